using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The camera that world-space canvases (labels and bars hanging over objects) are seen through. The interface
/// projects their corners with it, so they draw over the scene in the same pass as the screen canvases.
/// </summary>
public interface IUiWorldView
{
    /// <summary>False while there is no camera to project with; world canvases are then not drawn.</summary>
    bool IsAvailable { get; }

    /// <summary>World to clip space in the System.Numerics row-vector convention
    /// (<c>clip = Vector4.Transform(world, ViewProjection)</c>), normalised device y pointing up.</summary>
    Matrix4x4 ViewProjection { get; }
}
