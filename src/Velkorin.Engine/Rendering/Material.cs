using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The look of a surface: a colour, a main texture and a shader kind. Renderers share materials; a renderer's
/// <c>Material</c> property hands out a private copy for per-object changes. Objects that share a mesh and a
/// material's texture and shader kind are drawn together in one call, whatever their colours.
/// </summary>
public sealed class Material
{
    private static int _nextId;
    private Color _color = Color.White;
    private TextureBase? _mainTexture;
    private ShaderKind _shader;
    private Vector2 _mainTextureScale = Vector2.One;
    private Vector2 _mainTextureOffset;
    private bool _castShadows = true;
    private float _sway;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(Color color, TextureBase? mainTexture = null, ShaderKind shader = ShaderKind.Lit, string name = "Material")
        : this(name)
    {
        _color = color;
        _mainTexture = mainTexture;
        _shader = shader;
    }

    /// <summary>A copy of <paramref name="source"/> with every setting, under its name.</summary>
    public Material(Material source)
        : this(source?.Name ?? throw new ArgumentNullException(nameof(source)))
    {
        _color = source._color;
        _mainTexture = source._mainTexture;
        _shader = source._shader;
        _mainTextureScale = source._mainTextureScale;
        _mainTextureOffset = source._mainTextureOffset;
        _castShadows = source._castShadows;
        _sway = source._sway;
    }

    public string Name { get; set; }

    /// <summary>A number unique to this material.</summary>
    public int Id { get; }

    /// <summary>Bumped on every change (merged scenery is rebuilt when one of its materials changed).</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>The texture multiplied with <see cref="Color"/>; null draws the colour alone.</summary>
    public TextureBase? MainTexture
    {
        get => _mainTexture;
        set
        {
            if (!ReferenceEquals(_mainTexture, value))
            {
                _mainTexture = value;
                Version++;
            }
        }
    }

    public ShaderKind Shader
    {
        get => _shader;
        set => Set(ref _shader, value);
    }

    /// <summary>Texture repeats across the surface (tiling of ground and walls).</summary>
    public Vector2 MainTextureScale
    {
        get => _mainTextureScale;
        set => Set(ref _mainTextureScale, value);
    }

    public Vector2 MainTextureOffset
    {
        get => _mainTextureOffset;
        set => Set(ref _mainTextureOffset, value);
    }

    /// <summary>False keeps surfaces with this material out of the shadow map (glows, effects).</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set => Set(ref _castShadows, value);
    }

    /// <summary>How far, in world units per metre of height squared, surfaces with this material bend in the
    /// wind (leaves, grass); their feet at ground level stay put. Merged static scenery does not sway, so give
    /// swaying things renderers that are not static.</summary>
    public float Sway
    {
        get => _sway;
        set => Set(ref _sway, float.IsFinite(value) ? MathF.Max(0f, value) : 0f);
    }

    public Material Copy() => new(this);

    public override string ToString() => $"Material '{Name}' ({_shader}, {_color})";

    // For value types the JIT specialises the default comparer, so colours, vectors and enums compare in place.
    private void Set<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
