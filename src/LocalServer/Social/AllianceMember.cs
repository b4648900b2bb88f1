using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One member as the member list shows it, from the player's profile or the bot's record: the
/// last connection (<see cref="ConnMs"/>, server ms) and whether the member counts as online.
/// </summary>
internal sealed record AllianceMember(
    long UserId,
    string Name,
    int Level,
    int Age,
    string Nation,
    int Rating,
    AllianceRank Rank,
    int Season,
    long ConnMs,
    bool Online,
    bool WarPreference)
{
    /// <summary>The member's record as the client reads it; this server keeps no assists or war times yet.</summary>
    public JsonObject ToJson() => new()
    {
        ["user_id"] = UserId,
        ["name"] = Name,
        ["level"] = Level,
        ["age"] = Age,
        ["nation"] = Nation,
        ["rating"] = Rating,
        ["rank"] = AllianceNames.Of(Rank),
        ["season"] = Season,
        ["assist_given"] = 0,
        ["assist_received"] = 0,
        ["lifetime_assist_given"] = 0,
        ["war_end_time"] = 0,
        ["war_preference"] = WarPreference,
        ["war_status"] = false,
        ["conn_time"] = ConnMs,
        ["online"] = Online,
    };
}
