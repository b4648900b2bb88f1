// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Meta;

/// <summary>A mystery box.</summary>
public sealed class MysteryBox
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The records keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, MysteryBox> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, MysteryBox>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new MysteryBox { id = Util.BXmlString(node, "id", "") ?? string.Empty };
            if (!map.TryAdd(record.id, record))
            {
                string message = "MysteryBox: the key \"" + record.id + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }

    /// <summary>The box's picture.</summary>
    public string sprite = string.Empty;

    /// <summary>
    /// The mystery box with server reward index <paramref name="idx"/>; none while the box records
    /// carry no reward index, which comes with the box configuration read whole.
    /// </summary>
    public static MysteryBox? GetBoxByIdx(int idx) => null;
}
