using Pawbreak.Settings;
using Velkorin.Engine.Input;

namespace Pawbreak.Character;

/// <summary>
/// The game's input layout. "Player" walks and looks: move (WASD or the player's own keys, arrows, left stick, the on-screen stick), look
/// (mouse movement, right stick), rotate (held right mouse button or the player's own control, or right shoulder: looking is allowed while
/// held) and zoom (wheel, = and - or the player's own keys, triggers). "UI" drives the menus.
/// </summary>
public static class GameInputActions
{
    public const string MOVE = "Move";
    public const string LOOK = "Look";
    public const string ROTATE = "Rotate";
    public const string ZOOM = "Zoom";
    public const string NAVIGATE = "Navigate";
    public const string SUBMIT = "Submit";
    public const string CANCEL = "Cancel";
    public const string POINT = "Point";
    public const string CLICK = "Click";
    public const string SCROLL_WHEEL = "ScrollWheel";

    /// <summary>Right stick at full tilt as a look value: about as fast a spin as a brisk mouse sweep.</summary>
    public const float STICK_LOOK_SCALE = 8f;

    public static InputActionAsset Create(OnScreenStick? onScreenStick = null)
    {
        var asset = new InputActionAsset("PawbreakInput");

        InputActionMap player = asset.AddMap(nameof(PlayerInputActionMap.Player));
        InputAction move = player.AddAction(MOVE, InputActionType.Vector2)
            .AddBinding(new ReboundMoveBinding())
            .AddBinding(KeyVector2Binding.Arrows())
            .AddBinding(new GamepadStickBinding(GamepadStick.Left));
        if (onScreenStick != null)
        {
            move.AddBinding(new OnScreenStickBinding(onScreenStick));
        }

        player.AddAction(LOOK, InputActionType.Vector2)
            .AddBinding(new MouseDeltaBinding())
            .AddBinding(new GamepadStickBinding(GamepadStick.Right) { Scale = STICK_LOOK_SCALE });
        player.AddAction(ROTATE, InputActionType.Button)
            .AddBinding(new ReboundButtonBinding(PlayerControl.Rotate))
            .AddBinding(new GamepadButtonBinding(GamepadButton.RightShoulder));
        player.AddAction(ZOOM, InputActionType.Float)
            .AddBinding(new MouseScrollBinding())
            .AddBinding(new ReboundAxisBinding(PlayerControl.ZoomIn, PlayerControl.ZoomOut))
            .AddBinding(new GamepadAxisBinding(GamepadAxis.RightTrigger))
            .AddBinding(new GamepadAxisBinding(GamepadAxis.LeftTrigger) { Scale = -1f });

        InputActionMap ui = asset.AddMap(nameof(PlayerInputActionMap.UI));
        ui.AddAction(NAVIGATE, InputActionType.Vector2)
            .AddBinding(KeyVector2Binding.Arrows())
            .AddBinding(new GamepadStickBinding(GamepadStick.Left));
        ui.AddAction(SUBMIT, InputActionType.Button)
            .AddBinding(new KeyBinding(Key.Enter))
            .AddBinding(new KeyBinding(Key.KeypadEnter))
            .AddBinding(new GamepadButtonBinding(GamepadButton.South));
        ui.AddAction(CANCEL, InputActionType.Button)
            .AddBinding(new KeyBinding(Key.Escape))
            .AddBinding(new KeyBinding(Key.Back))
            .AddBinding(new GamepadButtonBinding(GamepadButton.East));
        ui.AddAction(POINT, InputActionType.Vector2).AddBinding(new MousePositionBinding());
        ui.AddAction(CLICK, InputActionType.Button).AddBinding(new MouseButtonBinding(MouseButton.Left));
        ui.AddAction(SCROLL_WHEEL, InputActionType.Float).AddBinding(new MouseScrollBinding());
        return asset;
    }
}
