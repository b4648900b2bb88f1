using System.Globalization;
using System.Xml;

namespace Content;

/// <summary>
/// Builds placeholder art containers from the rules under data/bundles/art. A container holds
/// one asset named like the last part of its bundle path, which is how the client finds it:
/// <list type="bullet">
/// <item><c>&lt;animation size&gt;</c>: a sprite collection "sheet" of square frames, one quad of
/// <c>size</c> world units each, and the library. <c>&lt;clips actions directions frames fps wrap/&gt;</c>
/// makes a clip "{action}_{direction}" per pair, <c>&lt;clip name frames fps wrap/&gt;</c> one clip;
/// frames are named "{clip}_{index}"; wrap is the clip wrap code (0 loop, 2 once, 3 ping-pong, ...).
/// <c>size</c> is in world units, which at the city's default zoom are screen pixels.
/// Without a drawing the container carries no texture (the game draws such frames by their
/// kind). With one shape element (the shapes of <see cref="ShapeTexture"/>, optional <c>shrink</c>
/// and <c>fade</c>: the share of its size and of its alpha lost by a clip's last frame), every
/// frame is that shape drawn into a cell of the texture "{name}_texture", frames side by side in
/// clip order, and a frame's quad is <c>size</c> wide, as high as the drawing's proportions give,
/// centred on its origin: a mark lies about the point it marks.</item>
/// <item><c>&lt;collection size&gt;</c> with <c>&lt;sprites prefix suffixes/&gt;</c>: a collection of one
/// sprite per suffix, named prefix + suffix.</item>
/// <item><c>&lt;atlas width height&gt;</c> with <c>&lt;sprite name left top right bottom/&gt;</c>
/// (fractions of the size): a UI atlas.</item>
/// </list>
/// </summary>
public static class PlaceholderArt
{
    public const int MaxFrames = 256;

    /// <summary>The widest drawn sheet, in pixels.</summary>
    public const int MaxSheetWidth = 4096;

    public static byte[] Build(XmlElement rules, string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        var writer = new ZefContainerWriter();
        switch (rules.Name)
        {
            case "animation":
                BuildAnimation(writer, rules, name);
                break;
            case "collection":
                float size = Number(rules, "size");
                var sprites = new List<(string, float[], float[])>();
                foreach (XmlElement list in rules.GetElementsByTagName("sprites"))
                {
                    foreach (string suffix in Words(list, "suffixes")) sprites.Add(Quad(list.GetAttribute("prefix") + suffix, size));
                }
                writer.AddCollection(name, name + "_texture", sprites);
                break;
            case "atlas":
                var entries = new List<(string, float[])>();
                foreach (XmlElement sprite in rules.GetElementsByTagName("sprite"))
                {
                    entries.Add((sprite.GetAttribute("name"), [Number(sprite, "left"), Number(sprite, "top"), Number(sprite, "right"), Number(sprite, "bottom")]));
                }
                writer.AddSimpleAtlas(name, name + "_texture", (int)Number(rules, "width"), (int)Number(rules, "height"), entries);
                break;
            default:
                throw new FormatException("unknown art rules <" + rules.Name + ">");
        }
        return writer.ToBytes();
    }

