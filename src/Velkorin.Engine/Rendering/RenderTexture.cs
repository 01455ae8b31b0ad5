namespace Velkorin.Engine.Rendering;

/// <summary>
/// A picture on the GPU that a <see cref="Camera"/> draws into (a pet shown inside a screen, an inventory icon).
/// Its rows are kept top first, like a <see cref="Texture"/>, so it can be shown anywhere a texture can.
/// The picture keeps its content until a camera draws into it again.
/// </summary>
public sealed class RenderTexture : TextureBase
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(name)
    {
        Resize(width, height);
        Wrap = WrapMode.Clamp;
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>True once a camera has drawn into it (an image showing it before that shows nothing).</summary>
    public bool HasContent { get; internal set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size; got {width}x{height}.");
        }

        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        HasContent = false;
        Version++;
    }
}
