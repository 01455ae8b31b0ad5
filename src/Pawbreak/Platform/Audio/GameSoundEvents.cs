using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Velkorin.Engine;
using Velkorin.WebGL.Audio;

namespace Pawbreak.Platform;

/// <summary>
/// Gives the game's events their sounds: a tap on a breakable, each hit, the break by kind, coins and gems reaching
/// the character, a level gained, a hatch by rarity, a purchase, equipping and unequipping, and screens opening and
/// closing. A sound asked for several times in one frame (a burst of orbs landing together, four pets hitting at
/// once) plays once, so bursts stay clear instead of stacking into distortion.
/// </summary>
public sealed class GameSoundEvents : Component
{
    private readonly Dictionary<string, int> _playedInFrame = new(StringComparer.Ordinal);
    private int _level = -1;
    private UIState? _state;

    /// <summary>Plays <paramref name="clip"/> unless it already played in this frame.</summary>
    public void Play(string clip, float volume = 1f)
    {
        int frame = Time.FrameCount;
        if (_playedInFrame.TryGetValue(clip, out int last) && last == frame)
        {
            return;
        }

        _playedInFrame[clip] = frame;
        AudioReciever.PlayOneShot(clip, volume);
    }

    protected override void Awake()
    {
        // Every name is in the table from the start, so marking a frame never grows it while playing.
        for (int i = 0; i < GameSounds.Effects.Length; i++)
        {
            _playedInFrame[GameSounds.Effects[i]] = -1;
        }
    }

    protected override void OnEnable()
    {
        _level = Player.data.lvl;
        Enemy.onSelect += OnSelect;
        Enemy.onHit += OnHit;
        Enemy.onDie += OnDie;
        OrbParticles.onCollect += OnCollect;
        Player.onIncrementExp += OnIncrementExp;
        DropSystemEgg.onReward += OnHatch;
        PurchasableObject.onPurchase += OnPurchase;
        UIInventorySlot.onEquip += OnEquip;
        UIInventorySlot.onUnequip += OnUnequip;
        UITracker.OnState += OnState;
    }

    protected override void OnDisable()
    {
        Enemy.onSelect -= OnSelect;
        Enemy.onHit -= OnHit;
        Enemy.onDie -= OnDie;
        OrbParticles.onCollect -= OnCollect;
        Player.onIncrementExp -= OnIncrementExp;
        DropSystemEgg.onReward -= OnHatch;
        PurchasableObject.onPurchase -= OnPurchase;
        UIInventorySlot.onEquip -= OnEquip;
        UIInventorySlot.onUnequip -= OnUnequip;
        UITracker.OnState -= OnState;
    }

    private void OnSelect(Enemy enemy) => Play(GameSounds.TAP);

    private void OnHit(Enemy enemy)
    {
        // The killing hit is heard as the break.
        if (enemy.currentHealth > 0f)
        {
            Play(GameSounds.HIT, 0.8f);
        }
    }

    private void OnDie(Enemy enemy) => Play(GameSounds.Break(enemy.data.type));

    private void OnCollect(Currency currency, ulong amount) => Play(currency == Currency.Gems ? GameSounds.GEM : GameSounds.COIN, 0.7f);

    private void OnIncrementExp()
    {
        // The hub has changed the record before this handler runs.
        int level = Player.data.lvl;
        if (level > _level && _level >= 0)
        {
            Play(GameSounds.LEVEL_UP);
        }

        _level = level;
    }

    private void OnHatch(InventoryPet pet)
    {
        DropRarity rarity = DataCache.instance?.GetItem(pet.i)?.rarity ?? DropRarity.Common;
        Play(GameSounds.Hatch(rarity, pet.t is 2 or 3));
    }

    private void OnPurchase(Currency currency, ulong price) => Play(GameSounds.PURCHASE);

    private void OnEquip(InventoryPet pet) => Play(GameSounds.EQUIP);

    private void OnUnequip(InventoryPet pet) => Play(GameSounds.UNEQUIP);

    private void OnState(UIState state)
    {
        // The first screen of a run just appears; after that, a screen opening or going back to the game is heard.
        UIState? previous = _state;
        _state = state;
        if (previous == null || previous == state)
        {
            return;
        }

        Play(state == UIState.Base ? GameSounds.SCREEN_CLOSE : GameSounds.SCREEN_OPEN, 0.8f);
    }
}
