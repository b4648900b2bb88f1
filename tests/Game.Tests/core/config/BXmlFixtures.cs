using Game.Core.Config;

namespace Game.Tests.Config;

/// <summary>Byte fixtures and small documents shared by the binary XML tests.</summary>
internal static class BXmlFixtures
{
    /// <summary>A freshly constructed document, saved without compression.</summary>
    public const string FreshDocument =
        "01000000 02 00 04526F6F74 020000 020001 020000 020000 020000 0100 0100 0100";

    /// <summary>Root with one child "item" carrying id="7", saved without compression.</summary>
    public const string ItemDocument =
        "01000000 05 00 04526F6F74 046974656D 026964 0137 "
        + "03000000 03000102 03000100 03000000 03000001 "
        + "020003 020004 020000";

    /// <summary>Root whose first child is node 3 ("b"), whose next sibling links back to node 2 ("a").</summary>
    public const string BackwardSibling =
        "01000000 04 00 04526F6F74 0161 0162 "
        + "0400000000 0400010203 0400020000 04000000FFFFFFFF0F 0400000000 "
        + "0100 0100 0100";

    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    public static byte[] SaveToBytes(BXmlDocument document, bool compress)
    {
        using var stream = new MemoryStream();
        document.Save(stream, compress);
        return stream.ToArray();
    }

    public static BXmlDocument LoadOrFail(byte[] bytes)
    {
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(bytes)));
        return document;
    }

    /// <summary>
    /// A document with text nodes, repeated and unique names, empty and non-ASCII values, and
    /// enough nodes that links and ids take more than one byte.
    /// </summary>
    public static BXmlDocument Rich()
    {
        var document = new BXmlDocument();
        var root = document.Root;
        root.AppendAttribute("version", "3");
        var items = root.AppendChild("items", false);
        for (int i = 0; i < 150; i++)
        {
            var item = items.AppendChild("item", false);
            item.AppendAttribute("id", "item_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            item.AppendAttribute("kind", (i % 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (i % 10 == 0) item.AppendChild("note", false).AppendChild("text of " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        }
        var misc = root.AppendChild("misc", false);
        misc.AppendAttribute("empty", "");
        misc.AppendAttribute("name", "Zürich ✓ 城市");
        misc.AppendAttribute("Name", "case differs");
        misc.AppendChild("", false);
        misc.AppendChild("  spaced text  ", true);
        return document;
    }

    /// <summary>Every node in document order as (id, text flag, name, attributes as "name=value").</summary>
    public static List<string> Describe(BXmlDocument document)
    {
        var lines = new List<string>();
        foreach (var node in new[] { document.Root }.Concat(document.Root.AllDescendents))
        {
            var attributes = node.Attributes.Select(a => a.id + ":" + a.Name + "=" + a.Value);
            lines.Add(node.id + (node.IsTextNode ? " text " : " element ") + node.Name + " [" + string.Join(", ", attributes) + "]");
        }
        return lines;
    }

    /// <summary>True when the document holds only what a fresh one holds.</summary>
    public static bool IsEmpty(BXmlDocument document) =>
        document.NodeCount == 2 && document.AttributeCount == 1 && document.StringCount == 2
        && document.Root.Name == "Root" && !document.Root.HasChildren && !document.Root.HasAttributes;
}
