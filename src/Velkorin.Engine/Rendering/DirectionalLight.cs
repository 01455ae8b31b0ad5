using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The sun: light from one direction (the object's forward axis) over the whole world, plus the ambient light
/// that fills the shadows. The first active one lights the scene. It casts shadows when
/// <see cref="Shadows"/> is set and the quality level has shadows.
/// </summary>
public sealed class DirectionalLight : Component
{
    private RenderWorld? _world;
    internal int _worldSlot = -1;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light from the sky, reaching every surface: in full on those that face up, blending into
    /// <see cref="GroundAmbientColor"/> on those that face down.</summary>
    public Color AmbientColor { get; set; } = new(0.5f, 0.54f, 0.62f);

    /// <summary>Light bounced up off the ground, reaching the undersides of things: usually darker and warmer
    /// than the sky's, so shapes keep their form in the shade.</summary>
    public Color GroundAmbientColor { get; set; } = new(0.38f, 0.36f, 0.33f);

    public bool Shadows { get; set; } = true;

    /// <summary>How dark a shadow is: 0 none, 1 only ambient light remains.</summary>
    public float ShadowStrength { get; set; } = 0.65f;

    /// <summary>The direction the light travels (the object's forward axis).</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set => Transform.Rotation = MathUtil.LookRotation(value, MathF.Abs(Vector3.Normalize(value).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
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
