using System.Collections;
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.Inventory.Fusion;
using Pawbreak.Progression.Skins;
using Pawbreak.Progression.Teleports;
using Pawbreak.Inventory.NewPet;
using Pawbreak.Progression;
using Pawbreak.UI.RewardPopUps;
using Pawbreak.World.Breakables;
using Pawbreak.World.Gifts;
using Pawbreak.World.Orbs;
using Velkorin.Engine;

namespace Pawbreak.PlayerState;

/// <summary>
/// The single owner of the player record. Created once before the world, kept across scene loads; on creation it
/// loads the record, and while active it is subscribed to the static events of the game, turning each into a change
/// of <see cref="data"/>, announcing it through its own events and requesting a save. Because it subscribes before
/// any world component, its handler runs first for every event it takes, so later handlers see the record changed.
/// </summary>
public sealed partial class Player : Component
{
    public const int garantRare = 10;
    public const int garantEpic = 50;
    public const int garantLegendary = 100;
    public const int garantShiny = 200;

    /// <summary>Wallets saturate here (2^63 − 1) so that sums and displays never wrap.</summary>
    public const ulong WALLET_CAP = 9223372036854775807UL;

    public const int MAX_LEVEL = 999999;
    public const int MAX_SLOTS = 40;
    public const int EXP_PER_LEVEL = 1000;

    /// <summary>The player record.</summary>
    public static PlayerData data = new();

    private bool _isCalculatingXP;

    /// <summary>A wallet may have changed.</summary>
    public static event Action? onUpdateWallet;

    /// <summary>Experience or level changed.</summary>
    public static event Action? onIncrementExp;

    /// <summary>Progress of an achievement changed.</summary>
    public static event Action<AchievementType>? onIncrementAchievment;

    /// <summary>Experience is enough to leave the current level.</summary>
    private bool _isEnoughXP => data.exp >= (long)data.lvl * EXP_PER_LEVEL;

    public static bool IsEnoughCurrency(Currency currency, ulong price)
    {
        ulong wallet = currency switch
        {
            Currency.Coins => data.c,
            Currency.Gems => data.g,
            _ => 0UL,
        };
        return wallet >= price;
    }

    public static bool IsGarantRare() => data.garant.rare >= garantRare;

    public static bool IsGarantEpic() => data.garant.epic >= garantEpic;

    public static bool IsGarantLegendary() => data.garant.legendary >= garantLegendary;

    public static bool IsGarantShiny() => data.garant.shiny >= garantShiny;

    /// <summary>Stores the code of an English language name; the next save writes it.</summary>
    public static void SetLanguage(string name) => data.lang = Settings.LanguagesExtensions.ToISO(name);

    /// <summary>The English name of the stored language code (English when none is stored).</summary>
    public static string GetLanguage() => Settings.LanguagesExtensions.FromISO(data.lang);

    /// <summary>Stores the chosen language code and saves at once.</summary>
    public static void SaveLanguage(string iso)
    {
        data.lang = iso;
        Save();
    }

    /// <summary>Adds the gain and levels up when due. At the level cap nothing is gathered.</summary>
    public void IncrementExp(int exp)
    {
        if (data.lvl == MAX_LEVEL)
        {
            return;
        }

        long sum = (long)data.exp + exp;
        data.exp = sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
        if (!_isEnoughXP)
        {
            onIncrementExp?.Invoke();
            Saver();
            return;
        }

        if (!_isCalculatingXP)
        {
            StartRoutine(CalculateXP());
        }
    }

    public void IncrementUpgrade(UpgradeType type)
    {
        PlayerUpgrades upgrades = data.upgrades;
        switch (type)
        {
            case UpgradeType.PetStrength: upgrades.pSTR++; break;
            case UpgradeType.PetSpeed: upgrades.pSPD++; break;
            case UpgradeType.CharacterMagnet: upgrades.cMAG++; break;
            case UpgradeType.CharacterSpeed: upgrades.cSPD++; break;
            case UpgradeType.OrbCoins: upgrades.orbC++; break;
            case UpgradeType.OrbGems: upgrades.orbG++; break;
        }

        onIncrementAchievment?.Invoke(AchievementType.Upgrades);
        Saver();
    }

    public void AddUnlockedMapGate(int id)
    {
        if (data.gates.Contains(id))
        {
            return;
        }

        data.gates.Add(id);
        onIncrementAchievment?.Invoke(AchievementType.Gates);
        Saver();
    }

    public void AddTeleportLocation(int id)
    {
        if (data.teleports.Contains(id))
        {
            return;
        }

        data.teleports.Add(id);
        Saver();
    }

    public void ChangeCurrentSkin(int id)
    {
        data.skin = id;
        if (!data.skins.Contains(id))
        {
            data.skins.Add(id);
            onIncrementAchievment?.Invoke(AchievementType.Skins);
        }

        Saver();
    }

