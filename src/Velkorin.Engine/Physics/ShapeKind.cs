namespace Velkorin.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius; a sphere is one with both ends at the centre.</summary>
    Capsule = 0,
    Box = 1,
}
