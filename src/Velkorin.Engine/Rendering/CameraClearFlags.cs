namespace Velkorin.Engine.Rendering;

/// <summary>What a camera does with its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the camera's background colour.</summary>
    SolidColor = 0,

    /// <summary>A vertical gradient from <see cref="RenderSettings.SkyColor"/> at the top to the fog colour at the
    /// horizon, so distant fogged objects melt into the sky.</summary>
    Sky = 1,

    /// <summary>Keep the colours, clear depth only (a camera drawn over another).</summary>
    DepthOnly = 2,

    /// <summary>Clear nothing.</summary>
    Nothing = 3,
}
