using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Where the shadow map looks from this frame: an orthographic box along the light around the part of
/// the world in front of the main camera.</summary>
public readonly record struct ShadowSetup(
    Matrix4x4 ViewProjection,
    Vector3 LightDirection,
    int MapSize,
    float Strength,
    float TexelWorldSize);
