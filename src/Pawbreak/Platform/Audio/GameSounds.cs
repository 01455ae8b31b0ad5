/*
 * Turns game events into sound file names, which serve both as the keys looked up in the
 * AudioAssets table and as the names of the files that are loaded. GameSoundEvents passes a
 * constant, or the result of Break or Hatch, to its Play method, which forwards it to
 * AudioReciever. A name the table lacks plays nothing and raises no error, so a spelling must
 * agree everywhere it is used. GameSoundEvents also seeds its once-per-frame record from Effects
 * when it wakes.
 */
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;

namespace Pawbreak.Platform;

/// <summary>
/// The file names of the game's sounds (assets/Audio, made by tools/audio/make-audio.sh), for
/// <see cref="Velkorin.WebGL.Audio.AudioReciever.PlayOneShot"/> and the transmitters of the screens.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Not listed in Effects, so the per-frame record of GameSoundEvents gets no entry for it at
    /// the start.
    /// </summary>
    public const string MUSIC = "Music.mp3";

    public const string CLICK = "Click.mp3";
    public const string TAP = "Tap.mp3";
    public const string HIT = "Hit.mp3";
    /// <summary>
    /// The fallback of Break, for a breakable type that has no clip of its own there.
    /// </summary>
    public const string BREAK = "Break.mp3";
    public const string COIN = "Coin.mp3";
    public const string GEM = "Gem.mp3";
    public const string LEVEL_UP = "LevelUp.mp3";
    public const string HATCH = "Hatch.mp3";
    public const string HATCH_RARE = "HatchRare.mp3";
    public const string HATCH_EPIC = "HatchEpic.mp3";
    public const string HATCH_LEGENDARY = "HatchLegendary.mp3";
    public const string PURCHASE = "Purchase.mp3";
    public const string DENIED = "Denied.mp3";
    public const string EQUIP = "Equip.mp3";
    public const string UNEQUIP = "Unequip.mp3";
    public const string FUSE_SUCCESS = "FuseSuccess.mp3";
    public const string FUSE_FAIL = "FuseFail.mp3";
    public const string TELEPORT = "Teleport.mp3";
    public const string GIFT = "Gift.mp3";
    public const string ACHIEVEMENT = "Achievement.mp3";
    public const string SCREEN_OPEN = "ScreenOpen.mp3";
    public const string SCREEN_CLOSE = "ScreenClose.mp3";

    /// <summary>Every effect, in the order of the effect table.</summary>
    public static readonly string[] Effects =
    [
        CLICK, TAP, HIT, BREAK, "BreakChest.mp3", "BreakCoins.mp3", "BreakCrate.mp3", "BreakGems.mp3",
        "BreakPresent.mp3", "BreakSafe.mp3", "BreakVault.mp3", COIN, GEM, LEVEL_UP, HATCH, HATCH_RARE, HATCH_EPIC,
        HATCH_LEGENDARY, PURCHASE, DENIED, EQUIP, UNEQUIP, FUSE_SUCCESS, FUSE_FAIL, TELEPORT, GIFT, ACHIEVEMENT,
        SCREEN_OPEN, SCREEN_CLOSE,
    ];

    /// <summary>The break of a breakable of <paramref name="type"/>.</summary>
    public static string Break(EnemyType type) => type switch
    {
        EnemyType.Chest => "BreakChest.mp3",
        EnemyType.Coins => "BreakCoins.mp3",
        EnemyType.Crate => "BreakCrate.mp3",
        EnemyType.Gems => "BreakGems.mp3",
        EnemyType.Present => "BreakPresent.mp3",
        EnemyType.Safe => "BreakSafe.mp3",
        EnemyType.Vault => "BreakVault.mp3",
        _ => BREAK,
    };

    /// <summary>The hatch of a pet of <paramref name="rarity"/>; a shiny pet sounds one step rarer.</summary>
    public static string Hatch(DropRarity rarity, bool shiny)
    {
        // Ranks the rarity from 0 to 3 so that shininess can be added as a number; Common and any
        // rarity not named here rank 0.
        int step = rarity switch
        {
            DropRarity.Rare => 1,
            DropRarity.Epic => 2,
            DropRarity.Legendary => 3,
            _ => 0,
        };
        // A shiny Rare gives 1 + 1 = 2 and sounds as HATCH_EPIC. The cap keeps a shiny Legendary,
        // 3 + 1 = 4, at 3; uncapped it would drop to the default arm and play the plain HATCH.
        return Math.Min(3, step + (shiny ? 1 : 0)) switch
        {
            1 => HATCH_RARE,
            2 => HATCH_EPIC,
            3 => HATCH_LEGENDARY,
            _ => HATCH,
        };
    }
}
