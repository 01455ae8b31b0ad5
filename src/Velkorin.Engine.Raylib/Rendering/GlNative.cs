using System.Runtime.InteropServices;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls the renderer needs that raylib's rlgl layer does not offer (a depth-only clear,
/// switching multisampling on and off at run time, the shadow map's filtered depth comparison, copying one depth
/// frame buffer into another, waiting for the GPU
/// when a frame's time is split, reading the interface layer back into a buffer of ours). They are looked up in
/// the system's GL library; where that fails the renderer does without them.
/// </summary>
internal static unsafe class GlNative
{
    public const uint DEPTH_BUFFER_BIT = 0x00000100;
    public const uint MULTISAMPLE = 0x809D;
    private const uint TEXTURE_2D = 0x0DE1, TEXTURE_MAG_FILTER = 0x2800, TEXTURE_MIN_FILTER = 0x2801;
    private const uint TEXTURE_WRAP_S = 0x2802, TEXTURE_WRAP_T = 0x2803, CLAMP_TO_EDGE = 0x812F, LINEAR = 0x2601;
    private const uint TEXTURE_COMPARE_MODE = 0x884C, TEXTURE_COMPARE_FUNC = 0x884D, COMPARE_REF_TO_TEXTURE = 0x884E;
    private const uint LEQUAL = 0x0203, NEAREST = 0x2600;
    private const uint RGBA = 0x1908, UNSIGNED_BYTE = 0x1401;

    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, uint, int, void> _texParameter;
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private static bool _loaded;

    public static bool Available
    {
        get
        {
            Load();
            return _clear != null && _enable != null && _disable != null;
        }
    }

    public static void ClearDepth()
    {
        if (Available)
        {
            _clear(DEPTH_BUFFER_BIT);
        }
    }

    public static void SetMultisample(bool on)
    {
        if (Available)
        {
            if (on)
            {
                _enable(MULTISAMPLE);
            }
            else
            {
                _disable(MULTISAMPLE);
            }
        }
    }

    /// <summary>Waits until the GPU has done everything asked of it so far.</summary>
    public static void Finish()
    {
        if (Available && _finish != null)
        {
            _finish();
        }
    }

    /// <summary>Hands the GPU what it has been asked so far, without waiting for it.</summary>
    public static void Flush()
    {
        if (Available && _flush != null)
        {
            _flush();
        }
    }

    /// <summary>Whether <see cref="BlitDepth"/> can copy.</summary>
    public static bool CanBlit
    {
        get
        {
            Load();
            return _blitFramebuffer != null;
        }
    }

    /// <summary>Copies the depth of a rectangle from the bound read frame buffer into the same place of the bound
    /// draw frame buffer, texel for texel.</summary>
    public static void BlitDepth(int x, int y, int width, int height)
    {
        if (CanBlit)
        {
            _blitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, DEPTH_BUFFER_BIT, NEAREST);
        }
    }

    /// <summary>Reads RGBA bytes of a rectangle of the bound framebuffer (from its bottom-left corner, rows from
    /// the bottom up) into <paramref name="into"/> (at least width × height × 4 bytes); false (nothing read) where
    /// the call is missing.</summary>
    public static bool ReadPixels(int x, int y, int width, int height, byte* into)
    {
        if (!Available || _readPixels == null)
        {
            return false;
        }

        _readPixels(x, y, width, height, RGBA, UNSIGNED_BYTE, into);
        return true;
    }

    /// <summary>Makes the depth texture <paramref name="texture"/> answer a sampling with its depth comparison,
    /// blended over the four nearest texels; false (and nothing changed) where the call is missing.</summary>
    public static bool UseFilteredCompare(uint texture)
    {
        if (!Available || _texParameter == null)
        {
            return false;
        }

        Raylib_cs.Rlgl.ActiveTextureSlot(1);
        Raylib_cs.Rlgl.EnableTexture(texture);
        _texParameter(TEXTURE_2D, TEXTURE_MIN_FILTER, (int)LINEAR);
        _texParameter(TEXTURE_2D, TEXTURE_MAG_FILTER, (int)LINEAR);
        _texParameter(TEXTURE_2D, TEXTURE_WRAP_S, (int)CLAMP_TO_EDGE);
        _texParameter(TEXTURE_2D, TEXTURE_WRAP_T, (int)CLAMP_TO_EDGE);
        _texParameter(TEXTURE_2D, TEXTURE_COMPARE_MODE, (int)COMPARE_REF_TO_TEXTURE);
        _texParameter(TEXTURE_2D, TEXTURE_COMPARE_FUNC, (int)LEQUAL);
        Raylib_cs.Rlgl.DisableTexture();
        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        return true;
    }

    // A function newer than GL 1.1: Windows' library exports none of them and hands them out through
    // wglGetProcAddress for the current context; the others export them.
    private static IntPtr Proc(IntPtr library, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out IntPtr direct))
        {
            return direct;
        }

        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(library, "wglGetProcAddress", out IntPtr lookup))
        {
            IntPtr text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                IntPtr found = ((delegate* unmanaged<IntPtr, IntPtr>)lookup)(text);
                // Some drivers answer a missing function with a small number rather than zero.
                return (long)found is > 3 or < -1 ? found : IntPtr.Zero;
            }
            finally
            {
                Marshal.FreeHGlobal(text);
            }
        }

        return IntPtr.Zero;
    }

    private static void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library)
                && NativeLibrary.TryGetExport(library, "glClear", out IntPtr clear)
                && NativeLibrary.TryGetExport(library, "glEnable", out IntPtr enable)
                && NativeLibrary.TryGetExport(library, "glDisable", out IntPtr disable))
            {
                _clear = (delegate* unmanaged<uint, void>)clear;
                _enable = (delegate* unmanaged<uint, void>)enable;
                _disable = (delegate* unmanaged<uint, void>)disable;
                if (NativeLibrary.TryGetExport(library, "glTexParameteri", out IntPtr texParameter))
                {
                    _texParameter = (delegate* unmanaged<uint, uint, int, void>)texParameter;
                }

                if (NativeLibrary.TryGetExport(library, "glReadPixels", out IntPtr readPixels))
                {
                    _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)readPixels;
                }

                if (NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
                {
                    _flush = (delegate* unmanaged<void>)flush;
                }

                if (NativeLibrary.TryGetExport(library, "glFinish", out IntPtr finish))
                {
                    _finish = (delegate* unmanaged<void>)finish;
                }

                IntPtr blit = Proc(library, "glBlitFramebuffer");
                if (blit != IntPtr.Zero)
                {
                    _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
                }

                return;
            }
        }
    }
}
