using Game.Core.Config;

namespace Game.City;

/// <summary>One branch of a bookcase; a value copied, not shared.</summary>
public struct LibraryBranchConfig
{
    /// <summary>The owning bookcase's id.</summary>
    public int treeId;

    public int id;

    public int level;

    /// <summary>The base ids of the branch's technologies, in order.</summary>
    public List<string> techs;

    public LibraryBranchConfig() => techs = new List<string>();

    /// <summary>
    /// The branch from its first three attributes, taken by position whatever their names: id,
    /// level (text that is no number reads as 0) and the techs split at "|". A missing attribute
    /// reads as empty text.
    /// </summary>
    public static LibraryBranchConfig GetByXml(BXmlNode node, int treeId)
    {
        var values = new string[3];
        int position = 0;
        foreach (var attribute in node.Attributes)
        {
            if (position == values.Length) break;
            values[position++] = attribute.Value;
        }
        return new LibraryBranchConfig
        {
            treeId = treeId,
            id = Number(values[0]),
            level = Number(values[1]),
            techs = string.IsNullOrEmpty(values[2]) ? new List<string>() : new List<string>(values[2].Split('|')),
        };
    }

    private static int Number(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) ? value : 0;
}
