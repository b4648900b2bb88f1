using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One season's calendar: its ranking and settlement stages and its name.</summary>
public sealed class LeaderboardStageConfig
{
    public int version;
    public DateTime rankStageStartDate;
    public DateTime rankStageEndDate;
    public DateTime settlementStageStartDate;
    public DateTime settlementStageEndDate;
    public int nameId;
    public int worldWar;

    /// <summary>Reads one stage; an empty or unreadable date throws, failing the configuration load.</summary>
    public static LeaderboardStageConfig GetByXml(BXmlNode node) => new()
    {
        version = Util.BXmlInt(node, "version", 0),
        rankStageStartDate = Date(node, "rankStageStartDate"),
        rankStageEndDate = Date(node, "rankStageEndDate"),
        settlementStageStartDate = Date(node, "settlementStageStartDate"),
        settlementStageEndDate = Date(node, "settlementStageEndDate"),
        nameId = Util.BXmlInt(node, "nameId", 0),
        worldWar = Util.BXmlInt(node, "worldWar", 0),
    };

    /// <summary>
    /// A date in the invariant culture's general forms ("12/31/2026 10:00:00", "2026-12-31T10:00:00"),
    /// without a zone: it is compared with the server clock as it stands.
    /// </summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)
            || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
            return false;
        date = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return true;
    }

    private static DateTime Date(BXmlNode node, string attribute)
    {
        string? text = Util.BXmlString(node, attribute, string.Empty);
        if (!TryParseDate(text, out var date))
            throw new FormatException("season stage " + Util.BXmlString(node, "version", string.Empty) + ": " + attribute + " \"" + text + "\" is no date");
        return date;
    }
}
