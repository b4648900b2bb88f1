using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One stored alliance with what its members add up to: their number and their medals
/// (<see cref="Rating"/>). <see cref="Privacy"/> is the stored name, which may name no privacy
/// when the row was damaged.
/// </summary>
internal sealed record StoredAlliance(
    long Id,
    string Name,
    int Crest,
    long OwnerId,
    string Privacy,
    string Motto,
    string Description,
    int Wins,
    int Losses,
    int Ties,
    int Rating,
    int RatingRequirement,
    int StarsWon,
    int MemberCount,
    long UpdateMs,
    int Level,
    int Xp)
{
    /// <summary>The alliance's record as the client reads it.</summary>
    public JsonObject ToJson() => new()
    {
        ["alliance_id"] = Id,
        ["name"] = Name,
        ["crest"] = Crest,
        ["owner_id"] = OwnerId,
        ["privacy"] = Privacy,
        ["motto"] = Motto,
        ["desc"] = Description,
        ["wins"] = Wins,
        ["losses"] = Losses,
        ["ties"] = Ties,
        ["rating"] = Rating,
        ["rating_requirement"] = RatingRequirement,
        ["stars_won"] = StarsWon,
        ["member_count"] = MemberCount,
        ["update_time"] = UpdateMs,
        ["allianceLevel"] = Level,
        ["allianceXp"] = Xp,
    };
}
