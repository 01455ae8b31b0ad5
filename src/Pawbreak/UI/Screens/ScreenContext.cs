using Pawbreak.UI.Kit;
using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>What a screen builder may need from the world it is built over.</summary>
public sealed class ScreenContext
{
    public ScreenContext(UiKit kit, GameObject character)
    {
        Kit = kit;
        Character = character;
    }

    /// <summary>The widget kit every screen is built from.</summary>
    public UiKit Kit { get; }

    /// <summary>The character the player walks (tagged "Player").</summary>
    public GameObject Character { get; }
}
