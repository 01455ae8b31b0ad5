using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Diagnostics;

/// <summary>A filled rectangle of the immediate-mode overlay, in screen pixels (origin top left).</summary>
public readonly record struct OverlayBox(float X, float Y, float Width, float Height, Color Color);
