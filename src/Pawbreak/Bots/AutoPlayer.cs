using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.UI.Screens;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Bots;

/// <summary>
/// The bot of <c>--autoplay</c>: plays what the game holds, hands off the devices. Each step it takes the first
/// thing that applies: the first start's steps through the screens (<see cref="StarterSteps"/>: the starter
/// choice, the new pet view); the party is kept strongest with the inventory screen's "equip best"; the next gate is bought when the wallet allows, else an egg at the
/// furthest open zone's stand; otherwise it walks to the nearest standing breakable on the open side of the
/// gates and taps it the way a pointer does (once per pet, so the whole party goes) and waits for it to break.
/// Buying means walking into the volume and pressing the buy control's own button.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How close the bot walks before it taps.</summary>
    public const float REACH = 3.5f;

    /// <summary>Seconds of walking after which it taps from where it stands (another breakable may block the
    /// way; a tap reaches any distance).</summary>
    public const float WALK_PATIENCE = 4f;

    /// <summary>Seconds it gives a walk to a stand or gate before trying something else.</summary>
    public const float SHOP_PATIENCE = 30f;

    /// <summary>Seconds it waits on a tapped breakable before giving it up (no pet, or one stuck).</summary>
    public const float BREAK_PATIENCE = 25f;

    /// <summary>Game seconds a breakable given up on is passed over, while the party breaks others and grows.</summary>
    public const float GIVE_UP_FOR = 90f;

    /// <summary>Seconds it stays by a broken breakable, so its orbs reach the character.</summary>
    public const float COLLECT_PAUSE = 1.2f;

    /// <summary>Pets the bot hatches for each zone open before it saves up for the next gate.</summary>
    public const int EGGS_PER_ZONE = 6;

    /// <summary>Where the path runs through the zones (x), which the bot keeps to between the spawner areas.</summary>
    private const float PATH_X = 0f;

    /// <summary>South of this (from a zone's centre) the ground in front of the stands is clear of breakables.</summary>
    private const float CLEAR_SOUTH = -8f;

    private readonly List<SpawnByRarity> _areas = new();
    private readonly ProgressionSteps _errands = new();
    private readonly List<PurchasableObjectEgg> _stands = new();
    private readonly List<PurchasableObjectLock> _gates = new();
    private readonly ProgressionBot _progression = new();
    private readonly List<InventoryPet> _keep = new();
    private readonly List<InventoryPet> _scratch = new();

    // One reused event: a tap allocates nothing.
    private readonly PointerEventData _pointer = new();
    private CharacterInputMovement? _character;
    private Enemy? _target;
    private readonly GivenUpTargets<Enemy> _givenUp = new(4, GIVE_UP_FOR);
    private PurchasableObject? _shop;
    private bool _tapped;
    private float _walked;
    private float _waited;
    private float _pause;
    private float _shopCooldown;

    public Enemy? Target => _target;

    /// <summary>The stand or gate it is walking to, if any.</summary>
    public PurchasableObject? Shop => _shop;

    /// <summary>Breaks so far.</summary>
    public int Breaks { get; private set; }

    /// <summary>Fusions, jumps and skins so far.</summary>
    public ProgressionSteps Errands => _errands;

    public int EggsBought { get; private set; }

    public int GatesBought { get; private set; }

    /// <summary>Pets deleted with "delete many" to make room for eggs.</summary>
    public int PetsDeleted { get; private set; }

    /// <summary>Pets hatched (or held from the start) by the hatching plan's count: the pets held and the ones the
    /// bot deleted, so room made for eggs does not reopen the zone's share of them.</summary>
    // Eggs bought at each zone's stand (by its gate), this run. Counted per stand rather than from the pets held:
    // pets from gifts and rewards used to fill the plan, and the bot then crossed whole zones on the last zone's party.
    private int[] _boughtAtStand = new int[8];

    /// <summary>The upgrade buying and achievement claiming.</summary>
    public ProgressionBot Progression => _progression;

    public void Configure(CharacterInputMovement character, IReadOnlyList<SpawnByRarity> areas,
        IReadOnlyList<PurchasableObjectEgg>? stands = null, IReadOnlyList<PurchasableObjectLock>? gates = null)
    {
        _character = character;
        _areas.Clear();
        _areas.AddRange(areas);
        _stands.Clear();
        if (stands != null)
        {
            _stands.AddRange(stands);
        }

        for (int k = 0; k < _stands.Count; k++)
        {
            if (_stands[k].GateId >= _boughtAtStand.Length)
            {
                Array.Resize(ref _boughtAtStand, _stands[k].GateId + 1);
            }
        }

        _gates.Clear();
        if (gates != null)
        {
            _gates.AddRange(gates);
        }
    }

    protected override void Update()
    {
        if (_character == null)
        {
            return;
        }

        if (_pause > 0f)
        {
            _pause -= Time.DeltaTime;
            _character.Move(Vector2.Zero);
            return;
        }

        // The first start's steps come first; the upgrades and claims wait for the heads-up view they end on.
        if (StarterSteps.Step() || EquipNew() || _progression.Step(Time.DeltaTime))
        {
            _character.Move(Vector2.Zero);
            return;
        }

        // Fusing, teleports and skins between purchases in the world; a walk to a skin stand holds the rest.
        if (_shop == null && _errands.Step(_character, Time.DeltaTime))
        {
            return;
        }

        _shopCooldown -= Time.DeltaTime;
        if (_shop == null && _target == null && _shopCooldown <= 0f)
        {
            if (FreeSlots())
            {
                _pause = 0.5f;
                return;
            }

            _shop = NextPurchase();
            _walked = 0f;
        }

        if (_shop != null)
        {
            GoShopping(_shop);
            return;
        }

        Break();
    }

    protected override void OnDisable()
    {
        _character?.Move(Vector2.Zero);
        _target = null;
        _shop = null;
    }

    /// <summary>Keeps the party strongest with the inventory's "equip best", pressed only when the four
    /// strongest are not already the ones equipped.</summary>
    private static bool EquipNew() => InventoryActions.EquipBestThroughScreen();

    /// <summary>The next gate when affordable, else an egg at the furthest open stand when one can be bought.</summary>
    private PurchasableObject? NextPurchase()
    {
        for (int k = 0; k < _gates.Count; k++)
        {
            PurchasableObjectLock gate = _gates[k];
            if (!gate.IsOwned)
            {
                return Player.IsEnoughCurrency(gate.Currency, gate.Price) ? gate : EggToBuy();
            }
        }

        return EggToBuy();
    }

    private PurchasableObjectEgg? EggToBuy()
    {
        // Six eggs a zone open, then it saves for the next gate. With every gate open it goes on hatching, up to
        // a slot short of full, so that five alike come together for a fusion.
        if (!PlansToHatch())
        {
            return null;
        }

        PurchasableObjectEgg? pick = FurthestStand();

        // Only the furthest zone's eggs: a walk back for a weaker egg the wallet happens to allow is no bargain.
        return pick != null && pick.CanBuy() ? pick : null;
    }

    private bool PlansToHatch()
    {
        int held = Player.data.inventory.Count;
        return BoughtAtFurthest() < EGGS_PER_ZONE || (!AnyGateShut() && held < Player.data.slots - 1);
    }

    /// <summary>When the plan wants an egg the wallet allows but the slots are (nearly) full, makes room with the
    /// inventory's "delete many", as <see cref="SlotFreeing"/> chooses. True when it deleted.</summary>
    private bool FreeSlots()
    {
        PurchasableObjectEgg? stand = FurthestStand();
        List<InventoryPet> inventory = Player.data.inventory;
        if (stand == null || Player.data.slots - inventory.Count >= SlotFreeing.FREE_WANTED
            || !Player.IsEnoughCurrency(stand.Currency, stand.Price) || !WantsAnother())
        {
            return false;
        }

        int choice = SlotFreeing.Choose(inventory, Player.data.slots, PlayerExtras.Current, _keep, _scratch);
        int deleted = choice < 0 ? 0 : InventoryActions.DeleteManyThroughScreen(choice, _keep);
        _keep.Clear();
        PetsDeleted += deleted;
        return deleted > 0;
    }

    /// <summary>Whether the hatching plan has room for another egg, whatever the slots say.</summary>
    private bool WantsAnother() => BoughtAtFurthest() < EGGS_PER_ZONE || !AnyGateShut();

    private int BoughtAtFurthest() => FurthestStand() is { } stand ? BoughtAt(stand) : 0;

    private int BoughtAt(PurchasableObjectEgg stand) => (uint)stand.GateId < (uint)_boughtAtStand.Length ? _boughtAtStand[stand.GateId] : 0;

    private void CountBought(PurchasableObjectEgg stand, int eggs)
    {
        EggsBought += eggs;
        if ((uint)stand.GateId < (uint)_boughtAtStand.Length)
        {
            _boughtAtStand[stand.GateId] += eggs;
        }
    }

    private PurchasableObjectEgg? FurthestStand()
    {
        PurchasableObjectEgg? pick = null;
        for (int k = 0; k < _stands.Count; k++)
        {
            PurchasableObjectEgg stand = _stands[k];
            if (Player.data.gates.Contains(stand.GateId) && stand.Currency == Currency.Coins
                && (pick == null || stand.GateId >= pick.GateId))
            {
                pick = stand;
            }
        }

        return pick;
    }

    /// <summary>Whether three eggs fit the wallet, the free slots and the hatching plan (which stops a slot short of
    /// full once every gate is open, and at six a zone before that).</summary>
    private bool WantsThree(PurchasableObjectEgg stand)
    {
        int after = Player.data.inventory.Count + PurchasableObjectEgg.MULTI_HATCH;
        bool planned = AnyGateShut() ? BoughtAt(stand) + PurchasableObjectEgg.MULTI_HATCH <= EGGS_PER_ZONE : after <= Player.data.slots - 1;
        return stand.CanBuy(PurchasableObjectEgg.MULTI_HATCH) && planned;
    }

    private bool AnyGateShut()
    {
        for (int k = 0; k < _gates.Count; k++)
        {
            if (!_gates[k].IsOwned)
            {
                return true;
            }
        }

        return false;
    }

    private void GoShopping(PurchasableObject shop)
    {
        _walked += Time.DeltaTime;
        bool gate = shop is PurchasableObjectLock;
        bool stillWanted = gate ? !((PurchasableObjectLock)shop).IsOwned && Player.IsEnoughCurrency(shop.Currency, shop.Price)
            : ((PurchasableObjectEgg)shop).CanBuy();
        if (!stillWanted || _walked > SHOP_PATIENCE)
        {
            // Given up (or no longer affordable): break things for a while before trying again.
            _shop = null;
            _shopCooldown = stillWanted ? SHOP_PATIENCE : 0f;
            return;
        }

        if (shop.IsCharacterInside && shop.IsBuyButtonShown)
        {
            _character!.Move(Vector2.Zero);
            if (!gate && WantsThree((PurchasableObjectEgg)shop) && shop.GetComponent<EggStandControls>() is { } more
                && more.PressMulti() is int hatched and > 0)
            {
                // Three at once when the wallet and the plan allow them: one trip, one new pet view.
                CountBought((PurchasableObjectEgg)shop, hatched);
            }
            else if (shop.GetComponent<PurchaseControl>() is { } control && control.Press())
            {
                if (gate)
                {
                    GatesBought++;
                }
                else
                {
                    CountBought((PurchasableObjectEgg)shop, 1);
                }
            }

            _shop = null;
            _pause = gate ? 2f : 0.5f;
            return;
        }

        // In front of a stand (its volume reaches towards +Z of it) or just before a gate.
        Vector3 spot = shop.Transform.Position + (shop.Transform.Forward * (gate ? -3f : 2.5f));
        WalkTowards(Waypoint(spot));
    }

    /// <summary>Keeps to the path between the spawner areas: out to it first, along it, then off to the goal.</summary>
    private Vector3 Waypoint(Vector3 goal)
    {
        Vector3 at = _character!.Transform.Position;
        float zoneZ = MathF.Round(at.Z / World.Zones.ZoneBuilder.ZONE_SPACING) * World.Zones.ZoneBuilder.ZONE_SPACING;
        bool amongAreas = at.Z - zoneZ > CLEAR_SOUTH;
        bool onPath = MathF.Abs(at.X - PATH_X) <= 1.2f;
        bool goalOnPath = MathF.Abs(goal.X - PATH_X) < 2f;
        bool near = Vector3.DistanceSquared(new Vector3(goal.X, at.Y, goal.Z), at) < 9f;

        // Between two zones, or bound for another one, the only way is the path through the gates: out to it,
        // then along it until inside the goal's fence.
        float half = World.Zones.ZoneScenery.HALF_SIZE;
        float goalZoneZ = MathF.Round(goal.Z / World.Zones.ZoneBuilder.ZONE_SPACING) * World.Zones.ZoneBuilder.ZONE_SPACING;
        bool between = MathF.Abs(at.Z - zoneZ) > half - 1.5f;
        if (!near && (between || MathF.Abs(goalZoneZ - zoneZ) > 1f))
        {
            if (!onPath)
            {
                return new Vector3(PATH_X, at.Y, at.Z);
            }

            float entry = goalZoneZ + (goal.Z >= at.Z ? -(half - 3f) : half - 3f);
            if (MathF.Abs(at.Z - goalZoneZ) > half - 3f)
            {
                return new Vector3(PATH_X, at.Y, entry);
            }
        }

        if (!onPath && !near && (amongAreas || goalOnPath))
        {
            return new Vector3(PATH_X, at.Y, at.Z);
        }

        if (onPath && amongAreas && !goalOnPath && goal.Z - zoneZ < CLEAR_SOUTH)
        {
            return new Vector3(PATH_X, at.Y, zoneZ + CLEAR_SOUTH - 2f);
        }

        return goal;
    }

    private void Break()
    {
        if (_target != null && (_target.IsDead || _target.IsDestroyRequested || !_target.GameObject.ActiveInHierarchy))
        {
            _target = null;
            Breaks++;
            _pause = COLLECT_PAUSE;
            return;
        }

        if (_target != null && _tapped)
        {
            _waited += Time.DeltaTime;
            _character!.Move(Vector2.Zero);
            if (_waited > BREAK_PATIENCE)
            {
                // Too tough for the party as it is: try the others first, as a player would.
                _givenUp.Add(_target, Time.GameTimeDouble);
                _target = null;
            }

            return;
        }

        if (_target == null)
        {
            _target = NearestOpenBreakable();
            _tapped = false;
            _walked = 0f;
            _waited = 0f;
            if (_target == null)
            {
                _character!.Move(Vector2.Zero);
                return;
            }
        }

        Vector3 to = _target.Transform.Position - _character!.Transform.Position;
        to.Y = 0f;
        bool arrived = to.LengthSquared() <= REACH * REACH;
        if (!arrived && _walked < WALK_PATIENCE)
        {
            _walked += Time.DeltaTime;
            WalkTowards(_target.Transform.Position);
            return;
        }

        _character.Move(Vector2.Zero);
        _tapped = true;
        int taps = Math.Max(1, Player.data.pets);
        for (int k = 0; k < taps; k++)
        {
            Tap(_target);
        }
    }

    /// <summary>The nearest breakable short of the first gate not yet bought, passing over those given up
    /// on while there is another.</summary>
    private Enemy? NearestOpenBreakable()
    {
        float limit = float.PositiveInfinity;
        for (int k = 0; k < _gates.Count; k++)
        {
            if (!_gates[k].IsOwned)
            {
                limit = MathF.Min(limit, _gates[k].Transform.Position.Z);
            }
        }

        Enemy? found = NearestBreakable.Find(_areas, _character!.Transform.Position);
        if (found == null || (found.Transform.Position.Z < limit && !_givenUp.Contains(found, Time.GameTimeDouble) && ZoneOf(found.Transform.Position) == ZoneOf(_character.Transform.Position)))
        {
            return found;
        }

        // The nearest lies beyond a shut gate or a fence: the character's own zone first (the way to another runs
        // round by the path), then any on this side of the gates.
        Enemy? best = NearestOnThisSide(limit, sameZone: true) ?? NearestOnThisSide(limit, sameZone: false);

        // Only ones given up on are left: back to the nearest.
        return best ?? (found.Transform.Position.Z < limit ? found : null);
    }

    private Enemy? NearestOnThisSide(float limit, bool sameZone)
    {
        Vector3 at = _character!.Transform.Position;
        int zone = ZoneOf(at);
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int a = 0; a < _areas.Count; a++)
        {
            Transform parent = _areas[a].Transform;
            if (parent.Position.Z >= limit || (sameZone && ZoneOf(parent.Position) != zone))
            {
                continue;
            }

            for (int i = 0; i < parent.ChildCount; i++)
            {
                Transform t = parent.GetChild(i);
                float d = Vector3.DistanceSquared(t.Position, at);
                if (d < bestDistance && t.GameObject.GetComponent<Enemy>() is { IsDead: false, IsDestroyRequested: false } e && e.GameObject.ActiveInHierarchy
                    && !_givenUp.Contains(e, Time.GameTimeDouble))
                {
                    best = e;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    private static int ZoneOf(Vector3 at) => (int)MathF.Round(at.Z / World.Zones.ZoneBuilder.ZONE_SPACING);

    private void WalkTowards(Vector3 point)
    {
        Vector3 to = point - _character!.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.04f)
        {
            _character.Move(Vector2.Zero);
            return;
        }

        // The controller takes the stick in the character's own frame.
        Vector3 local = _character.Transform.InverseTransformDirection(Vector3.Normalize(to));
        var stick = Vector2.Normalize(new Vector2(local.X, local.Z));
        _character.Move(stick);
        _character.Rotate(stick);
    }

    private void Tap(Enemy enemy)
    {
        enemy.OnPointerEnter(_pointer);
        enemy.OnPointerDown(_pointer);
        enemy.OnPointerUp(_pointer);
        enemy.OnPointerExit(_pointer);
    }
}
