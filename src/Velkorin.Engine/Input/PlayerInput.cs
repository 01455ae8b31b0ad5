namespace Velkorin.Engine.Input;

/// <summary>
/// The component that owns a game's input actions in a scene: while it is active one of the asset's maps is the
/// current one and enabled, the others are off. Switching maps disables the old one first (its held actions are
/// canceled) and then enables the new one.
/// </summary>
public sealed class PlayerInput : Component
{
    /// <summary>The actions; set when the scene is built.</summary>
    public InputActionAsset? Actions { get; set; }

    /// <summary>The map made current on first activation.</summary>
    public string? DefaultActionMap { get; set; }

    public InputActionMap? CurrentActionMap { get; private set; }

    /// <summary>Makes the map named <paramref name="mapName"/> current.</summary>
    /// <exception cref="InvalidOperationException">No actions are set.</exception>
    /// <exception cref="ArgumentException">The actions have no map of that name; the current map is kept.</exception>
    public void SwitchCurrentActionMap(string mapName)
    {
        if (Actions == null)
        {
            throw new InvalidOperationException($"The player input on '{Name}' has no input actions.");
        }

        InputActionMap map = Actions.FindActionMap(mapName)
            ?? throw new ArgumentException($"Cannot find action map '{mapName}' in the input actions '{Actions.Name}'.");
        if (map != CurrentActionMap)
        {
            CurrentActionMap?.Disable();
            CurrentActionMap = map;
        }

        if (IsActiveAndEnabled)
        {
            map.Enable();
        }
    }

    protected override void OnEnable()
    {
        if (CurrentActionMap == null && Actions != null && DefaultActionMap != null)
        {
            CurrentActionMap = Actions.FindActionMap(DefaultActionMap);
        }

        CurrentActionMap?.Enable();
    }

    protected override void OnDisable()
    {
        CurrentActionMap?.Disable();
    }
}
