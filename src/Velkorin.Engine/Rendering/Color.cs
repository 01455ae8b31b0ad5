using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// A colour with float channels, nominally 0..1 (values above 1 are allowed for tints that brighten).
/// Bytes come in through <see cref="FromBytes"/> and <see cref="FromHex"/> rather than a second constructor, so
/// that <c>new Color(1, 1, 1)</c> can never silently mean a byte colour that is almost black.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color LightGray => new(0.78f, 0.78f, 0.78f);

    public static Color DarkGray => new(0.25f, 0.25f, 0.25f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Orange => new(1f, 0.55f, 0f);

    public static Color Purple => new(0.55f, 0.2f, 0.85f);

    public static Color Brown => new(0.5f, 0.33f, 0.16f);

    public static Color Gold => new(1f, 0.78f, 0.15f);

    public static Color SkyBlue => new(0.53f, 0.76f, 0.96f);

    public static Color Grass => new(0.38f, 0.66f, 0.29f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from 0xRRGGBB (opaque) — the form colours are usually written in.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>The colour as four bytes, clamped, in R, G, B, A memory order.</summary>
    public uint ToRgba32()
    {
        uint r = ToByte(R), g = ToByte(G), b = ToByte(B), a = ToByte(A);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public byte RByte => (byte)ToByte(R);

    public byte GByte => (byte)ToByte(G);

    public byte BByte => (byte)ToByte(B);

    public byte AByte => (byte)ToByte(A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    private static uint ToByte(float v) => v <= 0f ? 0u : v >= 1f ? 255u : (uint)((v * 255f) + 0.5f);
}
