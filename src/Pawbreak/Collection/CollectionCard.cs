using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Collection;

/// <summary>The widgets of one kind's card in the collection.</summary>
public sealed record CollectionCard(int Id, IReadOnlyList<float> Weights, RawImage Picture, LocalizedLabel Name, LocalizedLabel Owned, LocalizedLabel Best, LocalizedLabel ChanceText);
