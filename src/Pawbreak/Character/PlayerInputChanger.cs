using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Input;

namespace Pawbreak.Character;

/// <summary>
/// Switches the current action map when its object is shown or hidden (a menu switches to "UI" while open and back
/// to "Player" when closed), or when a button asks through <see cref="SetPlayerInputActionMap"/>.
/// </summary>
public sealed class PlayerInputChanger : Component
{
    internal PlayerInputActionMap _mapOnActivation;
    internal PlayerInputActionMap _mapOnDeactivation;
    internal PlayerInput? _playerInput;

    /// <summary>Scene set-up.</summary>
    public void Configure(PlayerInputActionMap onActivation, PlayerInputActionMap onDeactivation, PlayerInput? playerInput = null)
    {
        _mapOnActivation = onActivation;
        _mapOnDeactivation = onDeactivation;
        _playerInput = playerInput;
    }

    /// <summary>For scene hooks: switches to the map of enum value <paramref name="id"/>.</summary>
    public void SetPlayerInputActionMap(int id) => ChangeInput((PlayerInputActionMap)id);

    public void ChangeInput(PlayerInputActionMap playerInputActionMap)
    {
        try
        {
            if (_playerInput == null || _playerInput.IsDestroyed)
            {
                _playerInput = GameObject.FindObjectOfType<PlayerInput>();
            }

            // A value outside the enumeration names the map by its digits, which no map has.
            string name = playerInputActionMap.ToString();
            if (_playerInput == null)
            {
                throw new InvalidOperationException($"No player input in the loaded scenes to switch to '{name}'.");
            }

            _playerInput.SwitchCurrentActionMap(name);
        }
        catch (Exception e)
        {
            Log.Info(string.Format("Can't change input: {0}", e.Message));
        }
    }

    protected override void OnEnable()
    {
        if (_mapOnActivation != PlayerInputActionMap.None)
        {
            ChangeInput(_mapOnActivation);
        }
    }

    protected override void OnDisable()
    {
        if (_mapOnDeactivation != PlayerInputActionMap.None)
        {
            ChangeInput(_mapOnDeactivation);
        }
    }
}
