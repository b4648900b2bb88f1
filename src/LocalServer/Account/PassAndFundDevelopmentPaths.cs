using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The two developer unlocks, mapped only with the server's development paths on (otherwise they
/// are unknown paths as any other): "v1/pass_check/open_member_DEBUG" answers the event pass as
/// bought ("passCheck") and "v1/user/growth_fund_unlock_DEBUG" the growth fund as unlocked
/// ("userGrowthFund"). Each answers the record of a fresh one, bought, and stores nothing: the
/// stored pass and fund (<see cref="EventPassRules"/>, <see cref="GrowthFundRules"/>) are bought
/// only through the store. The session gate answers them only for the session's own player.
/// </summary>
internal static class PassAndFundDevelopmentPaths
{
    public const string OpenPassPath = UserPaths.GameBase + "v1/pass_check/open_member_DEBUG";
    public const string UnlockGrowthFundPath = UserPaths.GameBase + "v1/user/growth_fund_unlock_DEBUG";

    /// <summary>The record's type of a bought pass or fund (0 is the free one).</summary>
    public const int Bought = 1;

    internal static void Register(ServerContext server)
    {
        if (!server.DevelopmentPaths) return;
        var (game, clock) = (server.Game, server.Clock);
        game.MapUser(OpenPassPath, (_, _) => new JsonObject
        {
            ["passCheck"] = new JsonObject { ["xp"] = 0, ["type"] = Bought },
        });
        game.MapUser(UnlockGrowthFundPath, (_, _) => new JsonObject
        {
            ["userGrowthFund"] = new JsonObject
            {
                ["version"] = 0,
                ["type"] = Bought,
                ["receiveNum"] = 0,
                ["createTime"] = clock.GetUtcNow().ToUnixTimeMilliseconds(),
                ["growthFundRewardList"] = new JsonArray(),
            },
        });
    }
}
