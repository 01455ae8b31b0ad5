using Pawbreak.Economy;

namespace Pawbreak.Content.Catalog;

/// <summary>What something in a zone costs: the currency and the amount.</summary>
public sealed record ZonePrice(Currency Currency, ulong Amount);
