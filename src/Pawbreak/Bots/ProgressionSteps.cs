using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Economy;
using Pawbreak.Inventory;
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Pawbreak.Progression.Skins;
using Pawbreak.Progression.Teleports;
using Pawbreak.UI.Screens;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Bots;

/// <summary>
/// The bot's errands beyond breaking: every few seconds it fuses five alike pets when it holds them and can pay,
/// buys a teleport destination and jumps to one now and then, and walks to a skin stand to buy and wear the
/// first skin it can afford. Everything goes through the screens' and stands' own buttons, as a player's
/// presses would. While it walks to a stand the bot's breaking waits.
/// </summary>
public sealed class ProgressionSteps
{
    /// <summary>Seconds between looks at what could be done.</summary>
    public const float INTERVAL = 2f;

    /// <summary>Seconds between jumps once a destination is bought.</summary>
    public const float JUMP_INTERVAL = 90f;

    /// <summary>Seconds of walking to a stand before the bot gives up on it for a while.</summary>
    public const float WALK_PATIENCE = 25f;

    private readonly List<UITeleportLocation> _entries = new();
    private readonly List<PurchasableObjectSkin> _stands = new();
    private readonly int[] _picks = new int[UIFuse.PETS_MAX];
    private UIFuseInventory? _grid;
    private UIFuse? _fuse;
    private PurchasableObjectSkin? _errand;
    private float _wait = INTERVAL;
    private float _sinceJump = JUMP_INTERVAL;
    private float _walked;
    private float _skinRest;
    private int _jumps;
    private UIState _opened = UIState.Base;

    public int Fusions { get; private set; }

    public int Jumps => _jumps;

    public int SkinsBought { get; private set; }

    /// <summary>One frame of errands. Returns true while an errand moves the character.</summary>
    public bool Step(CharacterInputMovement character, float deltaTime)
    {
        _sinceJump += deltaTime;
        _skinRest -= deltaTime;
        if (_errand != null)
        {
            return WalkToStand(character, deltaTime);
        }

        _wait -= deltaTime;
        if (_wait > 0f)
        {
            return false;
        }

        _wait = INTERVAL;
        if (_opened != UIState.Base || UITracker.state == UIState.RewardPet)
        {
            // Whatever screen the last errand left open (the new pet view after a fusion), leave it.
            _opened = UIState.Base;
            UIStateButton.Request(UIState.Base);
            return false;
        }

        if (UITracker.state != UIState.Base)
        {
            return false;
        }

        // One errand per look: a screen opened by one is closed before the next begins. The skin comes before a
        // jump, since the stands are in the first zone.
        if (TryFuse())
        {
            return false;
        }

        if (TrySkin(character))
        {
            return true;
        }

        TryTeleport(character.Transform.Position);
        return false;
    }

    private bool TryFuse()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        int count = FindAlike(inventory);
        if (count < UIFuse.PETS_MAX)
        {
            return false;
        }

        InventoryPet first = inventory[_picks[0]];
        ulong price = UIFuse.PRICE(first.f, UIFuseInventorySlot.ItemOf(first.i).zone);
        if (!Player.IsEnoughCurrency(Currency.Gems, price))
        {
            return false;
        }

        Open(UIState.Fuse);
        _grid ??= GameObject.FindObjectOfType<UIFuseInventory>();
        _fuse ??= GameObject.FindObjectOfType<UIFuse>();
        if (_grid == null || _fuse == null || !_grid.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        for (int k = 0; k < UIFuse.PETS_MAX; k++)
        {
            for (int s = 0; s < _grid.Slots.Count; s++)
            {
                if (ReferenceEquals(_grid.Slots[s].Pet, inventory[_picks[k]]))
                {
                    _grid.Slots[s].GetComponent<Button>()?.Click();
                    break;
                }
            }
        }

        int before = inventory.Count;
        if (_fuse.CanBuy)
        {
            _fuse._buyImage?.Click();
        }

        if (inventory.Count < before)
        {
            Fusions++;
        }

        return true;
    }

