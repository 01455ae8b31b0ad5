namespace Velkorin.Engine.Input;

/// <summary>
/// A named set of actions that are enabled and disabled together ("Player" while walking, "UI" in menus). Only
/// enabled maps are sampled. Disabling a map cancels its actuated actions first, so a held stick or button
/// never stays stuck on when the maps switch.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private InputSystem? _system;

    internal InputActionMap(InputActionAsset asset, string name)
    {
        Asset = asset;
        Name = name;
    }

    public string Name { get; }

    public InputActionAsset Asset { get; }

    public bool Enabled { get; private set; }

    public int ActionCount => _actions.Count;

    public InputAction GetAction(int index) => _actions[index];

    /// <summary>The action named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No action of that name in this map.</exception>
    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException($"No action named '{name}' in the action map '{Name}'.");

    public InputAction AddAction(string name, InputActionType type)
    {
        if (FindAction(name) != null)
        {
            throw new ArgumentException($"The action map '{Name}' already has an action named '{name}'.");
        }

        var action = new InputAction(this, name, type);
        _actions.Add(action);
        if (Enabled)
        {
            action.OnMapEnabled();
        }

        return action;
    }

    public InputAction? FindAction(string name)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (string.Equals(_actions[i].Name, name, StringComparison.Ordinal))
            {
                return _actions[i];
            }
        }

        return null;
    }

    /// <summary>Starts sampling this map's actions with the input system of the running engine. With no input
    /// system (a headless test of a single component) the map is enabled but nothing reads devices for it.</summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        for (int i = 0; i < _actions.Count; i++)
        {
            _actions[i].OnMapEnabled();
        }

        _system = EngineHost.HasCurrent ? EngineHost.Current.GetSystem<InputSystem>() : null;
        _system?.AddMap(this);
    }

    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        Enabled = false;
        _system?.RemoveMap(this);
        _system = null;
        for (int i = 0; i < _actions.Count; i++)
        {
            _actions[i].OnMapDisabled();
        }
    }

    internal void Sample(InputSystem input)
    {
        for (int i = 0; i < _actions.Count && Enabled; i++)
        {
            _actions[i].Sample(input);
        }
    }

    public override string ToString() => Name;
}
