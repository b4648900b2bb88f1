using System.Text;

namespace Host.Drawing;

/// <summary>
/// Colours for placeholders, hashed from the kind's name with 32-bit FNV-1a over its UTF-8
/// bytes, so the same kind has the same colour in every run and on every machine
/// (string.GetHashCode is randomised per process).
/// </summary>
public static class PlaceholderPalette
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Fnv1a(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint hash = OffsetBasis;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < n; i++)
            {
                hash ^= utf8[i];
                hash *= Prime;
            }
        }
        return hash;
    }

    /// <summary>
    /// A colour for the kind: hue from the low 16 bits of the hash, saturation and value from the
    /// next bytes within ranges that stay readable under white or black labels.
    /// </summary>
    public static Color ColorForKind(string kind)
    {
        uint h = Fnv1a(kind);
        float hue = (h & 0xFFFF) / 65536f;
        float saturation = 0.45f + ((h >> 16) & 0xFF) / 255f * 0.35f;
        float value = 0.60f + ((h >> 24) & 0xFF) / 255f * 0.30f;
        return Color.FromHsv(hue, saturation, value);
    }

    /// <summary>Black or white, whichever reads better on <paramref name="fill"/>.</summary>
    public static Color LabelColorOn(Color fill)
    {
        float luminance = 0.299f * fill.R + 0.587f * fill.G + 0.114f * fill.B;
        return luminance > 0.55f ? new Color(0.08f, 0.08f, 0.08f, fill.A) : new Color(1f, 1f, 1f, fill.A);
    }

    internal static string Label(string kind, int level) =>
        new StringBuilder(kind.Length + 8).Append(kind).Append("\nLv ").Append(level.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
}
