using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with a material.
/// <see cref="SharedMaterial"/> is the material as assigned (often shared by many objects); reading
/// <see cref="Material"/> gives this renderer its own copy the first time, so changing it changes this object
/// only. A renderer marked <see cref="IsStatic"/> is merged with the static scenery around it into a few large
/// meshes; it must then not move.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private bool _isStatic;
    private int _layer;
    private bool _castShadows = true;
    private RenderWorld? _world;

    // World bounds, recomputed only when the transform or the mesh changed.
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    internal int _worldSlot = -1;
    internal StaticCell? _cell;
    internal int _mergedTransformVersion;
    internal int _mergedMeshVersion;
    internal int _mergedMaterialVersion;
    internal Mesh? _mergedMesh;
    internal Material? _mergedMaterial;

    // The level of detail the main camera last drew, of which group, and in which of its views.
    internal int _lodLevel = -1;
    internal LodGroup? _lodGroup;
    internal int _lodStamp = -1;

    // How long this renderer has kept its place, for the shadow map's kept part, and which kept map holds it.
    internal int _shadowSeenVersion = -1;
    internal int _shadowStillFrames;
    internal int _keptStamp;

    /// <summary>The material as assigned. Setting it drops a private copy made by <see cref="Material"/>.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _ownsMaterial = false;
            _sharedMaterial = value;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read, a copy of <see cref="SharedMaterial"/> (or a new white
    /// material) replaces the shared one. Setting it uses the given material as this renderer's own, uncopied.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial == null)
            {
                _sharedMaterial = _sharedMaterial?.Copy() ?? new Material();
                _ownsMaterial = true;
            }

            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True when <see cref="SharedMaterial"/> is this renderer's private copy.</summary>
    public bool HasOwnMaterial => _ownsMaterial && _sharedMaterial != null;

    public MeshFilter? Filter => _filter ??= GetComponent<MeshFilter>();

    public Mesh? Mesh => Filter?.Mesh;

    /// <summary>Merge with the static scenery (it must then stay where it is). Moving or changing a static object
    /// still shows, at the cost of rebuilding its part of the scenery.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }

            RenderWorld? world = _world;
            world?.Remove(this);
            _isStatic = value;
            world?.Add(this);
        }
    }

    /// <summary>Layer 0..31; a camera draws the layers set in its culling mask.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public bool CastShadows
    {
        get => _castShadows;
        set => _castShadows = value;
    }

    /// <summary>The level of detail (0 the finest) the main camera drew this renderer at in its last view, or −1
    /// when that view did not draw it or its mesh has no levels.</summary>
    public int LodLevel => _world != null && ReferenceEquals(_lodGroup, Mesh?.Lods) && _lodStamp == _world.MainViewStamp ? _lodLevel : -1;

    /// <summary>The box around the drawn mesh in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = Mesh;
            int transformVersion = Transform.Version;
            if (mesh == null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            if (transformVersion != _boundsTransformVersion || !ReferenceEquals(mesh, _boundsMesh) || mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsTransformVersion = transformVersion;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }

            return _worldBounds;
        }
    }

    /// <summary>Adds a mesh filter and a renderer to <paramref name="gameObject"/> in one go.</summary>
    public static MeshRenderer Attach(GameObject gameObject, Mesh mesh, Material material, bool isStatic = false)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        MeshFilter filter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        MeshRenderer renderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    internal void LinkFilter(MeshFilter filter) => _filter = filter;

    protected override void Awake()
    {
        _filter ??= GetComponent<MeshFilter>();
    }

    protected override void OnEnable()
    {
        _world = GameObject.Host.GetOrAddSystem<RenderWorld>();
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