    /// <summary>Adds to a wallet, saturating at <see cref="WALLET_CAP"/>.</summary>
    public void IncrementWallet(Currency currency, ulong value)
    {
        switch (currency)
        {
            case Currency.Coins: data.c = AddCapped(data.c, value); break;
            case Currency.Gems: data.g = AddCapped(data.g, value); break;
        }

        PlayerExtras.Current.CountEarned(currency, value);
        onUpdateWallet?.Invoke();
        Saver();
    }

    /// <summary>Takes a price from a wallet. Purchases are raised only for affordable prices; should one ever
    /// exceed the wallet, the wallet empties instead of wrapping round to an enormous amount.</summary>
    public void DecrementWallet(Currency currency, ulong value)
    {
        switch (currency)
        {
            case Currency.Coins: data.c = SubtractFloored(data.c, value); break;
            case Currency.Gems: data.g = SubtractFloored(data.g, value); break;
        }

        onUpdateWallet?.Invoke();
    }

    /// <summary>A hatched pet from an egg stand; the rarity is that of the stand's last drawn item.</summary>
    public void OnEggReward(InventoryPet pet) =>
        OnEggReward(pet, DropSystemEgg.item?.rarity ?? DataCache.instance?.GetItem(pet.i)?.rarity ?? DropRarity.Common);

    /// <summary>A hatched pet: pity counters, the egg achievement, then the pet joins the inventory.
    /// <paramref name="rarity"/> is the rarity of the item just drawn.</summary>
    public void OnEggReward(InventoryPet pet, DropRarity rarity)
    {
        IncrementDropGarant(pet, rarity);
        PlayerExtras.Current.CountEgg(rarity);
        data.achievements.eggs.exp = Increment(data.achievements.eggs.exp);
        onIncrementAchievment?.Invoke(AchievementType.Eggs);
        AddInventoryPet(pet);
    }

    /// <summary>Every counter counts the hatch; a pet of a rarity resets the counters of that rarity and below,
    /// a shiny pet resets the shiny counter. The counters stop at the 32-bit limit: wrapping round to a negative
    /// count would switch the pity off for the next two billion hatches.</summary>
    public void IncrementDropGarant(InventoryPet pet, DropRarity rarity)
    {
        DropGarant garant = data.garant;
        garant.rare = Increment(garant.rare);
        garant.epic = Increment(garant.epic);
        garant.legendary = Increment(garant.legendary);
        garant.shiny = Increment(garant.shiny);
        switch (rarity)
        {
            case DropRarity.Legendary:
                garant.rare = 0;
                garant.epic = 0;
                garant.legendary = 0;
                break;
            case DropRarity.Epic:
                garant.rare = 0;
                garant.epic = 0;
                break;
            case DropRarity.Rare:
                garant.rare = 0;
                break;
        }

        if (pet.t == (int)InventoryItemType.BaseShiny || pet.t == (int)InventoryItemType.GoldShiny)
        {
            garant.shiny = 0;
        }
    }

    public void OnAchievementReward(AchievementReward reward, ulong count)
    {
        switch (reward)
        {
            case AchievementReward.Slots:
                // A count beyond the 32-bit range is as many slots as there can be, not its truncated low bits.
                IncrementInventorySlots(count > int.MaxValue ? int.MaxValue : (int)count);
                Save();
                break;
            case AchievementReward.Gems:
                IncrementWallet(Currency.Gems, count);
                break;
        }
    }

    public void IncrementInventorySlots(int count)
    {
        if (data.slots == MAX_SLOTS)
        {
            return;
        }

        long slots = (long)data.slots + count;
        data.slots = slots > MAX_SLOTS ? MAX_SLOTS : (int)Math.Max(slots, int.MinValue);
    }

    public void AddInventoryPet(InventoryPet pet)
    {
        data.inventory.Add(pet);
        PlayerExtras.Current.NoteHeld(pet);
        Saver();
    }

    /// <summary>Removes that very pet (pets with equal fields are different entries).</summary>
    public void RemoveInventoryPet(InventoryPet pet)
    {
        List<InventoryPet> inventory = data.inventory;
        for (int n = 0; n < inventory.Count; n++)
        {
            if (ReferenceEquals(inventory[n], pet))
            {
                inventory.RemoveAt(n);
                PlayerExtras.Current.Forget(pet);
                break;
            }
        }

        Saver();
    }

    public void OnEquip(InventoryPet pet)
    {
        data.pets = data.pets + 1;
    }

    public void OnUnequip(InventoryPet pet)
    {
        data.pets = data.pets - 1;
    }

