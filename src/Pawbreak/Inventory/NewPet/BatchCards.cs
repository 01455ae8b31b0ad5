using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.NewPet;

/// <summary>One card of a multi-hatch beside the new pet: its rarity rim, picture, name and strength.</summary>
public sealed record BatchCard(Image Rim, RawImage Picture, LocalizedLabel Name, Label Strength);

/// <summary>The multi-hatch cards of the new pet view and the element that holds them.</summary>
public sealed record BatchCards(GameObject Root, BatchCard[] Cards);
