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
/// frames are named "{clip}_{index}"; wrap is the clip wrap code (0 loop, 2 once, 3 ping-pong, ...).</item>
/// <item><c>&lt;collection size&gt;</c> with <c>&lt;sprites prefix suffixes/&gt;</c>: a collection of one
/// sprite per suffix, named prefix + suffix.</item>
/// <item><c>&lt;atlas width height&gt;</c> with <c>&lt;sprite name left top right bottom/&gt;</c>
/// (fractions of the size): a UI atlas.</item>
/// </list>
/// </summary>
internal static class PlaceholderArt
{
    public const int MaxFrames = 256;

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
        foreach (XmlNode node in rules.ChildNodes)
        {
            if (node is not XmlElement element) continue;
            int frames = (int)Number(element, "frames");
            if (frames < 1 || frames > MaxFrames) throw new FormatException("a clip has 1 to " + MaxFrames + " frames");
            float fps = Number(element, "fps");
            byte wrap = byte.Parse(element.GetAttribute("wrap"), NumberStyles.None, CultureInfo.InvariantCulture);
            if (element.Name == "clips")
            {
                foreach (string action in Words(element, "actions"))
                    foreach (string direction in Words(element, "directions")) clips.Add((action + "_" + direction, fps, wrap, frames));
            }
            else if (element.Name == "clip")
            {
                clips.Add((element.GetAttribute("name"), fps, wrap, frames));
            }
            else
            {
                throw new FormatException("unknown clip element <" + element.Name + ">");
            }
        }
        var sprites = new List<(string, float[], float[])>();
        var pairs = new List<(string, string)>();
        var stored = new List<(string, float, byte, int[])>();
        foreach (var clip in clips)
        {
            var indices = new int[clip.Frames];
            for (int f = 0; f < clip.Frames; f++)
            {
                string frame = clip.Name + "_" + f.ToString(CultureInfo.InvariantCulture);
                sprites.Add(Quad(frame, size));
                indices[f] = pairs.Count;
                pairs.Add((frame, "sheet"));
            }
            stored.Add((clip.Name, clip.Fps, clip.Wrap, indices));
        }
        writer.AddCollection("sheet", name + "_texture", sprites);
        writer.AddAnimation(name, pairs, stored);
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
