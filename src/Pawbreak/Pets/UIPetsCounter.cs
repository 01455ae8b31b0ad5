/*
 * Mirrors the equipped count in Player.data into a label; events only prompt a reread, and
 * unchanged counts leave the text alone.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Pets;

/// <summary>Shows how many pets are equipped out of four, refreshed after each save and on every equip change.</summary>
public sealed class UIPetsCounter : Component
{
    internal Label? _text;

    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and gets written.
    /// </summary>
    private int _shown = -1;

    protected override void Awake()
    {
        _text ??= GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        Player.onSave += Refresh;
        UIInventorySlot.onEquip += OnEquipChanged;
        UIInventorySlot.onUnequip += OnEquipChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        Player.onSave -= Refresh;
        UIInventorySlot.onEquip -= OnEquipChanged;
        UIInventorySlot.onUnequip -= OnEquipChanged;
    }

    protected override void Start() => Refresh();

    /// <summary>
    /// Ignores the pet: a count stored after this event shows only at the next refresh.
    /// </summary>
    private void OnEquipChanged(InventoryPet pet) => Refresh();

    private void Refresh()
    {
        int pets = Player.data.pets;
        // With no label, _shown stays unset, so a later refresh can still write.
        if (_text == null || pets == _shown)
        {
            return;
        }

        _shown = pets;
        _text.Text = string.Format("{0}/{1}", pets, GlobalConfig.MAX_EQUIPPED_PETS);
    }
}
