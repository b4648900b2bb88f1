using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The records the login, the sync and the join give a member of their alliance: the alliance map
/// ("alliance_info": the id as text, name, crest, the member's rank, level and experience) and the
/// law record ("parliamentInfo"). This server keeps no laws yet, so the law record holds no
/// contributions and no law slots: only the alliance, whether the member joined today (by the
/// server clock's UTC day) and the member's own entry with their rank.
/// </summary>
internal static class AllianceRecords
{
    private const long DayMs = 86_400_000;

    /// <summary>The member's alliance map and law record; null for a player in no alliance (or whose alliance does not read).</summary>
    public static (JsonObject Info, JsonObject Law)? For(SqliteConnection c, SqliteTransaction t, long userId, long nowMs)
    {
        if (AllianceStore.MembershipOf(c, t, userId) is not { } member || AllianceStore.Read(c, t, member.AllianceId) is not { } alliance) return null;
        string rank = AllianceNames.Of(member.Rank);
        var info = new JsonObject
        {
            ["id"] = alliance.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = alliance.Name,
            ["crest"] = alliance.Crest,
            ["rank"] = rank,
            ["allianceLevel"] = alliance.Level,
            ["allianceXp"] = alliance.Xp,
        };
        string name = AllianceStore.NameOf(c, t, userId);
        var law = new JsonObject
        {
            ["sameDayJoinAlliance"] = member.JoinedMs / DayMs == nowMs / DayMs,
            ["allianceId"] = alliance.Id,
            ["topLawId"] = string.Empty,
            ["contributionNum"] = 0,
            ["contributionAmount"] = 0,
            ["contributionNumRanking"] = new JsonArray(),
            ["contributionNumRankingHistory"] = new JsonArray(),
            ["userAllianceContributionNum"] = new JsonObject
            {
                ["userId"] = userId,
                ["name"] = name,
                ["rank"] = rank,
                ["contributionNum"] = 0,
                ["orderNum"] = 0,
            },
            ["parliamentMap"] = new JsonObject(),
        };
        return (info, law);
    }
}
