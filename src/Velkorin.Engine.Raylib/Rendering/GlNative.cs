using System.Runtime.InteropServices;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL 1.x calls the renderer needs that raylib's rlgl layer does not offer (a depth-only clear,
/// switching multisampling on and off at run time). They are looked up in the system's GL library; where that
/// fails the renderer does without them.
/// </summary>
internal static unsafe class GlNative
{
    public const uint DEPTH_BUFFER_BIT = 0x00000100;
    public const uint MULTISAMPLE = 0x809D;

    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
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
                return;
            }
        }
    }
}
