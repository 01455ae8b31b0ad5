namespace Velkorin.Engine.Ads;

/// <summary>The placement a rewarded video was earned on, with the reward the network attaches to it.</summary>
public readonly record struct AdPlacement(string Name, string RewardName, int RewardAmount);
