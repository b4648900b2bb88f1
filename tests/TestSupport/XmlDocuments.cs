using System.Xml.Linq;
using Game.Core.Config;

namespace TestSupport;

/// <summary>Builds configuration documents from text XML, keeping the attribute order as written.</summary>
public static class XmlDocuments
{
    public static BXmlDocument Parse(string xml)
    {
        var source = XElement.Parse(xml);
        var document = new BXmlDocument();
        document.Reset(source.Name.LocalName);
        Fill(document.Root, source);
        return document;
    }

    /// <summary>The children named <paramref name="name"/> of the root's section <paramref name="section"/>.</summary>
    public static BXmlNodeIterator Children(string xml, string section, string name) =>
        Parse(xml).Root.FindChild(section).FindChildren(name);

    /// <summary>The first child of the root.</summary>
    public static BXmlNode First(string xml) => Parse(xml).Root.FirstChild;

    private static void Fill(BXmlNode node, XElement source)
    {
        foreach (var attribute in source.Attributes()) node.AppendAttribute(attribute.Name.LocalName, attribute.Value);
        foreach (var child in source.Elements()) Fill(node.AppendChild(child.Name.LocalName, false), child);
    }
}
