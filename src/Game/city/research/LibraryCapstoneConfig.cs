using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>The capstone of a bookcase: the technology that completes it.</summary>
public sealed class LibraryCapstoneConfig
{
    /// <summary>The capstone tech's id; empty when the element names none.</summary>
    public string tech = string.Empty;

    /// <summary>The capstone from its element: the "id" of its child "tech".</summary>
    public static LibraryCapstoneConfig GetByXml(BXmlNode node) => new() { tech = Util.BXmlString(node.FindChild("tech"), "id", "") };
}
