using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Ads;

/// <summary>One card of the house network: a headline, a line of copy, a word in the badge and the card's colour.</summary>
public sealed record HouseAdCard(string Title, string Body, string Badge, Color Accent);
