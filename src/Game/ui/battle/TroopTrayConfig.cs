using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Ui;

/// <summary>
/// The order of the deploy tray's groups: the built-in order, and the order the configuration's
/// "troopTrayGroupOrder" section gives, kept only when its length is the one the section declares.
/// </summary>
public sealed class TroopTrayConfig
{
    public const string UnknownGroupLog = "Could not find ETroopTrayGroup for - ";
    public const string LengthMismatchLog = "Troop tray order intended length and actual length do not match! Using defaults.";

    /// <summary>The configuration's words for the groups; matched exactly ("bigRedButon" as the format spells it).</summary>
    private static readonly Dictionary<string, ETroopTrayGroup> s_groupWords = new(StringComparer.Ordinal)
    {
        ["rally"] = ETroopTrayGroup.Rally,
        ["droneReroute"] = ETroopTrayGroup.DroneReroute,
        ["bigRedButon"] = ETroopTrayGroup.BigRedButton,
        ["drones"] = ETroopTrayGroup.Drones,
        ["wonderTactics"] = ETroopTrayGroup.WonderTactics,
        ["planes"] = ETroopTrayGroup.Planes,
        ["warTactics"] = ETroopTrayGroup.WarTactics,
        ["mainLineGroundTroops"] = ETroopTrayGroup.MainLineGroundTroops,
        ["eventGroundTroops"] = ETroopTrayGroup.EventGroundTroops,
        ["castleGenerals"] = ETroopTrayGroup.CastleGenerals,
        ["mercFlags"] = ETroopTrayGroup.MercFlags,
        ["allianceFlags"] = ETroopTrayGroup.AllianceFlags,
        ["coalitionFlags"] = ETroopTrayGroup.CoalitionFlags,
    };

    /// <summary>The built-in order, which the tray sorts by.</summary>
    public readonly List<ETroopTrayGroup> groupOrderDefault = new()
    {
        ETroopTrayGroup.Rally,
        ETroopTrayGroup.DroneReroute,
        ETroopTrayGroup.BigRedButton,
        ETroopTrayGroup.Drones,
        ETroopTrayGroup.WonderTactics,
        ETroopTrayGroup.Planes,
        ETroopTrayGroup.WarTactics,
        ETroopTrayGroup.MainLineGroundTroops,
        ETroopTrayGroup.EventGroundTroops,
        ETroopTrayGroup.CastleGenerals,
        ETroopTrayGroup.MercFlags,
        ETroopTrayGroup.AllianceFlags,
        ETroopTrayGroup.CoalitionFlags,
    };

    /// <summary>The order the configuration gives; none when its length differs from the declared one.</summary>
    public List<ETroopTrayGroup>? groupOrderXML = new();

    /// <summary>
    /// Reads the "troopTrayGroupOrder" section: its "trayGroup" children in document order, each by
    /// its "type" word; an unknown word is logged and skipped, a repeated one kept twice. A count
    /// other than "intendedNumGroups" drops the configured order. A missing section reads as empty.
    /// </summary>
    public static TroopTrayConfig GetByXml(BXmlNode node)
    {
        var config = new TroopTrayConfig();
        var order = config.groupOrderXML!;
        foreach (var child in node.FindChildren("trayGroup"))
        {
            string word = Util.BXmlString(child, "type", string.Empty);
            if (s_groupWords.TryGetValue(word, out var group)) order.Add(group);
            else Report.Log(UnknownGroupLog + word);
        }
        if (order.Count != Util.BXmlInt(node, "intendedNumGroups", 0))
        {
            config.groupOrderXML = null;
            Report.Log(LengthMismatchLog);
        }
        return config;
    }

    /// <summary>The order the tray sorts by: the built-in one.</summary>
    public List<ETroopTrayGroup> GetOrder() => groupOrderDefault;
}
