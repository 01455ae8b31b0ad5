using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Ads;

/// <summary>How the house network behaves: its latencies, its fill and the cards it shows.</summary>
public sealed class HouseAdOptions
{
    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds before a rewarded video that found no fill is tried again.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>Share of loads that find no ad, 0 to 1.</summary>
    public float FillFailureRate { get; set; }

    /// <summary>Real seconds an interstitial stays before it can be closed.</summary>
    public float InterstitialMinSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>The draw order of the card canvas: above every screen.</summary>
    public int SortOrder { get; set; } = 1000;

    public int Seed { get; set; } = 12345;

    public HouseAdTexts Texts { get; set; } = new();

    /// <summary>The cards' titles, bodies and badges and the frame's words are keys of the localization tables,
    /// shown in the current language; otherwise they are shown as written.</summary>
    public bool Localized { get; set; }

    /// <summary>The cards, shown in turn. With none, a plain card is shown.</summary>
    public IReadOnlyList<HouseAdCard> Cards { get; set; } = new[] { new HouseAdCard("House ad", string.Empty, "AD", Color.FromHex(0x4A90E2)) };
}
