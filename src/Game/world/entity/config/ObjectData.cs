using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// Links the server's numeric object index of a kind to the kind's tag name and its server
/// category. Loaded once with the configuration, read-only afterwards.
/// </summary>
public record struct ObjectData
{
    // The element lists that make up the table, in the order they are read.
    private static readonly (string Section, string Item)[] s_lists =
    {
        ("buildings", "building"),
        ("etcObjects", "etcObject"),
        ("ctwObjects", "ctwObject"),
        ("blesses", "bless"),
    };

    /// <summary>The object index.</summary>
    public int idx;

    /// <summary>The kind's tag name.</summary>
    public string id = string.Empty;

    /// <summary>The object's category as the server knows it.</summary>
    public string type = string.Empty;

    public ObjectData()
    {
    }

    /// <summary>
    /// The whole table from the document's root: the four element lists in their fixed order.
    /// An index given twice raises <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static Dictionary<int, ObjectData> GetByXml(BXmlNode root)
    {
        var map = new Dictionary<int, ObjectData>();
        foreach (var (section, item) in s_lists)
            GetManyByXml(map, root.FindChild(section).FindChildren(item));
        return map;
    }

    /// <summary>
    /// Adds one entry per element, from its first three attributes whatever their names: the
    /// index (0 when not a number), the tag name and the category. A missing second or third
    /// attribute reads as empty text.
    /// </summary>
    public static void GetManyByXml(Dictionary<int, ObjectData> map, BXmlNodeIterator nodes)
    {
        foreach (var node in nodes)
        {
            var attributes = new List<string>(3);
            foreach (var attribute in node.Attributes)
            {
                attributes.Add(attribute.Value);
                if (attributes.Count == 3) break;
            }
            string first = attributes.Count > 0 ? attributes[0] : string.Empty;
            var entry = new ObjectData
            {
                idx = int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx) ? idx : 0,
                id = attributes.Count > 1 ? attributes[1] : string.Empty,
                type = attributes.Count > 2 ? attributes[2] : string.Empty,
            };
            // The configuration load that calls this reports the failure; the reader only throws.
            if (!map.TryAdd(entry.idx, entry))
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "ObjectData: object index {0} (\"{1}\") is given twice; the first is \"{2}\"", entry.idx, entry.id, map[entry.idx].id));
        }
    }

    /// <summary>The tag name of <paramref name="idx"/>; null when the table lacks it.</summary>
    public static string? GetId(int idx) => Find(idx)?.id;

    /// <summary>The server category of <paramref name="idx"/>; null when the table lacks it.</summary>
    public static string? GetType(int idx) => Find(idx)?.type;

    /// <summary>The kind of <paramref name="idx"/>; NULL when the table lacks it.</summary>
    public static TagEnum GetTagFromIdx(int idx)
    {
        var id = GetId(idx);
        return id == null ? TagEnum.NULL : Tag.GetTagFromString(id);
    }

    /// <summary>The index of the first entry, in load order, named <paramref name="id"/>; -1 when none is.</summary>
    public static int GetIdx(string? id)
    {
        var table = Table;
        if (table == null || id == null) return -1;
        foreach (var entry in table.Values)
            if (string.Equals(entry.id, id, StringComparison.Ordinal)) return entry.idx;
        return -1;
    }

    /// <summary>The index of the kind <paramref name="tag"/>; -1 when none is.</summary>
    public static int GetIdx(TagEnum tag) => GetIdx(Tag.GetStringFromTag(tag));

    /// <summary>True when the table has <paramref name="idx"/>.</summary>
    public static bool IsValid(int idx) => Find(idx) != null;

    /// <summary>True when some entry names the kind <paramref name="name"/>.</summary>
    public static bool IsValid(TagEnum name)
    {
        var table = Table;
        if (table == null) return false;
        string id = Tag.GetStringFromTag(name);
        foreach (var entry in table.Values)
            if (string.Equals(entry.id, id, StringComparison.Ordinal)) return true;
        return false;
    }

    // Entries are only ever added, so the dictionary enumerates them in load order.
    private static Dictionary<int, ObjectData>? Table => Main.gameConfig?.objectData;

    private static ObjectData? Find(int idx)
    {
        var table = Table;
        return table != null && table.TryGetValue(idx, out var entry) ? entry : null;
    }
}
