using Velkorin.Engine.Input;

namespace Pawbreak.Character;

/// <summary>
/// Connects the "Player" actions to the character's callbacks. Move, look and rotate hear every phase (the
/// controller tells them apart); zoom hears only the performed phase, because a wheel notch falls back to zero on
/// the next frame and that cancel would otherwise turn every zoom in into a zoom out.
/// </summary>
public static class CharacterInputWiring
{
    public static void Connect(InputActionAsset actions, CharacterInputMovement movement, CharacterCameraZoom? zoom)
    {
        InputActionMap player = Map(actions);
        player[GameInputActions.MOVE].AddCallbacks(movement.OnMove);
        player[GameInputActions.LOOK].AddCallbacks(movement.OnLook);
        player[GameInputActions.ROTATE].AddCallbacks(movement.OnRotate);
        if (zoom != null)
        {
            player[GameInputActions.ZOOM].Performed += zoom.OnZoom;
        }
    }

    public static void Disconnect(InputActionAsset actions, CharacterInputMovement movement, CharacterCameraZoom? zoom)
    {
        InputActionMap player = Map(actions);
        player[GameInputActions.MOVE].RemoveCallbacks(movement.OnMove);
        player[GameInputActions.LOOK].RemoveCallbacks(movement.OnLook);
        player[GameInputActions.ROTATE].RemoveCallbacks(movement.OnRotate);
        if (zoom != null)
        {
            player[GameInputActions.ZOOM].Performed -= zoom.OnZoom;
        }
    }

    private static InputActionMap Map(InputActionAsset actions) =>
        actions.FindActionMap(nameof(PlayerInputActionMap.Player))
        ?? throw new ArgumentException("The input actions have no \"Player\" map.", nameof(actions));
}
