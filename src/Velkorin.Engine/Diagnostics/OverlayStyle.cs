using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Diagnostics;

/// <summary>How an overlay label is drawn: alignment in its rectangle, font size in pixels and text colour.</summary>
public readonly record struct OverlayStyle(OverlayAlignment Alignment, int FontSize, Color TextColor);
