using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Zones;

/// <summary>The interface sees the world's boards (health bars) through the main camera.</summary>
public sealed class MainCameraWorldView : IUiWorldView
{
    public bool IsAvailable => Camera.Main != null;

    public Matrix4x4 ViewProjection => Camera.Main?.ViewProjectionMatrix ?? Matrix4x4.Identity;
}