    /// <summary>Fills <see cref="_picks"/> with the inventory indices of five pets alike (same kind, type and
    /// fusion count, not at the maximum count, none locked); returns how many were found for the best group.</summary>
    private int FindAlike(List<InventoryPet> inventory)
    {
        PlayerExtras extras = PlayerExtras.Current;
        for (int a = 0; a < inventory.Count; a++)
        {
            InventoryPet p = inventory[a];
            if (p.f >= UIFuse.RATING_MAX || !InventoryRules.CanFuse(p, extras))
            {
                continue;
            }

            int found = 0;
            for (int b = a; b < inventory.Count && found < UIFuse.PETS_MAX; b++)
            {
                InventoryPet q = inventory[b];
                if (q.i == p.i && q.t == p.t && q.f == p.f && InventoryRules.CanFuse(q, extras))
                {
                    _picks[found++] = b;
                }
            }

            if (found == UIFuse.PETS_MAX)
            {
                return found;
            }
        }

        return 0;
    }

    private bool TryTeleport(Vector3 at)
    {
        if (_entries.Count == 0 && GameObject.FindObjectOfType<UITeleportLocation>(includeInactive: true) is UITeleportLocation any)
        {
            any.Transform.Parent?.GameObject.GetComponentsInChildren(_entries, includeInactive: true);
        }

        UITeleportLocation? buy = null, jump = null;
        for (int k = 0; k < _entries.Count; k++)
        {
            UITeleportLocation entry = _entries[k];
            if (entry.IsUnlocked && !entry.IsBought && Player.IsEnoughCurrency(Currency.Gems, entry.Price) && buy == null)
            {
                buy = entry;
            }

            // Jumps cycle through the bought destinations in other zones; a jump to where it stands is no trip.
            bool away = Vector3.DistanceSquared(at, TeleportScreen.Destination(entry.LocationId + 1)) > ZoneScenery.HALF_SIZE * ZoneScenery.HALF_SIZE;
            if (entry.IsUnlocked && entry.IsBought && away && (jump == null || entry.LocationId == _jumps % _entries.Count))
            {
                jump = entry;
            }
        }

        if (buy != null)
        {
            Open(UIState.Teleport);
            Press(buy._buttonBuy);
            return true;
        }

        if (jump != null && _sinceJump >= JUMP_INTERVAL)
        {
            Open(UIState.Teleport);
            Press(jump._buttonTeleport);
            _sinceJump = 0f;
            _jumps++;
            // The press closes the screen itself.
            _opened = UIState.Base;
            return true;
        }

        return false;
    }

    private bool TrySkin(CharacterInputMovement character)
    {
        if (SkinsBought > 0 || _skinRest > 0f)
        {
            return false;
        }

        if (_stands.Count == 0 && GameObject.FindObjectOfType<PurchasableObjectSkin>() is PurchasableObjectSkin any)
        {
            any.Transform.Parent?.Parent?.GameObject.GetComponentsInChildren(_stands);
        }

        for (int k = 0; k < _stands.Count; k++)
        {
            PurchasableObjectSkin stand = _stands[k];
            if (!stand.IsOwned && Player.IsEnoughCurrency(stand.Currency, stand.Price))
            {
                _errand = stand;
                _walked = 0f;
                return WalkToStand(character, 0f);
            }
        }

        return false;
    }

    private bool WalkToStand(CharacterInputMovement character, float deltaTime)
    {
        PurchasableObjectSkin stand = _errand!;
        if (stand.IsBuyButtonShown)
        {
            character.Move(Vector2.Zero);
            Press(stand._buyButton);
            if (stand.IsOwned)
            {
                SkinsBought++;
            }

            _errand = null;
            return false;
        }

        _walked += deltaTime;
        Vector3 to = stand.Transform.TransformPoint(new Vector3(0f, 0f, SkinStands.OfferOffset.X)) - character.Transform.Position;
        to.Y = 0f;
        if (_walked > WALK_PATIENCE || to.LengthSquared() < 0.01f)
        {
            // Blocked, or there and not offered (the wallet changed on the way): try again later.
            character.Move(Vector2.Zero);
            _errand = null;
            _skinRest = 30f;
            return false;
        }

        Vector3 local = character.Transform.InverseTransformDirection(Vector3.Normalize(to));
        var stick = Vector2.Normalize(new Vector2(local.X, local.Z));
        character.Move(stick);
        character.Rotate(stick);
        return true;
    }

    private void Open(UIState state)
    {
        UIStateButton.Request(state);
        _opened = state;
    }

    /// <summary>Presses the button on or under <paramref name="control"/>, as a click would.</summary>
    private static void Press(GameObject? control)
    {
        if (control == null)
        {
            return;
        }

        (control.GetComponent<Button>() ?? control.GetComponentInChildren<Button>())?.Click();
    }
}
