using Pawbreak.Content.Models;
using Pawbreak.Economy;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Catalog;

/// <summary>The fusion roll's tunables: gems per price unit and success chance per picked pet.</summary>
public sealed record FusionPrices(ulong PriceBase, int Percent);

/// <summary>The teleport destination of a zone and its gem price.</summary>
public sealed record TeleportPrice(int Zone, ulong Price);

/// <summary>A character skin: its name, price and the pattern painted in two colours.</summary>
public sealed record SkinKind(int Id, string Name, Currency Currency, ulong Price, SkinPattern Pattern, Color Primary, Color Secondary);
