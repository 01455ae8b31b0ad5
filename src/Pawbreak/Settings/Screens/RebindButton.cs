using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>
/// One rebindable action's key on the settings screen. Pressed, it waits for the next key or mouse button (a
/// control that cannot be bound is passed over) and binds it; Escape gives up waiting and keeps the old key.
/// While it waits, <see cref="IsCapturing"/> tells the back key to leave the screen open.
/// </summary>
public sealed class RebindButton : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static RebindButton? _capturing;
    private static int _cancelFrame = -1;

    internal PlayerControl _control;
    internal Label? _caption;
    internal LocalizedLabel? _prompt;
    private InputSystem? _input;
    private int _startFrame;

    /// <summary>True while some button waits for a key.</summary>
    public static bool IsCapturing => (_capturing != null && _capturing.IsActiveAndEnabled) || _cancelFrame == Time.FrameCount;

    static RebindButton() => GameStatics.Register(static () =>
    {
        _capturing = null;
        _cancelFrame = -1;
    });

    public void Configure(PlayerControl control, Button button, Label caption)
    {
        _control = control;
        _caption = caption;
        button.OnClick.Add(BeginCapture);
    }

    public PlayerControl Control => _control;

    public bool Waiting => ReferenceEquals(_capturing, this);

    public void BeginCapture()
    {
        _capturing?.EndCapture();
        _capturing = this;
        _startFrame = Time.FrameCount;
        _prompt ??= _caption!.GameObject.AddComponent<LocalizedLabel>();
        _prompt.Label = _caption;
        _prompt.Enabled = true;
        _prompt.Key = "settings.press_key";
    }

    /// <summary>Takes <paramref name="input"/> as the new control; false while it cannot be bound.</summary>
    public bool Offer(ControlInput input)
    {
        if (!Waiting || !PlayerControls.Rebind(_control, input))
        {
            return false;
        }

        EndCapture();
        return true;
    }

    public void EndCapture()
    {
        if (ReferenceEquals(_capturing, this))
        {
            _capturing = null;
        }

        if (_prompt != null)
        {
            _prompt.Enabled = false;
        }

        Show();
    }

    protected override void Awake() => _input = GetSystem<InputSystem>();

    protected override void OnEnable()
    {
        PlayerControls.Changed += Show;
        Show();
    }

    protected override void OnDisable()
    {
        PlayerControls.Changed -= Show;
        if (Waiting)
        {
            EndCapture();
        }
    }

    protected override void Update()
    {
        if (!Waiting || _input == null || Time.FrameCount == _startFrame)
        {
            return;
        }

        if (_input.WasKeyPressedThisFrame(Key.Escape))
        {
            // The same press must not also close the screen, whichever runs first this frame.
            _cancelFrame = Time.FrameCount;
            EndCapture();
            return;
        }

        for (int i = 0; i < AllKeys.Length; i++)
        {
            if (AllKeys[i] != Key.None && _input.WasKeyPressedThisFrame(AllKeys[i]) && Offer(ControlInput.Of(AllKeys[i])))
            {
                return;
            }
        }

        if (_input.WasMouseButtonPressedThisFrame(MouseButton.Right))
        {
            Offer(ControlInput.Of(MouseButton.Right));
        }
        else if (_input.WasMouseButtonPressedThisFrame(MouseButton.Middle))
        {
            Offer(ControlInput.Of(MouseButton.Middle));
        }
    }

    private void Show()
    {
        if (_caption != null && !Waiting)
        {
            _caption.Text = PlayerControls.Get(_control).DisplayName;
        }
    }
}
