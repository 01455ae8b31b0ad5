namespace Velkorin.Engine.Diagnostics;

/// <summary>The consecutive stretches one frame's time is split into by <see cref="FrameSplit"/>.</summary>
public enum FrameSection
{
    /// <summary>The game's own work: scene ticks, physics, updates, routines, end-of-frame clean-up.</summary>
    Update = 0,

    /// <summary>Culling, sorting and batching the passes' queues and writing the frame's instance data.</summary>
    Gather = 1,

    /// <summary>Drawing the shadow map.</summary>
    ShadowPass = 2,

    /// <summary>Drawing the cameras' views: sky, opaque and transparent batches, ribbons.</summary>
    MainPass = 3,

    /// <summary>The overlays drawn over the world (interface, statistics, cursor).</summary>
    Interface = 4,

    /// <summary>Handing the frame to the window and reading the window's events.</summary>
    Present = 5,
}
