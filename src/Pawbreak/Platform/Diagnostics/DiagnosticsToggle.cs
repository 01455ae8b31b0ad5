using Velkorin;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Platform.Diagnostics;

/// <summary>Shows and hides the diagnostics overlays on its object (frame counter, render statistics) with a debug
/// key. They start hidden unless <see cref="ShowAtStart"/>.</summary>
public sealed class DiagnosticsToggle : Component
{
    private FPSDisplay? _fps;
    private RenderStats? _stats;
    private InputSystem? _input;

    public Key ToggleKey { get; set; } = Key.F3;

    public bool ShowAtStart { get; set; }

    public bool Shown { get; private set; }

    public void SetShown(bool shown)
    {
        Shown = shown;
        if (_fps != null)
        {
            _fps.Enabled = shown;
        }

        if (_stats != null)
        {
            _stats.Enabled = shown;
        }
    }

    protected override void Awake()
    {
        _fps = GetComponent<FPSDisplay>();
        _stats = GetComponent<RenderStats>();
        SetShown(ShowAtStart);
    }

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
    }

    protected override void Update()
    {
        if (_input != null && _input.WasKeyPressedThisFrame(ToggleKey))
        {
            SetShown(!Shown);
        }
    }
}
