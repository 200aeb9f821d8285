/*
 * Holds a colour as four floats and converts it from bytes or text and back to bytes. TryParse
 * either packs hex digits into one number and hands its four bytes to FromBytes, or matches the
 * text against a fixed list of names, ignoring case. The constructor accepts channels outside
 * 0..1, and products keep them; they are limited only when the byte properties go through ToByte.
 */
using System.Globalization;

namespace Sprouta.Engine;

/// <summary>A colour with float channels 0..1 (straight alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    public Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color Lerp(Color a, Color b, float t)
    {
        // A t outside 0..1 stops at the nearer end, so 1.5 gives b instead of running past it.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a colour name (rich-text tags use both).</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set before any check, so a failed parse leaves white in the out value.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Trim().Trim('"');
        if (text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits carry no alpha: they move up one byte and a full alpha fills the low one,
            // so FF8000 becomes FF8000FF, the layout of eight digits.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (text.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "grey": case "gray": color = Gray; return true;
            case "orange": color = new(1f, 0.65f, 0f); return true;
            case "cyan": color = new(0f, 1f, 1f); return true;
            case "magenta": color = new(1f, 0f, 1f); return true;
            case "lime": color = new(0.5f, 1f, 0f); return true;
            case "purple": color = new(0.5f, 0f, 0.5f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255 where a bare
    /// cast would wrap.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
