using System.Numerics;
using System.Xml;
using Host.Drawing;
using Host.UI;

namespace Content;

/// <summary>
/// A portrait drawn ahead of time: the person the art draws for a portrait of the picture's name
/// (<see cref="UIGlyphs.DrawPortrait"/>), the same figure a captioned placeholder of that name
/// shows, laid into RGBA pixels. The rules' <c>&lt;person&gt;</c> element gives the picture's
/// <c>width</c> and <c>height</c>, an optional <c>backdrop</c>, and the offices that dress a sitter
/// by a word of their name: <c>&lt;office word="builder" role="Builder"/&gt;</c>, the role a name of
/// <see cref="UIPersonRole"/>. A sitter whose words name no office is dressed by their name alone.
/// </summary>
internal static class PersonPicture
{
    private const int Samples = 4;

    /// <summary>
    /// The pixels (rows from the top) of the person the picture at <paramref name="path"/> shows,
    /// drawn at <paramref name="scale"/> of its size about the picture's middle over
    /// <paramref name="backdrop"/> (clear where none is given).
    /// </summary>
    public static byte[] Draw(XmlElement rules, string path, int width, int height, byte[]? backdrop, float scale)
    {
        string sitter = UIPlaceholderName.SitterWords(path[(path.LastIndexOf('/') + 1)..]);
        if (sitter.Length == 0) throw new FormatException(path + ": the picture's name names no sitter for a <person>");
        var role = OfficeOf(rules, sitter, path);

        var batch = new DrawBatch();
        var geometry = new UIGeometry();
        geometry.BeginLocal(batch);
        UIGlyphs.DrawPortrait(geometry, new Rect(0f, 0f, width, height), sitter, role);

        int columns = width * Samples, rows = height * Samples;
        // Each sample's colour, premultiplied by its alpha, painted over in the order drawn.
        var samples = new Vector4[columns * rows];
        if (backdrop is not null) Array.Fill(samples, Premultiplied(backdrop[0] / 255f, backdrop[1] / 255f, backdrop[2] / 255f, backdrop[3] / 255f));
        var middle = new Vector2(width / 2f, height / 2f);
        var vertices = batch.Vertices;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            // The art draws y up from the picture's foot; the pixels run from its top, in samples.
            Vector2 Place(Vector2 p)
            {
                var scaled = middle + (p - middle) * scale;
                return new Vector2(scaled.X, height - scaled.Y) * Samples;
            }
            Fill(samples, columns, rows, Place(vertices[i].Position), Place(vertices[i + 1].Position), Place(vertices[i + 2].Position),
                vertices[i].Color, vertices[i + 1].Color, vertices[i + 2].Color);
        }

        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += samples[(row * Samples + sy) * columns + column * Samples + sx];
                var mean = sum / (Samples * Samples);
                if (mean.W <= 0f) continue;
                int at = (row * width + column) * 4;
                rgba[at] = Byte(mean.X / mean.W);
                rgba[at + 1] = Byte(mean.Y / mean.W);
                rgba[at + 2] = Byte(mean.Z / mean.W);
                rgba[at + 3] = Byte(mean.W);
            }
        }
        return rgba;
    }

    // The role of the first word of the sitter's that an office of the rules names, as a portrait's
    // name is read for its dress; none when no word does.
    private static UIPersonRole OfficeOf(XmlElement rules, string sitter, string path)
    {
        var offices = new Dictionary<string, UIPersonRole>(StringComparer.Ordinal);
        foreach (XmlNode node in rules.ChildNodes)
        {
            if (node is not XmlElement office) continue;
            if (office.Name != "office") throw new FormatException(path + ": <" + office.Name + "> in a <person> is no office");
            string word = office.GetAttribute("word"), role = office.GetAttribute("role");
            if (word.Length == 0 || word != word.ToLowerInvariant()) throw new FormatException(path + ": an office's word is a lower-case word of a picture's name");
            if (role.Length == 0 || !char.IsAsciiLetterUpper(role[0]) || !Enum.TryParse<UIPersonRole>(role, false, out var named) || named == UIPersonRole.None)
                throw new FormatException(path + ": office \"" + word + "\" names no role a person is dressed in (\"" + role + "\")");
            if (!offices.TryAdd(word, named)) throw new FormatException(path + ": office \"" + word + "\" is given twice");
        }
        foreach (string word in sitter.Split(' '))
            if (offices.TryGetValue(word, out var role)) return role;
        return UIPersonRole.None;
    }

    // Paints the samples whose centres lie in the triangle a, b, c (either winding), each in the
    // colour of the corners weighed by how near it lies to each, over what is there.
    private static void Fill(Vector4[] samples, int columns, int rows, Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        float area = Cross(b - a, c - a);
        if (!(MathF.Abs(area) > 1e-6f)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(columns - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(rows - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        Vector4 pa = Premultiplied(ca), pb = Premultiplied(cb), pc = Premultiplied(cc);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Cross(c - b, p - b) / area, wb = Cross(a - c, p - c) / area, wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var colour = pa * wa + pb * wb + pc * wc;
                ref var sample = ref samples[y * columns + x];
                sample = colour + sample * (1f - colour.W);
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector4 Premultiplied(Color c) => Premultiplied(c.R, c.G, c.B, c.A);

    private static Vector4 Premultiplied(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new Vector4(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
