using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>The matrices and settings of one camera pass, worked out when its objects were gathered.</summary>
public readonly record struct RenderView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Matrix4x4 ViewProjection,
    Vector3 Position,
    Vector3 Forward,
    float MaxDistance,
    bool FlipY,
    bool UseFog);
