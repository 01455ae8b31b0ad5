namespace Pawbreak.World.Zones;

/// <summary>One stretch of a zone's ground along an axis, from <see cref="Min"/> to <see cref="Max"/> (from the
/// zone's centre), cut into <see cref="Cells"/> equal cells.</summary>
public readonly record struct GroundSpan(float Min, float Max, int Cells);
