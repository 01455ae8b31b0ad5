namespace Velkorin.Engine.Diagnostics;

/// <summary>One text label of the immediate-mode overlay, in a screen rectangle (pixels, origin top left).</summary>
public readonly record struct OverlayLabel(float X, float Y, float Width, float Height, string Text, OverlayStyle Style);