    static Player() => GameStatics.Register(static () =>
    {
        data = new PlayerData();
        isLoaded = false;
        _lastSaveTime = 0f;
        _isWaitingForSave = false;
        onUpdateWallet = null;
        onIncrementExp = null;
        onIncrementAchievment = null;
        onSave = null;
    });

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads();
        GiftBoxProgress.ZonesOpen = ZonesOpen;
        Load();
    }

    protected override void OnEnable()
    {
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();

        // Deactivation stops the routines: a climb in progress resumes with the next gain, and a pending delayed
        // save is written now rather than lost with its routine.
        _isCalculatingXP = false;
        if (_isWaitingForSave)
        {
            Save();
        }
    }

    private static int ZonesOpen() => data.gates.Count;

    private static ulong AddCapped(ulong wallet, ulong value)
    {
        ulong sum = unchecked(wallet + value);
        return sum < wallet || sum >= WALLET_CAP ? WALLET_CAP : sum;
    }

    /// <summary>One more, stopping at the 32-bit limit instead of wrapping round to a negative count.</summary>
    private static int Increment(int counter) => counter == int.MaxValue ? counter : counter + 1;

    private static ulong SubtractFloored(ulong wallet, ulong value) => value >= wallet ? 0UL : wallet - value;

    /// <summary>Climbs one level per frame while the experience suffices, announcing each level, and saves once at
    /// the end.</summary>
    private IEnumerator CalculateXP()
    {
        _isCalculatingXP = true;
        while (_isEnoughXP)
        {
            data.exp = data.exp - data.lvl * EXP_PER_LEVEL;
            data.lvl = data.lvl + 1;
            if (data.lvl >= MAX_LEVEL + 1)
            {
                data.lvl = MAX_LEVEL;
                data.exp = MAX_LEVEL * EXP_PER_LEVEL;
                onIncrementExp?.Invoke();
                break;
            }

            onIncrementExp?.Invoke();
            yield return null;
        }

        _isCalculatingXP = false;
        Saver();
    }

    // The handlers are added in a fixed order that keeps this hub first for each event; a source's row joins the
    // lists below when its class is built, and the two lists stay mirror images.
    private void Subscribe()
    {
        Enemy.onDie += OnEnemyDie;
        GiftBox.onCollect += OnGiftBoxCollect;
        PurchasableUpgrade.onPurchaseUpgrade += IncrementUpgrade;
        PurchasableObjectLock.onUnlockMapGate += AddUnlockedMapGate;
        UITeleportLocation.onPurchaseTeleport += AddTeleportLocation;
        PurchasableObjectSkin.onChangeSkin += ChangeCurrentSkin;
        OrbParticles.onCollect += IncrementWallet;
        UIRewardedContent.onReward += IncrementWallet;
        UIFuse.onFusePurchase += DecrementWallet;
        PurchasableObject.onPurchase += DecrementWallet;
        PurchasableUpgrade.onPurchase += DecrementWallet;
        UITeleportLocation.onPurchase += DecrementWallet;
        DropSystemEgg.onReward += OnEggReward;
        UIAchievement.onReward += OnAchievementReward;
        UIInventorySlot.onDelete += RemoveInventoryPet;
        UIInventorySlot.onEquip += OnEquip;
        UIInventorySlot.onUnequip += OnUnequip;
        UIFuse.onFuseSuccess += AddInventoryPet;
        UIFuseInventorySlot.onDelete += RemoveInventoryPet;
        UIFuseInventorySlot.onUnequip += OnUnequip;
        UITutorialChooseItem.onChoose += AddInventoryPet;
    }

    private void Unsubscribe()
    {
        Enemy.onDie -= OnEnemyDie;
        GiftBox.onCollect -= OnGiftBoxCollect;
        PurchasableUpgrade.onPurchaseUpgrade -= IncrementUpgrade;
        PurchasableObjectLock.onUnlockMapGate -= AddUnlockedMapGate;
        UITeleportLocation.onPurchaseTeleport -= AddTeleportLocation;
        PurchasableObjectSkin.onChangeSkin -= ChangeCurrentSkin;
        OrbParticles.onCollect -= IncrementWallet;
        UIRewardedContent.onReward -= IncrementWallet;
        UIFuse.onFusePurchase -= DecrementWallet;
        PurchasableObject.onPurchase -= DecrementWallet;
        PurchasableUpgrade.onPurchase -= DecrementWallet;
        UITeleportLocation.onPurchase -= DecrementWallet;
        DropSystemEgg.onReward -= OnEggReward;
        UIAchievement.onReward -= OnAchievementReward;
        UIInventorySlot.onDelete -= RemoveInventoryPet;
        UIInventorySlot.onEquip -= OnEquip;
        UIInventorySlot.onUnequip -= OnUnequip;
        UIFuse.onFuseSuccess -= AddInventoryPet;
        UIFuseInventorySlot.onDelete -= RemoveInventoryPet;
        UIFuseInventorySlot.onUnequip -= OnUnequip;
        UITutorialChooseItem.onChoose -= AddInventoryPet;
    }
}
