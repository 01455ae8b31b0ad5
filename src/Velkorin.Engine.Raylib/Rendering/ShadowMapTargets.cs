using Raylib_cs;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// The depth textures the shadow pass draws into: the frame's map, which the lit programs read, and the kept map
/// of the casters that stand still, copied into the frame's map before the moving ones are drawn over it.
/// </summary>
internal sealed class ShadowMapTargets : IDisposable
{
    private const uint READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9;

    private DepthTarget _frame;
    private DepthTarget _kept;
    private bool _keptBroken;

    /// <summary>Side of both maps in texels (0 before the first).</summary>
    public int Size { get; private set; }

    /// <summary>The frame's map could not be made on this GPU: no shadows.</summary>
    public bool Broken { get; private set; }

    /// <summary>Whether the frame's map compares and blends in one fetch (see <see cref="GlNative.UseFilteredCompare"/>).</summary>
    public bool FilteredCompare { get; private set; }

    /// <summary>The frame's depth texture, read by the lit programs.</summary>
    public uint FrameDepth => _frame.Depth;

    /// <summary>Whether a kept map can be had (false once making one failed).</summary>
    public bool KeptAvailable => !_keptBroken;

    /// <summary>Makes sure the frame's map exists at <paramref name="size"/>; a new size drops both maps (the
    /// caller forgets what the kept one held).</summary>
    public bool EnsureFrame(int size)
    {
        if (_frame.Framebuffer != 0 && Size == size)
        {
            return true;
        }

        Release();
        if (!DepthTarget.TryMake(size, out _frame))
        {
            Log.Warning("The shadow map frame buffer is not usable on this GPU; shadows are off.");
            Broken = true;
            return false;
        }

        Size = size;
        FilteredCompare = GlNative.UseFilteredCompare(_frame.Depth);
        return true;
    }

    /// <summary>Makes sure the kept map exists at the frame map's size; false (and never again tried) where it
    /// cannot be made, so the frame is then drawn whole.</summary>
    public bool EnsureKept()
    {
        if (_kept.Framebuffer != 0)
        {
            return true;
        }

        if (_keptBroken || Size == 0 || !GlNative.CanBlit || !DepthTarget.TryMake(Size, out _kept))
        {
            if (!_keptBroken)
            {
                Log.Info("The shadow map cannot keep its still part on this GPU; it is drawn whole each frame.");
            }

            _keptBroken = true;
            return false;
        }

        return true;
    }

    /// <summary>Starts drawing into the kept map or the frame's, cleared first when <paramref name="clear"/>.</summary>
    public void Begin(bool kept, bool clear)
    {
        Raylib_cs.Raylib.BeginTextureMode((kept ? _kept : _frame).AsRenderTexture(Size));
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }
    }

    public void End() => Raylib_cs.Raylib.EndTextureMode();

    /// <summary>Copies the kept map's depth into the frame's map, whole.</summary>
    public void CopyKeptToFrame()
    {
        BeginCopy();
        GlNative.BlitDepth(0, 0, Size, Size);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the kept map's depth into the frame's map inside each of <paramref name="rects"/>.</summary>
    public void CopyKeptToFrame(IReadOnlyList<TexelRect> rects)
    {
        if (rects.Count == 0)
        {
            return;
        }

        BeginCopy();
        for (int i = 0; i < rects.Count; i++)
        {
            TexelRect r = rects[i];
            GlNative.BlitDepth(r.X, r.Y, r.Width, r.Height);
        }

        Rlgl.DisableFramebuffer();
    }

    private void BeginCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, _kept.Framebuffer);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, _frame.Framebuffer);
    }

    public void Release()
    {
        _frame.Release();
        _kept.Release();
        Size = 0;
    }

    public void Dispose() => Release();

    private struct DepthTarget
    {
        public uint Framebuffer;
        public uint Depth;

        public static bool TryMake(int size, out DepthTarget target)
        {
            target = new DepthTarget { Framebuffer = Rlgl.LoadFramebuffer(), Depth = Rlgl.LoadTextureDepth(size, size, false) };
            Rlgl.FramebufferAttach(target.Framebuffer, target.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(target.Framebuffer))
            {
                return true;
            }

            target.Release();
            return false;
        }

        public readonly RenderTexture2D AsRenderTexture(int size) => new()
        {
            Id = Framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = Depth, Width = size, Height = size, Mipmaps = 1 },
        };

        public void Release()
        {
            if (Framebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(Framebuffer);
                Framebuffer = 0;
            }

            if (Depth != 0)
            {
                Rlgl.UnloadTexture(Depth);
                Depth = 0;
            }
        }
    }
}
