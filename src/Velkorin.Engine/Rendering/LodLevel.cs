namespace Velkorin.Engine.Rendering;

/// <summary>One level of detail of a model: its mesh, drawn while the model covers at least
/// <paramref name="ScreenSize"/> of the view's height (the next, cheaper level takes over below that). The last
/// level's size is not used: it is drawn however small the model gets.</summary>
public readonly record struct LodLevel(Mesh Mesh, float ScreenSize);
