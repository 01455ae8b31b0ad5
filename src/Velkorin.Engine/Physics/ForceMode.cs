namespace Velkorin.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (divided by the mass).</summary>
    Force = 0,

    /// <summary>An acceleration applied over the next physics step (mass ignored).</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum (divided by the mass).</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 3,
}
