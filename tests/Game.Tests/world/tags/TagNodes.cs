using Game.Core.Config;

namespace Game.Tests.Tags;

/// <summary>Builds the configuration component element that carries a kind's tags.</summary>
internal static class TagNodes
{
    public static BXmlNode Component(string? value)
    {
        var document = new BXmlDocument();
        var node = document.Root.AppendChild("component", isTextNode: false);
        node.AppendAttribute("type", "Tags");
        if (value != null) node.AppendAttribute("value", value);
        return node;
    }
}
