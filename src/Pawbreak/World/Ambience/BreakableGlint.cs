using System.Numerics;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.World.Ambience;

/// <summary>
/// Now and then a standing breakable near the character catches the light: a small star flares at its top
/// corner and fades. One star is reused for every glint, so it costs one object and no allocation.
/// </summary>
public sealed class BreakableGlint : Component
{
    private const float GLINT_SECONDS = 0.45f;
    private const float STAR_SIZE = 0.55f;

    private readonly List<SpawnByRarity> _areas = new();
    private Transform? _star;
    private Transform? _character;
    private float _wait = 1.5f;
    private float _age = -1f;
    private Quaternion _faceCamera = Quaternion.Identity;

    /// <summary>Whether a star is showing now.</summary>
    public bool IsGlinting => _age >= 0f;

    public void Configure(IReadOnlyList<SpawnByRarity> areas, Transform star)
    {
        _areas.Clear();
        _areas.AddRange(areas);
        _star = star;
        star.GameObject.SetActive(false);
    }

    protected override void Start() => _character = GameObject.FindWithTag("Player")?.Transform;

    protected override void Update()
    {
        if (_star == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (_age >= 0f)
        {
            _age += dt;
            float t = _age / GLINT_SECONDS;
            if (t >= 1f)
            {
                _age = -1f;
                _star.GameObject.SetActive(false);
                return;
            }

            // Up quickly, down slowly, turning as it goes.
            float size = STAR_SIZE * (t < 0.3f ? t / 0.3f : (1f - t) / 0.7f);
            _star.LocalScale = new Vector3(MathF.Max(size, 0.001f));
            _star.Rotation = MathUtil.Euler(0f, 0f, _age * 160f) * _faceCamera;
            return;
        }

        if ((_wait -= dt) > 0f)
        {
            return;
        }

        _wait = 0.8f + (Rand.Value * 1.7f);
        Enemy? pick = Pick();
        if (pick == null)
        {
            return;
        }

        Velkorin.Engine.Rendering.Camera? camera = Velkorin.Engine.Rendering.Camera.Main;
        _faceCamera = camera != null ? camera.Transform.Rotation : Quaternion.Identity;
        Vector3 corner = new(((Rand.Value * 2f) - 1f) * 0.45f, 0.95f + (Rand.Value * 0.3f), -0.4f);
        _star.Position = pick.Transform.Position + Vector3.Transform(corner, pick.Transform.Rotation);
        _star.LocalScale = new Vector3(0.001f);
        _star.GameObject.SetActive(true);
        _age = 0f;
    }

    /// <summary>A random standing breakable of a random area, preferring ones near enough to be seen.</summary>
    private Enemy? Pick()
    {
        if (_areas.Count == 0)
        {
            return null;
        }

        SpawnByRarity area = _areas[Rand.Range(0, _areas.Count)];
        Transform parent = area.Transform;
        int count = parent.ChildCount;
        if (count == 0)
        {
            return null;
        }

        // A few tries at a random child: most are standing breakables.
        for (int i = 0; i < 4; i++)
        {
            Transform t = parent.GetChild(Rand.Range(0, count));
            if (_character != null && Vector3.DistanceSquared(t.Position, _character.Position) > 30f * 30f)
            {
                continue;
            }

            if (t.GameObject.GetComponent<Enemy>() is { IsDead: false, IsDestroyRequested: false } e && e.GameObject.ActiveInHierarchy)
            {
                return e;
            }
        }

        return null;
    }
}
