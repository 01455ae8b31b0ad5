using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Where the shadow map looks from this frame: an orthographic box along the light around the part of
/// the world in front of the main camera. <paramref name="Receivers"/> is the main camera's view cut off at the
/// shadow distance, <paramref name="Eye"/> its position: only casters whose shadow can land in that view are
/// drawn into the map.</summary>
public readonly record struct ShadowSetup(
    Matrix4x4 ViewProjection,
    Vector3 LightDirection,
    int MapSize,
    float Strength,
    float TexelWorldSize,
    Frustum Receivers,
    Vector3 Eye);
