/*
 * Builds colours from floats, bytes or hex text; Hex and TryParse share one path, which packs the
 * digits into a 32-bit number and splits it through FromBytes. Channels given to the constructor
 * or WithAlpha are not clamped.
 */
using System.Globalization;

namespace Platform.Engine;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the hash sign is optional.</summary>
    public static Color Hex(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.StartsWith('#') ? text[1..] : text;
        // The length is checked without the hash. Eight hex digits just fill a uint, and signs or
        // spaces are refused.
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var bits))
        {
            color = White;
            return false;
        }

        if (text.Length == 6)
        {
            // Opaque alpha goes in last, so both lengths split alike: 336699 becomes 0x336699FF.
            bits = (bits << 8) | 0xFF;
        }

        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        // Straight channels mix separately from alpha, so halfway from White to Clear is grey at
        // half alpha; fade towards WithAlpha(0) to keep the hue.
        var mix = Vector4.Lerp(new(from.R, from.G, from.B, from.A), new(to.R, to.G, to.B, to.A), Math.Clamp(t, 0, 1));
        return new(mix.X, mix.Y, mix.Z, mix.W);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };
}
