using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/council/roster/milestones" (field user_id): the collection milestones' rewards by
/// milestone id ("milestones": key, amount, level and the entries each needs, from the
/// configuration) and the milestones the session's player has claimed ("claimedMilestones").
/// It reads only, so it never refuses.
/// </summary>
internal static class CouncilPaths
{
    public const string RosterMilestonesPath = UserPaths.GameBase + "v1/user/council/roster/milestones";

    internal static void Register(ServerContext server)
    {
        var (game, database, council) = (server.Game, server.Database, server.Rules.Council);
        game.MapUser(RosterMilestonesPath, (_, userId) => database.Read((connection, transaction) => new JsonObject
        {
            ["milestones"] = council.MilestoneRewards(),
            ["claimedMilestones"] = new JsonArray(CouncilRules.ClaimedMilestones(connection, transaction, userId).Select(id => (JsonNode?)id).ToArray()),
        }));
    }
}
