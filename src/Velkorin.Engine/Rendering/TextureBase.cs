namespace Velkorin.Engine.Rendering;

/// <summary>Anything a material or an image can show: a <see cref="Texture"/> made on the CPU, or a
/// <see cref="RenderTexture"/> a camera draws into.</summary>
public abstract class TextureBase
{
    private static int _nextId;
    private FilterMode _filter = FilterMode.Bilinear;
    private WrapMode _wrap = WrapMode.Repeat;

    protected TextureBase(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>A number unique to this texture, used to order draws so that alike textures come together.</summary>
    public int Id { get; }

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode Filter
    {
        get => _filter;
        set => Set(ref _filter, value);
    }

    public WrapMode Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Bumped on every change; the renderer refreshes its GPU copy when it differs.</summary>
    public int Version { get; protected set; }

    /// <summary>The renderer's GPU copy; owned and managed by the backend.</summary>
    internal object? GpuHandle { get; set; }

    private void Set<T>(ref T field, T value)
        where T : struct, Enum
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
