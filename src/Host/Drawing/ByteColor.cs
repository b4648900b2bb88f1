/*
 * Holds a colour as four bytes and converts it to and from hex text. TryParseHex packs the digits
 * into one 32-bit number and slices the channels out of it, ToString writes RRGGBBAA without a
 * '#', which TryParseHex reads back to an equal value, and ToColor hands the bytes on to Color.
 */
using System.Globalization;

namespace Host.Drawing;

/// <summary>A colour with 8-bit red, green, blue and alpha; <see cref="ToColor"/> gives the float colour drawing uses.</summary>
public readonly struct ByteColor : IEquatable<ByteColor>
{
    public static readonly ByteColor White = new(255, 255, 255);

    public ByteColor(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public byte R { get; }
    public byte G { get; }
    public byte B { get; }
    public byte A { get; }

    /// <summary>Each channel over 255.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'; false for any other text.</summary>
    public static bool TryParseHex(string? hex, out ByteColor color)
    {
        color = default;
        if (hex is null) return false;
        // Trimming comes before the '#' test, so outer spaces are ignored, while a space after the
        // '#' counts towards the length and fails the parse.
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha in the low byte, so both forms unpack alike: "#FF8000"
        // reads as 0x00FF8000 and becomes 0xFF8000FF, giving 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new ByteColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public bool Equals(ByteColor other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is ByteColor other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(ByteColor a, ByteColor b) => a.Equals(b);

    public static bool operator !=(ByteColor a, ByteColor b) => !a.Equals(b);

    public override string ToString() => R.ToString("X2", CultureInfo.InvariantCulture) + G.ToString("X2", CultureInfo.InvariantCulture)
        + B.ToString("X2", CultureInfo.InvariantCulture) + A.ToString("X2", CultureInfo.InvariantCulture);
}
