namespace Velkorin.Engine.Input;

/// <summary>A game's whole input layout: its action maps, each with its actions and their bindings.</summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();

    public InputActionAsset(string name = "InputActions")
    {
        Name = name;
    }

    public string Name { get; }

    public int MapCount => _maps.Count;

    public InputActionMap GetMap(int index) => _maps[index];

    public InputActionMap AddMap(string name)
    {
        if (FindActionMap(name) != null)
        {
            throw new ArgumentException($"The input actions '{Name}' already have a map named '{name}'.");
        }

        var map = new InputActionMap(this, name);
        _maps.Add(map);
        return map;
    }

    /// <summary>The map named <paramref name="name"/> (names compare exactly), or null.</summary>
    public InputActionMap? FindActionMap(string name)
    {
        for (int i = 0; i < _maps.Count; i++)
        {
            if (string.Equals(_maps[i].Name, name, StringComparison.Ordinal))
            {
                return _maps[i];
            }
        }

        return null;
    }

    /// <summary>An action by "Map/Action", or null.</summary>
    public InputAction? FindAction(string path)
    {
        int slash = path.IndexOf('/');
        if (slash <= 0)
        {
            return null;
        }

        return FindActionMap(path[..slash])?.FindAction(path[(slash + 1)..]);
    }

    public void Disable()
    {
        for (int i = 0; i < _maps.Count; i++)
        {
            _maps[i].Disable();
        }
    }
}
