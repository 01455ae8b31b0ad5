using System.Globalization;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;
using Pawbreak.UI.Screens;

namespace Pawbreak.Inventory;

/// <summary>
/// The "delete many" dialog: the player picks a rarity (or "weaker than the team": below the weakest equipped
/// pet's strength), the dialog says how many pets that takes ("Delete 12 pets?"), and only the confirm button
/// deletes them. Locked and equipped pets are never taken; cancel, closing the screen or a choice that takes no pet
/// deletes nothing. Escape closes only the dialog, as cancel does.
/// </summary>
public sealed class UIInventoryMassDelete : Component, IScreenDialog
{
    /// <summary>The choices in button order: the four rarities, then weaker than the team.</summary>
    public const int CHOICES = 5;
    public const int WEAKER = 4;

    private static readonly DropRarity[] Rarities = { DropRarity.Common, DropRarity.Rare, DropRarity.Epic, DropRarity.Legendary };

    internal GameObject? _dialog;
    internal LocalizedLabel? _question;
    internal Button? _confirm;
    internal CanvasGroup[] _choiceLooks = Array.Empty<CanvasGroup>();
    internal UIInventory? _grid;

    private readonly List<InventoryPet> _chosen = new();
    private int _choice;

    public bool IsShown => _dialog != null && _dialog.ActiveSelf;

    /// <summary>The pets the present choice would delete.</summary>
    public IReadOnlyList<InventoryPet> Chosen => _chosen;

    /// <summary>The delete-many button: opens the dialog on common pets.</summary>
    public void Open()
    {
        _dialog?.SetActive(true);
        Choose(0);
    }

    /// <summary>A choice button: 0 to 3 a rarity from common, <see cref="WEAKER"/> weaker than the team.</summary>
    public void Choose(int choice)
    {
        _choice = Math.Clamp(choice, 0, CHOICES - 1);
        Refresh();
    }

    /// <summary>Deletes the pets the dialog named (counted again, so nothing changed under it is taken).</summary>
    public void Confirm()
    {
        if (!IsShown)
        {
            return;
        }

        Refresh();
        for (int k = 0; k < _chosen.Count; k++)
        {
            UIInventorySlot.RaiseDelete(_chosen[k]);
        }

        bool deleted = _chosen.Count > 0;
        Cancel();
        if (deleted)
        {
            _grid?.SetItemSlots();
            Player.Save();
        }
    }

    /// <summary>Closes the dialog; nothing is deleted.</summary>
    public void Cancel()
    {
        _chosen.Clear();
        _dialog?.SetActive(false);
    }

    public void Dismiss() => Cancel();

    protected override void OnEnable() => ScreenDialogs.Add(this);

    protected override void OnDisable()
    {
        ScreenDialogs.Remove(this);
        Cancel();
    }

    private void Refresh()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        DropRarity? rarity = _choice < WEAKER ? Rarities[_choice] : null;
        int weaker = _choice == WEAKER ? InventoryRules.WeakestEquipped(inventory) : 0;
        if (_choice == WEAKER && weaker == 0)
        {
            // With nobody equipped there is no team to be weaker than: nothing is taken.
            _chosen.Clear();
        }
        else
        {
            InventoryRules.MassDeleteSelection(inventory, rarity, weaker, PlayerExtras.Current, _chosen);
        }

        for (int k = 0; k < _choiceLooks.Length; k++)
        {
            _choiceLooks[k].Alpha = k == _choice ? 1f : 0.55f;
        }

        if (_question != null)
        {
            int count = _chosen.Count;
            _question.Key = count == 0 ? InventoryTexts.MASS_NONE : count == 1 ? InventoryTexts.MASS_COUNT_ONE : InventoryTexts.MASS_COUNT;
            if (count > 1)
            {
                _question.SetArguments(count.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                _question.ClearArguments();
            }
        }

        if (_confirm != null)
        {
            _confirm.Interactable = _chosen.Count > 0;
        }
    }
}
