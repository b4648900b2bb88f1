/*
 * An immutable float colour with conversions to and from bytes, hex text and hue, saturation and
 * value. Construction, WithAlpha and tinting keep channels as they come, even outside 0..1;
 * ToBytes clamps them. Hex text goes through ByteColor.TryParseHex and comes back by way of
 * FromBytes, so both types accept the same forms.
 */
using System.Globalization;
using Host.Logging;

namespace Host.Drawing;

/// <summary>A colour with float red, green, blue and alpha, each nominally 0..1.</summary>
public readonly struct Color : IEquatable<Color>
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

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

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each channel clamped to 0..1 and scaled to a byte, rounded.</summary>
    public void ToBytes(out byte r, out byte g, out byte b, out byte a)
    {
        r = ToByte(R);
        g = ToByte(G);
        b = ToByte(B);
        a = ToByte(A);
    }

    /// <summary>
    /// Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'. Bad text is logged and gives
    /// magenta, so a typo in content shows on screen instead of stopping it.
    /// </summary>
    public static Color FromHex(string? hex)
    {
        if (TryParseHex(hex, out var color)) return color;
        HostLog.Error("Color: \"" + hex + "\" is not a colour in RRGGBB or RRGGBBAA form; using magenta.");
        return Magenta;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        bool parsed = ByteColor.TryParseHex(hex, out var bytes);
        // Failure leaves all four channels at zero, which is transparent black; the magenta
        // fallback belongs to FromHex alone.
        color = parsed ? bytes.ToColor() : default;
        return parsed;
    }

    /// <summary>From hue, saturation and value, each 0..1 (hue wraps).</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Subtracting the floor wraps negative hues too: -0.25 becomes 0.75, and 1 becomes 0,
        // which is red again.
        h -= MathF.Floor(h);
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        float scaled = h * 6f;
        // A tiny negative hue can round to exactly 1 in the wrap above, making scaled 6; the
        // remainder brings that back to sector 0.
        int sector = (int)scaled % 6;
        float f = scaled - MathF.Floor(scaled);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        // Each sixth of the hue circle has one channel at v, one at p and one moving between them:
        // q falls and t rises as f grows. Hue 0.25 with s and v at 1 gives scaled 1.5, sector 1
        // and f 0.5, so q is 0.5 and the result is (0.5, 1, 0).
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue, saturation and value, each 0..1; a grey has hue 0.</summary>
    public void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        v = max;
        // Black has max 0, so its saturation is set to 0 rather than dividing by zero.
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        // The largest channel picks the base (0 red, 2 green, 4 blue) and the difference of the
        // other two shifts it by up to 1 either way, in sixths of the circle. (1, 0, 0.5) gives
        // -0.5, then about -0.083, and the final wrap makes it 0.917.
        if (max == R) h = (G - B) / delta;
        else if (max == G) h = 2f + (B - R) / delta;
        else h = 4f + (R - G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>Channel-wise product: a tint applied to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Compares floats exactly, with no tolerance: Gray's 0.5 differs from the 128 / 255 that its
    /// own bytes convert back to.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// The cast truncates, so adding 0.5 first rounds to nearest: 0.5 gives 128. Clamping first
    /// keeps the sum at or below 255.5, which still fits a byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
