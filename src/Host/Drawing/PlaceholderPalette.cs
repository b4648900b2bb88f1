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

    // The button looks named by their colour, and the face each is drawn in: a controller that
    // picks "ButtonRed" for a warning must get red, which a hash of the name need not give.
    private static readonly (string Word, Color Face)[] s_buttonFaces =
    {
        ("Red", Color.FromHex("8E2F2A")),
        ("Green", Color.FromHex("256B3E")),
        ("DkBlue", Color.FromHex("1F3F66")),
        ("Blue", Color.FromHex("285486")),
        ("Aqua", Color.FromHex("23707A")),
    };

    /// <summary>
    /// The face of a button look named by its colour ("ButtonRed", its pressed "ButtonRedDOWN" a
    /// shade darker), else null.
    /// </summary>
    public static Color? ButtonFace(string name)
    {
        const string Prefix = "Button", Pressed = "DOWN";
        if (string.IsNullOrEmpty(name) || !name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = name.AsSpan(Prefix.Length);
        bool pressed = rest.EndsWith(Pressed, StringComparison.Ordinal);
        if (pressed) rest = rest[..^Pressed.Length];
        foreach (var (word, face) in s_buttonFaces)
        {
            if (!rest.SequenceEqual(word)) continue;
            return pressed ? new Color(face.R * 0.8f, face.G * 0.8f, face.B * 0.8f, face.A) : face;
        }
        return null;
    }

    /// <summary>
    /// A colour for the kind: a button look named by its colour in that colour
    /// (<see cref="ButtonFace"/>); otherwise hue from the low 16 bits of the hash, saturation and
    /// value from the next bytes within ranges that stay readable under white or black labels.
    /// </summary>
    public static Color ColorForKind(string kind)
    {
        if (ButtonFace(kind) is { } face) return face;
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
