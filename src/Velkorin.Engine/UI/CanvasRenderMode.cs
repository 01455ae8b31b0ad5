namespace Velkorin.Engine.UI;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled with it; receives the pointer.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A flat board in the world, placed by its object's transform (one canvas unit is one world unit
    /// before the object's scale, y up in the world); drawn over the scene through the world view, never hit by
    /// the pointer.</summary>
    WorldSpace = 1,
}
