using System.Numerics;

namespace Velkorin.Engine.Navigation;

/// <summary>The answer of a walkable-area query: the point found and how far it is from the point asked about.</summary>
public struct NavHit
{
    public bool Hit { get; internal set; }

    public Vector3 Position { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>The area type of the walkable cell found (<see cref="NavArea.AreaType"/>).</summary>
    public int AreaType { get; internal set; }
}
