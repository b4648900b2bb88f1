using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One member as the member list shows it, from the player's profile or the bot's record: the
/// last connection (<see cref="ConnMs"/>, server ms), whether the member counts as online, and
/// the troops given and received in the alliance and given over the member's lifetime, and for a
/// member in the alliance's war the end of its battle day (<see cref="WarEndMs"/>, server ms; 0 otherwise).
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
    bool WarPreference,
    bool WarStatus,
    long WarEndMs,
    int AssistGiven,
    int AssistReceived,
    int LifetimeAssistGiven)
{
    /// <summary>The member's record as the client reads it.</summary>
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
        ["assist_given"] = AssistGiven,
        ["assist_received"] = AssistReceived,
        ["lifetime_assist_given"] = LifetimeAssistGiven,
        ["war_end_time"] = WarEndMs,
        ["war_preference"] = WarPreference,
        ["war_status"] = WarStatus,
        ["conn_time"] = ConnMs,
        ["online"] = Online,
    };
}
