using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The records the login, the sync, the join and the law refresh give a member of their alliance:
/// the alliance map ("alliance_info": the id as text, name, crest, the member's rank, level and
/// experience) and the law record ("parliamentInfo", <see cref="AllianceLawStore.Record"/>).
/// </summary>
internal static class AllianceRecords
{
    /// <summary>The member's alliance map and law record; null for a player in no alliance (or whose alliance does not read).</summary>
    public static (JsonObject Info, JsonObject Law)? For(StoreTransaction tx, long userId, long nowMs, AllianceLawRules laws)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } member || AllianceStore.Read(tx, member.AllianceId) is not { } alliance) return null;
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
        var law = AllianceLawStore.Record(tx, laws, userId, member, rank, AllianceStore.NameOf(tx, userId), nowMs);
        return (info, law);
    }
}
