/*
 * Gives inventory tests a player with a hand-made roster and the real screen built over it. The
 * constructor creates the player, then hooks the slot and save events so that tests can read what
 * happened from Journal and Saves. Open fills the player's data, builds the screen with the
 * fixture as its icon source and stores its parts, so it must run before Screen, Grid, Delete or
 * Slot is used.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Inventory;

/// <summary>The hub, the real inventory screen (without pictures), and a journal of the slot events.</summary>
public class InventoryFixture : PlayerWorld, IPetIcons
{
    protected const double FRAME = 1.0 / 60.0;

    public InventoryFixture()
    {
        CreatePlayer();
        UIInventorySlot.onEquip += p => Journal.Add("equip " + Name(p));
        UIInventorySlot.onUnequip += p => Journal.Add("unequip " + Name(p));
        UIInventorySlot.onDelete += p => Journal.Add("delete " + Name(p));
        Player.onSave += () => Saves++;
    }

    protected List<string> Journal { get; } = new();

    protected int Saves { get; set; }

    protected UIStateObject Screen { get; private set; } = null!;

    protected UIInventory Grid { get; private set; } = null!;

    protected UIInventoryDelete Delete { get; private set; } = null!;

    protected UIInventorySlot Slot(int k) => Grid._slots[k];

    public bool TryGetIcon(int itemId, InventoryItemType type, out TextureBase? texture, out Velkorin.Engine.UI.UiRect uv)
    {
        texture = null;
        uv = default;
        return false;
    }

    /// <summary>Pets of these strengths (named a, b, c… in order), the first <paramref name="equipped"/> of them
    /// equipped, then the screen opened.</summary>
    protected void Open(int[] strengths, int equipped = 0, int slots = 24, int[]? types = null)
    {
        // The data is complete before Build, because the slots are filled from it as the screen
        // comes up.
        Player.data.slots = slots;
        for (int k = 0; k < strengths.Length; k++)
        {
            Player.data.inventory.Add(new InventoryPet { i = k, s = strengths[k], e = k < equipped ? 1 : 0, t = types?[k] ?? 0 });
        }

        Player.data.pets = equipped;
        Host.Construct(() => Screen = InventoryScreen.Build(new UiKit(), this));
        Grid = Screen.GetComponent<UIInventory>()!;
        Delete = Screen.GetComponentInChildren<UIInventoryDelete>()!;
        // Reset last, so that only saves made after opening are counted.
        Saves = 0;
    }

    /// <summary>
    /// Open sets i to the starting position, so a pet keeps its letter through deletes and sorts.
    /// </summary>
    protected static string Name(InventoryPet pet) => ((char)('a' + pet.i)).ToString();

    protected static string Names(IEnumerable<InventoryPet> pets) => string.Concat(pets.Select(Name));
}