    private static void BuildAnimation(ZefContainerWriter writer, XmlElement rules, string name)
    {
        float size = Number(rules, "size");
        var clips = new List<(string Name, float Fps, byte Wrap, int Frames)>();
        XmlElement? drawing = null;
        foreach (XmlNode node in rules.ChildNodes)
        {
            if (node is not XmlElement element) continue;
            if (ShapeTexture.IsShape(element.Name))
            {
                if (drawing is not null) throw new FormatException("an animation has at most one drawing");
                drawing = element;
                continue;
            }
            if (element.Name is not ("clips" or "clip")) throw new FormatException("unknown clip element <" + element.Name + ">");
            int frames = (int)Number(element, "frames");
            if (frames < 1 || frames > MaxFrames) throw new FormatException("a clip has 1 to " + MaxFrames + " frames");
            float fps = Number(element, "fps");
            byte wrap = byte.Parse(element.GetAttribute("wrap"), NumberStyles.None, CultureInfo.InvariantCulture);
            if (element.Name == "clips")
            {
                foreach (string action in Words(element, "actions"))
                    foreach (string direction in Words(element, "directions")) clips.Add((action + "_" + direction, fps, wrap, frames));
            }
            else
            {
                clips.Add((element.GetAttribute("name"), fps, wrap, frames));
            }
        }
        var sprites = new List<(string, float[], float[])>();
        var pairs = new List<(string, string)>();
        var stored = new List<(string, float, byte, int[])>();
        var sheet = drawing is null ? null : new Sheet(drawing, name, clips.Sum(c => c.Frames));
        foreach (var clip in clips)
        {
            var indices = new int[clip.Frames];
            for (int f = 0; f < clip.Frames; f++)
            {
                string frame = clip.Name + "_" + f.ToString(CultureInfo.InvariantCulture);
                sprites.Add(sheet is null ? Quad(frame, size) : sheet.Add(frame, size, f, clip.Frames));
                indices[f] = pairs.Count;
                pairs.Add((frame, "sheet"));
            }
            stored.Add((clip.Name, clip.Fps, clip.Wrap, indices));
        }
        if (sheet is not null) writer.AddTexture(name + "_texture", sheet.Width, sheet.Height, sheet.Pixels);
        writer.AddCollection("sheet", name + "_texture", sprites);
        writer.AddAnimation(name, pairs, stored);
    }

    // The drawn frames of an animation, side by side in one texture.
    private sealed class Sheet
    {
        private readonly XmlElement m_drawing;
        private readonly string m_name;
        private readonly int m_cells;
        private readonly float m_shrink;
        private readonly float m_fade;
        private readonly int m_cellWidth;
        private int m_next;

        public Sheet(XmlElement drawing, string name, int cells)
        {
            m_drawing = drawing;
            m_name = name;
            m_cells = cells;
            m_shrink = Share(drawing, "shrink", below: true);
            m_fade = Share(drawing, "fade", below: false);
            ShapeTexture.Draw(drawing, name, 1f, 1f, out m_cellWidth, out int height);
            if ((long)m_cellWidth * cells > MaxSheetWidth)
                throw new FormatException("the drawn sheet of " + cells + " frames " + m_cellWidth + " pixels wide is wider than " + MaxSheetWidth + " pixels");
            Width = m_cellWidth * cells;
            Height = height;
            Pixels = new byte[Width * Height * 4];
        }

        public int Width { get; }

        public int Height { get; }

        public byte[] Pixels { get; }

        // Draws frame f of a clip of n frames into the next cell; its quad shows that cell.
        public (string, float[], float[]) Add(string frame, float size, int f, int n)
        {
            float t = n > 1 ? f / (float)(n - 1) : 0f;
            byte[] cell = ShapeTexture.Draw(m_drawing, m_name, 1f - m_shrink * t, 1f - m_fade * t, out _, out _);
            int cellRow = m_cellWidth * 4;
            for (int row = 0; row < Height; row++) Buffer.BlockCopy(cell, row * cellRow, Pixels, (row * Width + m_next * m_cellWidth) * 4, cellRow);
            float u0 = m_next / (float)m_cells, u1 = (m_next + 1) / (float)m_cells;
            m_next++;
            float hw = size / 2f, hh = size * Height / m_cellWidth / 2f;
            return (frame, [-hw, -hh, hw, -hh, -hw, hh, hw, hh], [u0, 0f, u1, 0f, u0, 1f, u1, 1f]);
        }

        // A share from 0 to 1 (below 1 when the shape must keep some size); none is 0.
        private static float Share(XmlElement drawing, string attribute, bool below)
        {
            if (!drawing.HasAttribute(attribute)) return 0f;
            if (!float.TryParse(drawing.GetAttribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out float share)
                || !(share >= 0f) || (below ? share >= 1f : share > 1f))
                throw new FormatException("the drawing's " + attribute + " is a share from 0 to " + (below ? "below 1" : "1"));
            return share;
        }
    }

    // A square standing on its origin, the whole texture mapped onto it.
    private static (string, float[], float[]) Quad(string name, float size)
    {
        float h = size / 2f;
        return (name, [-h, 0f, h, 0f, -h, size, h, size], [0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f]);
    }

    private static float Number(XmlElement element, string attribute) =>
        float.Parse(element.GetAttribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string[] Words(XmlElement element, string attribute) =>
        element.GetAttribute(attribute).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
