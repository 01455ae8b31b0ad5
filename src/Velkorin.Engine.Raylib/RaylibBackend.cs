using System.Diagnostics;
using Raylib_cs;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Hosting;
using Velkorin.Engine.Raylib.Diagnostics;
using Velkorin.Engine.Raylib.Input;
using Velkorin.Engine.Raylib.Rendering;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib;

/// <summary>
/// The desktop window: opens a resizable OpenGL 3.3 window with raylib, draws the engine's render world into it
/// each frame, presents it once the next frame has updated (so the GPU's shading of one frame overlaps the next
/// frame's update), and reports when the player closes it (the frame loop then ends and every
/// deactivation step runs before the window is disposed). F11 switches between a window and borderless full
/// screen. Multisampling follows the quality level and the player's choice.
/// </summary>
public sealed unsafe class RaylibBackend : IPlatformBackend, IWindowControl
{
    private readonly RaylibBackendOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly TextQuadRenderer _textRenderer = new();
    private readonly NativeText _text = new();
    private readonly List<IRenderOverlay> _overlays = new();
    private readonly bool _multisampleWindow;
    private bool _multisampleApplied;
    private long _lastTimestamp;
    private bool _inFrame;
    private bool _presentPending;
    private bool _cursorHidden;
    private bool _disposed;
    private double _smoothedFrameMs;
    private bool _vsync;
    private int _windowedWidth;
    private int _windowedHeight;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        _options = options ?? new RaylibBackendOptions();
        if (DisplayCheck.Problem() is string problem)
        {
            throw new NoDisplayException(problem);
        }

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (_options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        // A multisampled window costs at every level, even with multisampling switched off (the resolve and the
        // larger buffers stay), so it is made only when the start-up level and choice (or the caller) want it.
        _multisampleWindow = _options.Multisample ?? QualitySettings.Multisample;
        if (_multisampleWindow)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        NativeLog.Install();
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there an OpenGL 3.3 display?).");
        }

        Raylib_cs.Raylib.SetWindowMinSize(320, 200);
        // Escape belongs to the game (back from a screen), not to quitting.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(0);
        _vsync = _options.VSync;
        _renderer = new SceneRenderer();
        ShowStats = _options.ShowStats;
        QualitySettings.Changed += OnQualityChanged;
        ApplyMultisample();
        UpdateScreen();
        _lastTimestamp = Stopwatch.GetTimestamp();
        Log.Info($"Window open: {Screen.Width}x{Screen.Height}, quality {QualitySettings.Current.Name}.");
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The frame time and render counters in the top-left corner.</summary>
    public bool ShowStats { get; set; }

    /// <summary>Wall time of the last frame from one <see cref="BeginFrame"/> to the next, in milliseconds.</summary>
    public double LastFrameMilliseconds { get; private set; }

    public bool Fullscreen
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();
        set
        {
            if (value != Fullscreen)
            {
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
                if (!value && _windowedWidth > 0)
                {
                    Raylib_cs.Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
                }
            }
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            if (value == _vsync)
            {
                return;
            }

            _vsync = value;
            if (value)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            return (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetWindowSize(int width, int height)
    {
        (int maxWidth, int maxHeight) = MonitorSize;
        _windowedWidth = Math.Clamp(width, 320, Math.Max(320, maxWidth > 0 ? maxWidth : width));
        _windowedHeight = Math.Clamp(height, 200, Math.Max(200, maxHeight > 0 ? maxHeight : height));
        if (!Fullscreen)
        {
            Raylib_cs.Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void AddOverlay(IRenderOverlay overlay) => _overlays.Add(overlay);

    public void RemoveOverlay(IRenderOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>The raylib texture showing <paramref name="texture"/>, uploaded on first use (for 2D drawing of
    /// images, icons and render textures; a render texture's rows are already top first).</summary>
    internal Texture2D GetTexture(TextureBase texture) => _renderer.TextureFor(texture).AsTexture2D;

    /// <summary>Draws <paramref name="texture"/> into a screen rectangle (pixels from the top-left), for overlays.</summary>
    public void DrawTexture(TextureBase texture, float x, float y, float width, float height, Velkorin.Engine.Rendering.Color tint)
    {
        Texture2D t = GetTexture(texture);
        var source = new Rectangle(0, 0, t.Width, t.Height);
        Raylib_cs.Raylib.DrawTexturePro(t, source, new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, SceneRenderer.ToRaylib(tint));
    }

    /// <summary>Draws a laid-out label from <paramref name="atlas"/> with its top-left corner at (x, y) pixels, for
    /// overlays. Quads on the same atlas page are drawn together.</summary>
    public void DrawText(Velkorin.Engine.Text.TextLayout layout, Velkorin.Engine.Text.GlyphAtlas atlas, float x, float y, Velkorin.Engine.Rendering.Color color, float scale = 1f) =>
        _textRenderer.Draw(layout, atlas, new System.Numerics.Vector2(x, y), scale, SceneRenderer.ToRaylib(color));

    public double BeginFrame()
    {
        // raylib polls the window's events when it presents a frame (EndFrame), so here only the clock moves.
        long now = Stopwatch.GetTimestamp();
        FrameSplit.BeginFrame();
        double seconds = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _lastTimestamp = now;
        LastFrameMilliseconds = seconds * 1000.0;
        _smoothedFrameMs += (LastFrameMilliseconds - _smoothedFrameMs) * 0.1;
        QuitRequested |= Raylib_cs.Raylib.WindowShouldClose();
        if (QualitySettings.Multisample != _multisampleApplied)
        {
            // The player's choice changed on the settings screen.
            ApplyMultisample();
        }

        return seconds;
    }

    public void Render(EngineHost host)
    {
        UpdateScreen();
        RenderStats.BeginFrame();
        Raylib_cs.Raylib.BeginDrawing();
        _inFrame = true;
        RenderWorld? world = host.GetSystem<RenderWorld>();
        if (_overlays.Count > 0)
        {
            for (int i = 0; i < _overlays.Count; i++)
            {
                _overlays[i].Prepare(this, Screen.Width, Screen.Height);
            }

            // The interface's share of the frame, before the cameras.
            SceneRenderer.MarkSection(FrameSection.Interface);
        }

        if (world != null)
        {
            _renderer.Gather(world);
        }

        // The last frame goes to the screen only now: the GPU shaded its rest while this frame updated and
        // gathered, instead of the present waiting for it with nothing else to do.
        PresentPending();
        bool drewWindow = world != null && _renderer.Draw();
        if (!drewWindow)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
        }

        for (int i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].Draw(this, Screen.Width, Screen.Height);
        }

        if (ShowStats)
        {
            DrawStats();
        }

        DrawCursor();

        Rlgl.DrawRenderBatchActive();
        SceneRenderer.MarkSection(FrameSection.Interface);
        // The frame's counters are complete here; the statistics panel above showed the previous frame's.
        RenderStats.EndFrame();
    }

    /// <summary>One frame of the reference loop: the last frame's window view drawn bare (see
    /// <see cref="SceneRenderer.DrawReference"/>) and presented; returns its milliseconds, or NaN when the last
    /// frame drew no window view. Call between frames, never inside one.</summary>
    public double DrawReferenceFrame()
    {
        PresentPending();
        long start = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        bool drew = _renderer.DrawReference();
        Rlgl.DrawRenderBatchActive();
        LastReferenceSubmitMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (FrameSplit.WaitForGpu)
        {
            GlNative.Finish();
        }

        LastReferenceDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib_cs.Raylib.EndDrawing();
        return drew ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : double.NaN;
    }

    /// <summary>Of the last <see cref="DrawReferenceFrame"/>, the milliseconds before the present (with the GPU's
    /// drawing in them while <see cref="FrameSplit.WaitForGpu"/> is set).</summary>
    public double LastReferenceDrawMilliseconds { get; private set; }

    /// <summary>Of <see cref="LastReferenceDrawMilliseconds"/>, the milliseconds spent handing the GPU its work,
    /// before waiting for it.</summary>
    public double LastReferenceSubmitMilliseconds { get; private set; }

    public void EndFrame()
    {
        if (_inFrame)
        {
            // The frame is handed to the GPU here and presented at the start of the next frame's drawing (see
            // Render); a split frame is presented at once, so its present is not counted in the next frame.
            Rlgl.DrawRenderBatchActive();
            GlNative.Flush();
            _inFrame = false;
            _presentPending = true;
            if (FrameSplit.WaitForGpu)
            {
                PresentPending();
            }
        }

        Raylib_cs.Raylib.PollInputEvents();

        // From the press queue, not the held state: a tap within one poll is never seen held.
        RaylibKeyPresses.Drain();
        Velkorin.Engine.Raylib.Input.X11PointerPresses.Drain(Raylib_cs.Raylib.IsWindowFocused() && Raylib_cs.Raylib.IsCursorOnScreen());
        if (RaylibKeyPresses.Contains(Velkorin.Engine.Input.Key.F11))
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        if (_options.StatsHotkey && RaylibKeyPresses.Contains(Velkorin.Engine.Input.Key.F3))
        {
            ShowStats = !ShowStats;
        }

        QuitRequested |= Raylib_cs.Raylib.WindowShouldClose();
        FrameSplit.Mark(FrameSection.Present);
    }

    /// <summary>Shows the frame handed over by the last <see cref="EndFrame"/>, if it has not been shown yet (the
    /// next frame's drawing does it, after that frame's update).</summary>
    public void PresentPending()
    {
        if (_presentPending)
        {
            _presentPending = false;
            Raylib_cs.Raylib.SwapScreenBuffer();
        }
    }

    /// <summary>Reads the frame just drawn back from the GPU and writes it as a PNG (call after
    /// <see cref="Render"/> and before <see cref="EndFrame"/>, as the frame loop does).</summary>
    public void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            PngWriter.Write(path, width, height, new ReadOnlySpan<byte>(pixels, width * height * 4));
            Log.Info($"Screenshot written: {path} ({width}x{height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        QualitySettings.Changed -= OnQualityChanged;
        if (_inFrame)
        {
            Raylib_cs.Raylib.EndDrawing();
            _inFrame = false;
        }

        PresentPending();
        _textRenderer.Dispose();
        _renderer.Dispose();
        Velkorin.Engine.Raylib.Input.X11PointerPresses.Close();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static void UpdateScreen()
    {
        Vector2Dpi(out float dpi);
        Screen.Set(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), dpi,
            Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen());
    }

    private static void Vector2Dpi(out float dpi)
    {
        System.Numerics.Vector2 scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        dpi = 96f * (scale.X > 0f ? scale.X : 1f);
    }

    private void OnQualityChanged(int level) => ApplyMultisample();

    private void ApplyMultisample()
    {
        bool wanted = QualitySettings.Multisample;
        _multisampleApplied = wanted;
        if (_multisampleWindow)
        {
            GlNative.SetMultisample(wanted);
        }
        else if (wanted)
        {
            Log.Info("Anti-aliasing needs a restart of the window to take effect.");
        }
    }

    private void DrawCursor()
    {
        Velkorin.Engine.Rendering.Texture? image = Cursor.Texture;
        if (image == null)
        {
            if (_cursorHidden)
            {
                Raylib_cs.Raylib.ShowCursor();
                _cursorHidden = false;
            }

            return;
        }

        if (!_cursorHidden)
        {
            Raylib_cs.Raylib.HideCursor();
            _cursorHidden = true;
        }

        if (Raylib_cs.Raylib.IsCursorOnScreen())
        {
            System.Numerics.Vector2 at = Raylib_cs.Raylib.GetMousePosition() - Cursor.HotSpot;
            DrawTexture(image, at.X, at.Y, image.Width, image.Height, Velkorin.Engine.Rendering.Color.White);
        }
    }

    private void DrawStats()
    {
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        Raylib_cs.Raylib.DrawRectangle(6, 6, 230, 136, new Raylib_cs.Color(0, 0, 0, 150));
        Line(12, 10, "frame ms ", _smoothedFrameMs, "0.0", white);
        Line(12, 26, "draw calls ", RenderStats.DrawCalls, "0", white);
        Line(12, 42, "batches ", RenderStats.Batches, "0", white);
        Line(12, 58, "objects ", RenderStats.VisibleObjects, "0", white);
        Line(12, 74, "triangles ", RenderStats.Triangles, "0", white);
        Line(12, 90, "shadow casters ", RenderStats.ShadowCasters, "0", white);
        int budget = QualitySettings.Current.TriangleBudget;
        if (budget > 0)
        {
            // Over the level's budget the line turns amber: the view costs more than the level means to spend.
            Raylib_cs.Color color = RenderStats.Triangles > budget ? new Raylib_cs.Color(255, 190, 60, 255) : white;
            Line(12, 106, "triangle budget ", budget, "0", color);
        }

        // The casters the shadow map kept from an earlier frame rather than drawing them again.
        Line(12, 122, "shadows kept ", RenderStats.KeptShadowCasters, "0", white);
    }

    private void Line(int x, int y, string label, double value, string format, Raylib_cs.Color color)
    {
        fixed (byte* text = _text.Format(label, value, format))
        {
            Raylib_cs.Raylib.DrawText((sbyte*)text, x, y, 14, color);
        }
    }
}
