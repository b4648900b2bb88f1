// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Meta;

/// <summary>An artifact box.</summary>
public sealed class ArtifactBox
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The records keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, ArtifactBox> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, ArtifactBox>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new ArtifactBox
            {
                id = Util.BXmlString(node, "id", "") ?? string.Empty,
                nameID = Util.BXmlInt(node, "nameID", 0),
                infoID = Util.BXmlInt(node, "infoID", 0),
            };
            if (!map.TryAdd(record.id, record))
            {
                string message = "ArtifactBox: the key \"" + record.id + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }

    /// <summary>The box's picture.</summary>
    public string sprite = string.Empty;

    /// <summary>The text ids of the box's name and of its help text.</summary>
    public int nameID;
    public int infoID;

    public string GetDisplayName() => Game.Core.Loc.LocMgr.instance.Get(nameID);

    public string GetInfoText() => Game.Core.Loc.LocMgr.instance.Get(infoID);

    /// <summary>
    /// The artifact box with server reward index <paramref name="idx"/>; none while the box records
    /// carry no reward index, which comes with the box configuration read whole.
    /// </summary>
    public static ArtifactBox? GetBoxByIdx(int idx) => null;
}
