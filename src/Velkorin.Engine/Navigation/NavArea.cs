using System.Numerics;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// A walkable region of the ground, typically one per zone: a rectangle of <see cref="Size"/> centred on the
/// object (turned with it about the vertical axis), or the polygon <see cref="Outline"/> in the object's local
/// ground plane. Its height is the object's. Areas that touch or overlap form one walkable ground, so paths run
/// from zone to zone; active <see cref="NavObstacle"/>s are cut out of it.
/// </summary>
public sealed class NavArea : Component
{
    /// <summary>An area mask that accepts every area type.</summary>
    public const int ALL_AREAS = -1;

    internal int _registryIndex = -1;
    internal int _seenVersion = -1;
    private NavigationSystem? _system;
    private Vector2 _size = new(10f, 10f);
    private Vector2[]? _outline;
    private int _areaType;

    /// <summary>Width along the local X axis and depth along the local Z axis.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Abs(value);
            _system?.MarkDirty();
        }
    }

    /// <summary>Corner points (local X, local Z) of a polygon that replaces the rectangle, or null.</summary>
    public Vector2[]? Outline
    {
        get => _outline;
        set
        {
            _outline = value is { Length: >= 3 } ? value : null;
            _system?.MarkDirty();
        }
    }

    /// <summary>The area type, 0 to 30, tested against the area masks of queries and agents (bit n is type n).</summary>
    public int AreaType
    {
        get => _areaType;
        set
        {
            if (value is < 0 or > 30)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An area type is a number from 0 to 30.");
            }

            _areaType = value;
            _system?.MarkDirty();
        }
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>
    /// on an area whose type is in <paramref name="areaMask"/>, in the running engine.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, float maxDistance, out NavHit hit, int areaMask = ALL_AREAS) =>
        EngineHost.Current.GetOrAddSystem<NavigationSystem>().SamplePosition(sourcePosition, maxDistance, out hit, areaMask);

    /// <summary>The outline on the ground plane in world coordinates (x, z) and the area's height.</summary>
    internal void GetWorldOutline(List<Vector2> points, out float height)
    {
        points.Clear();
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        height = m.Translation.Y;
        if (_outline != null)
        {
            for (int i = 0; i < _outline.Length; i++)
            {
                Add(points, m, _outline[i].X, _outline[i].Y);
            }

            return;
        }

        float hx = _size.X * 0.5f;
        float hz = _size.Y * 0.5f;
        Add(points, m, -hx, -hz);
        Add(points, m, hx, -hz);
        Add(points, m, hx, hz);
        Add(points, m, -hx, hz);
    }

    protected override void OnEnable()
    {
        _system = GameObject.Host.GetOrAddSystem<NavigationSystem>();
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    private static void Add(List<Vector2> points, in Matrix4x4 m, float x, float z)
    {
        Vector3 world = Vector3.Transform(new Vector3(x, 0f, z), m);
        points.Add(new Vector2(world.X, world.Z));
    }
}
