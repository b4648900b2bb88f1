using System.Globalization;
using System.Xml;

namespace Content;

/// <summary>
/// Still placeholder textures drawn from an art rules file, for sprites the game shows flat on the
/// map and the UI pictures it loads as textures by name (a master's portrait), and the frames of a
/// drawn animation sheet (<see cref="PlaceholderArt"/>). The rules' root names the shape, with <c>width</c> and <c>height</c> in pixels and
/// <c>colour</c> as RRGGBBAA:
/// <list type="bullet">
/// <item><c>&lt;ring thickness&gt;</c>: the outline of the ellipse that fills the picture, <c>thickness</c> pixels wide inside its edge.</item>
/// <item><c>&lt;diamond&gt;</c>: the rhombus that fills the picture, as a ground cell is drawn.</item>
/// <item><c>&lt;arrow angle&gt;</c>: an arrow pointing at <c>angle</c> degrees (0 to the right, counter-clockwise, as on the screen).</item>
/// <item><c>&lt;canopies rows&gt;</c>: round tree tops standing in <c>rows</c> × <c>rows</c> ranks on the rhombus of the picture.</item>
/// <item><c>&lt;bust&gt;</c>: a person's head over their shoulders, as a portrait shows its sitter.</item>
/// <item><c>&lt;person&gt;</c>: the person the art draws for a portrait of the picture's name, in their own colours (no <c>colour</c>; see <see cref="PersonPicture"/>).</item>
/// </list>
/// An optional <c>backdrop</c> (RRGGBBAA) fills what the shape leaves, under its smoothed edge.
/// Edges are smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class ShapeTexture
{
    private const int Samples = 4;
    private const int MaxSide = 2048;

    // The arrow pointing right in a unit box about its centre: a shaft and a head.
    private static readonly (float X, float Y)[] s_arrow =
    [
        (-0.45f, -0.12f), (0.05f, -0.12f), (0.05f, -0.32f), (0.45f, 0f), (0.05f, 0.32f), (0.05f, 0.12f), (-0.45f, 0.12f),
    ];

    /// <summary>The names of the shapes a rules element may give.</summary>
    public static bool IsShape(string name) => name is "ring" or "diamond" or "arrow" or "canopies" or "bust" or "person";

    public static BundleAsset Build(XmlElement rules, string path)
    {
        byte[] rgba = Draw(rules, path, 1f, 1f, out int width, out int height);
        return BundleAsset.Texture(path, width, height, rgba);
    }

    /// <summary>
    /// The RGBA pixels (rows from the top) of the shape, drawn at <paramref name="scale"/> of its
    /// size about the picture's middle and with its alpha times <paramref name="alpha"/>; the
    /// picture itself keeps the rules' width and height. Errors name <paramref name="path"/>.
    /// </summary>
    public static byte[] Draw(XmlElement rules, string path, float scale, float alpha, out int pictureWidth, out int pictureHeight)
    {
        int width = Side(rules, "width", path), height = Side(rules, "height", path);
        pictureWidth = width;
        pictureHeight = height;
        byte[]? backdrop = rules.HasAttribute("backdrop") ? Colour(rules, "backdrop", path) : null;
        byte[] rgba;
        if (rules.Name == "person")
        {
            rgba = PersonPicture.Draw(rules, path, width, height, backdrop, scale);
            Fade(rgba, alpha);
            return rgba;
        }
        byte[] colour = Colour(rules, "colour", path);
        Func<float, float, bool> inside = rules.Name switch
        {
            "ring" => Ring(width, height, Number(rules, "thickness", path)),
            "diamond" => (x, y) => Math.Abs(x - width / 2f) / (width / 2f) + Math.Abs(y - height / 2f) / (height / 2f) <= 1f,
            "arrow" => Arrow(width, height, Number(rules, "angle", path)),
            "canopies" => Canopies(width, height, (int)Number(rules, "rows", path)),
            "bust" => Bust(width, height),
            _ => throw new FormatException("art rules <" + rules.Name + "> of " + path + " name no shape"),
        };
        if (scale != 1f)
        {
            // Sample the full-size shape at the point as far from the middle as the scale asks.
            var full = inside;
            float cx = width / 2f, cy = height / 2f;
            inside = (x, y) => full(cx + (x - cx) / scale, cy + (y - cy) / scale);
        }
        rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(column + (sx + 0.5f) / Samples, row + (sy + 0.5f) / Samples)) hits++;
                int at = (row * width + column) * 4;
                if (backdrop is not null)
                {
                    // The shape's colour over the backdrop by the share of samples inside it.
                    for (int c = 0; c < 4; c++) rgba[at + c] = (byte)((colour[c] * hits + backdrop[c] * (Samples * Samples - hits)) / (Samples * Samples));
                    continue;
                }
                if (hits == 0) continue;
                rgba[at] = colour[0];
                rgba[at + 1] = colour[1];
                rgba[at + 2] = colour[2];
                rgba[at + 3] = (byte)(colour[3] * hits / (Samples * Samples));
            }
        }
        Fade(rgba, alpha);
        return rgba;
    }

    private static void Fade(byte[] rgba, float alpha)
    {
        if (alpha == 1f) return;
        for (int at = 3; at < rgba.Length; at += 4) rgba[at] = (byte)MathF.Round(rgba[at] * alpha);
    }

    // Circles centred on a rows × rows lattice of the rhombus, each a little wider than its rank's spacing.
    private static Func<float, float, bool> Canopies(int width, int height, int rows)
    {
        rows = Math.Max(rows, 1);
        var centres = new List<(float X, float Y)>();
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < rows; j++)
            {
                // Lattice point (u, v) in 0..1 along the rhombus's two edges from its left corner.
                float u = (i + 0.5f) / rows, v = (j + 0.5f) / rows;
                centres.Add((width * (u + v) / 2f, height * (0.5f + (v - u) / 2f)));
            }
        float rx = width / (2f * rows) * 0.62f, ry = height / (2f * rows) * 0.62f;
        return (x, y) =>
        {
            foreach (var (cx, cy) in centres)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f) return true;
            }
            return false;
        };
    }

    // A round head in the upper middle over the top half of a wide ellipse standing on the
    // picture's foot, its shoulders; a short neck joins them.
    private static Func<float, float, bool> Bust(int width, int height)
    {
        float side = Math.Min(width, height);
        float cx = width / 2f, headY = height * 0.36f, head = side * 0.2f;
        float rx = width * 0.42f, ry = height * 0.36f;
        float neck = side * 0.08f, neckTop = headY + head * 0.8f, shoulders = height - ry;
        return (x, y) =>
        {
            float hx = x - cx, hy = y - headY;
            if (hx * hx + hy * hy <= head * head) return true;
            if (Math.Abs(hx) <= neck && y >= neckTop && y <= shoulders + ry * 0.2f) return true;
            float sx = (x - cx) / rx, sy = (y - height) / ry;
            return y <= height && sx * sx + sy * sy <= 1f;
        };
    }

    // Inside the ellipse of the picture and outside the one the thickness further in.
    private static Func<float, float, bool> Ring(int width, int height, float thickness)
    {
        float a = width / 2f, b = height / 2f;
        float ia = Math.Max(a - thickness, 0.01f), ib = Math.Max(b - thickness, 0.01f);
        return (x, y) =>
        {
            float dx = x - a, dy = y - b;
            return dx * dx / (a * a) + dy * dy / (b * b) <= 1f && dx * dx / (ia * ia) + dy * dy / (ib * ib) > 1f;
        };
    }

    private static Func<float, float, bool> Arrow(int width, int height, float degrees)
    {
        float radians = degrees * MathF.PI / 180f, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float scale = Math.Min(width, height);
        return (x, y) =>
        {
            // Into the arrow's own frame: y up, turned back by the angle.
            float px = (x - width / 2f) / scale, py = (height / 2f - y) / scale;
            return Contains(px * cos + py * sin, -px * sin + py * cos);
        };
    }

    // Even-odd rule over the arrow's outline.
    private static bool Contains(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = s_arrow.Length - 1; i < s_arrow.Length; j = i++)
        {
            var (xi, yi) = s_arrow[i];
            var (xj, yj) = s_arrow[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static int Side(XmlElement rules, string name, string path)
    {
        if (!int.TryParse(rules.GetAttribute(name), NumberStyles.None, CultureInfo.InvariantCulture, out int side) || side < 1 || side > MaxSide)
            throw new FormatException(path + ": " + name + " is a whole number of pixels from 1 to " + MaxSide.ToString(CultureInfo.InvariantCulture));
        return side;
    }

    private static float Number(XmlElement rules, string name, string path)
    {
        if (!float.TryParse(rules.GetAttribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException(path + ": " + name + " is no number");
        return value;
    }

    private static byte[] Colour(XmlElement rules, string name, string path)
    {
        string text = rules.GetAttribute(name);
        if (text.Length != 8 || !text.All(char.IsAsciiHexDigit)) throw new FormatException(path + ": " + name + " is eight hexadecimal digits");
        return Convert.FromHexString(text);
    }
}
