using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

// The notices of the troops the player was donated: one per donor and troop kind, whatever the count.
public sealed partial class ProtocolAllianceRequestList
{
    private const string DonatedKey = "trooprequest_donate";
    private const char TroopKeySeparator = '|';

    /// <summary>One notice per donor and troop kind of a donation map (donor → nation "|" troop key → count).</summary>
    public static void ShowTroopSupportMessage(Dictionary<string, Dictionary<string, int>>? _allianceTroopSupport)
    {
        if (_allianceTroopSupport is null) return;
        foreach (var (donor, troops) in _allianceTroopSupport)
        {
            if (troops is null) continue;
            foreach (string troopKey in troops.Keys)
            {
                if (GetTroopName(troopKey) is not { } troopName) continue;
                GlobalMessage.Add(Util.GetMessage(DonatedKey, donor, troopName));
            }
        }
    }

    /// <summary>
    /// The display name of a donation key: a nation tag name and the decimal troop key (object id ×
    /// 100 + level) joined by '|'. None, logged, for a key without '|' or whose troop key is no number.
    /// </summary>
    public static string? GetTroopName(string? _parseText)
    {
        var parts = (_parseText ?? string.Empty).Split(TroopKeySeparator);
        if (parts.Length < 2)
        {
            Report.LogError("[ERROR] ProtocolAllianceRequestList.GetTroopName: no nation and troop key in \"" + _parseText + "\"");
            return null;
        }
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int troopKey))
        {
            Report.LogError("[ERROR] ProtocolAllianceRequestList.GetTroopName: the troop key of \"" + _parseText + "\" is no number");
            return null;
        }
        var nation = TagEnumParser.ParseTagEnumNoEdit(parts[0]);
        TroopConfig.SeparateIDAndLevel(troopKey, out var troopType, out int level);
        Report.Log(string.Format(CultureInfo.InvariantCulture, "GetTroopName type : {0}, nation : {1}, level : {2}",
            Tag.GetStringFromTag(troopType), Tag.GetStringFromTag(nation), level));
        return TroopConfig.GetDisplayName(troopType, nation, level);
    }
}
