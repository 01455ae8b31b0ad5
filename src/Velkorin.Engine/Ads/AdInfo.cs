namespace Velkorin.Engine.Ads;

/// <summary>What the network says about the ad an event is about: its unit and the network that served it.</summary>
public readonly record struct AdInfo(string AdUnit, string Network);
