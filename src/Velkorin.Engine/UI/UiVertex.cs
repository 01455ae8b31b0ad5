using System.Numerics;
using System.Runtime.InteropServices;

namespace Velkorin.Engine.UI;

/// <summary>One vertex of the interface draw list: screen position in pixels (y down), texture coordinate
/// (v down) and colour as four bytes in R, G, B, A memory order (straight alpha).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;

    public UiVertex(Vector2 position, Vector2 uv, uint color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }

    public readonly byte R => (byte)Color;

    public readonly byte G => (byte)(Color >> 8);

    public readonly byte B => (byte)(Color >> 16);

    public readonly byte A => (byte)(Color >> 24);
}
