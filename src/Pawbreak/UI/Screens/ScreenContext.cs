using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Screens;

/// <summary>What a screen builder may need from the world it is built over.</summary>
public sealed class ScreenContext
{
    public ScreenContext(UiKit kit, GameObject character)
    {
        Kit = kit;
        Character = character;
    }

    /// <summary>The pets' pictures, drawn once and shared by every screen that shows pets (made on first use).</summary>
    public Inventory.IPetIcons PetIcons => _petIcons ??= new GameObject("Pet icons").AddComponent<Inventory.PetIconAtlas>();

    private Inventory.IPetIcons? _petIcons;

    /// <summary>The widget kit every screen is built from.</summary>
    public UiKit Kit { get; }

    /// <summary>The character the player walks (tagged "Player").</summary>
    public GameObject Character { get; }

    /// <summary>Elements built before the screens (gift and offer buttons) that the heads-up view places down its
    /// right-hand side, in the order given, each at its own size.</summary>
    public IReadOnlyList<RectTransform> HudSide => _hudSide;

    private readonly List<RectTransform> _hudSide = new();

    /// <summary>Asks the heads-up view to place <paramref name="element"/> down its right-hand side.</summary>
    public void AddToHud(RectTransform element) => _hudSide.Add(element);
}
