using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>One finger on the screen as the platform reports it: an id that stays the same while the finger is down,
/// and its position in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
