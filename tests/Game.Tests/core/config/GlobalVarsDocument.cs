using System.Xml.Linq;
using Game.Core.Config;

namespace Game.Tests.GlobalVarsTests;

/// <summary>
/// Configuration documents for the tests, written as text XML and turned into the binary form
/// with the client's own save, then loaded back as the client loads a downloaded one.
/// </summary>
internal static class GlobalVarsDocument
{
    /// <summary>The attribute keys whose absence ends a load, with readable values.</summary>
    public const string RequiredPairs =
        "<globalVar attrib='EmbassyLocation' value='1,2'/>"
        + "<globalVar attrib='MuseumLocation' value='3,4'/>"
        + "<globalVar attrib='MuseumGuitarPickPosition' value='5,6'/>"
        + "<globalVar attrib='TravelingMerchantLocation' value='7,8'/>"
        + "<globalVar attrib='MuseumVisualQualityPivotsNormal' value='1,2'/>"
        + "<globalVar attrib='MuseumVisualQualityPivotsWar' value='3,4'/>";

    /// <summary>The "globalVars" section of a document whose section holds <paramref name="elements"/> and the required pairs.</summary>
    public static BXmlNode Section(string elements) => SectionOnly(RequiredPairs + elements);

    /// <summary>The "globalVars" section holding exactly <paramref name="elements"/>.</summary>
    public static BXmlNode SectionOnly(string elements) =>
        Load("<Root><globalVars>" + elements + "</globalVars></Root>").Root.FindChild("globalVars");

    public static BXmlDocument Load(string xml)
    {
        var text = XDocument.Parse(xml).Root!;
        var document = new BXmlDocument();
        document.Reset(text.Name.LocalName);
        Append(document.Root, text);
        using var binary = new MemoryStream();
        document.Save(binary, compressStringIDs: true);
        var loaded = new BXmlDocument();
        Assert.True(loaded.Load(new MemoryStream(binary.ToArray())));
        return loaded;
    }

    private static void Append(BXmlNode node, XElement element)
    {
        foreach (var attribute in element.Attributes()) node.AppendAttribute(attribute.Name.LocalName, attribute.Value);
        foreach (var child in element.Nodes())
        {
            if (child is XElement childElement) Append(node.AppendChild(childElement.Name.LocalName, false), childElement);
            else if (child is XText text) node.AppendChild(text.Value, true);
        }
    }
}
