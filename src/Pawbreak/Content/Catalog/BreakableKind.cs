using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;

namespace Pawbreak.Content.Catalog;

/// <summary>One kind of breakable: its data asset (base health, experience and rewards, scaled by the zone at
/// start) and how often a zone spawner draws it.</summary>
public sealed record BreakableKind(EnemyType Type, EnemyData Data, SpawnByRarity.Rarity SpawnRarity);
