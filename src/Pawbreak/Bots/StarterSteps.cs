using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.Inventory.NewPet;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Bots;

/// <summary>
/// The bot's first moves, through the screens a player sees: on the starter choice it presses the card of the
/// strongest pet offered, on the new pet view it waits for the button and presses it, and back in the world it
/// presses the inventory screen's "equip best" when none is in the party yet.
/// </summary>
public static class StarterSteps
{
    /// <summary>Takes one step if one is due; true when it did (the bot then does nothing else this frame).</summary>
    public static bool Step() => UITracker.state switch
    {
        UIState.Tutorial => ChooseStarter(),
        UIState.RewardPet => CloseNewPetView(),
        UIState.Base => EquipFirst(),
        _ => false,
    };

    /// <summary>Presses the strongest starter's card. False when the choice is not on screen.</summary>
    public static bool ChooseStarter()
    {
        TutorialView? view = GameObject.FindObjectOfType<TutorialView>();
        if (view == null)
        {
            return false;
        }

        UITutorialChooseItem? best = null;
        IReadOnlyList<UITutorialChooseItem> choices = view.Choices;
        for (int k = 0; k < choices.Count; k++)
        {
            InventoryItem? item = choices[k].Item;
            if (item != null && (best == null || item.rarity.StrengthByRarity() > best.Item!.rarity.StrengthByRarity()))
            {
                best = choices[k];
            }
        }

        if (best?.GetComponent<Button>() is not { } card)
        {
            return false;
        }

        card.Click();
        return true;
    }

    /// <summary>Presses the new pet view's button once the entrance has shown it; true while the view is open.</summary>
    public static bool CloseNewPetView()
    {
        UIRewardPetView? view = GameObject.FindObjectOfType<UIRewardPetView>();
        if (view == null)
        {
            return false;
        }

        if (view.IsButtonShown)
        {
            view.CloseButton?.Click();
        }

        return true;
    }

    /// <summary>With nobody in the party, equips the starter the way a player does: opens the inventory, presses
    /// "equip best", closes the inventory.</summary>
    public static bool EquipFirst()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        for (int k = 0; k < inventory.Count; k++)
        {
            if (inventory[k].e == 1)
            {
                return false;
            }
        }

        return inventory.Count > 0 && InventoryActions.EquipBestThroughScreen();
    }
}
