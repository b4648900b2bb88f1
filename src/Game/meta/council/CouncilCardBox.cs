// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Meta;

/// <summary>A council card box.</summary>
public sealed class CouncilCardBox
{
    /// <summary>The record's key.</summary>
    public string index = string.Empty;

    /// <summary>The records keyed by "index" written as decimal text; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, CouncilCardBox> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, CouncilCardBox>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new CouncilCardBox
            {
                index = Util.BXmlInt(node, "index", 0).ToString(CultureInfo.InvariantCulture),
                nameID = Util.BXmlInt(node, "nameID", 0),
                baseSprite = Util.BXmlString(node, "baseSprite", "") ?? string.Empty,
                numCards = Util.BXmlInt(node, "numCards", 1),
            };
            if (!map.TryAdd(record.index, record))
            {
                string message = "CouncilCardBox: the key \"" + record.index + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }

    /// <summary>The box's picture.</summary>
    public string baseSprite = string.Empty;

    /// <summary>How many councilor cards the box holds.</summary>
    public int numCards = 1;

    /// <summary>The text id of the box's name.</summary>
    public int nameID;

    public string GetDisplayName() => Game.Core.Loc.LocMgr.instance.Get(nameID);

    /// <summary>
    /// The council card box with server reward index <paramref name="idx"/>; none while the box records
    /// carry no reward index, which comes with the box configuration read whole.
    /// </summary>
    public static CouncilCardBox? GetBoxByIdx(int idx) => null;
}
