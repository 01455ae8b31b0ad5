namespace Velkorin.Engine.Ads;

/// <summary>The words of the house cards' frame. Formats take the whole seconds left as {0}.</summary>
public sealed class HouseAdTexts
{
    public string AdTag { get; init; } = "AD";

    public string Close { get; init; } = "Close";

    public string CloseIn { get; init; } = "Close in {0}";

    public string RewardIn { get; init; } = "Reward in {0}";

    public string Rewarded { get; init; } = "Reward earned!";
}
