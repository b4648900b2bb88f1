using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

// War plan progress: the bonds each side of a war has paid into each configured plan, as stored
// (0 for a plan without a record). Nothing the client sends pays bonds; the development path sets
// a side's progress.
internal static partial class WorldWarPaths
{
    public const string PlanProgressPath = WarBase + "war_plan_progress_DEBUG";

    /// <summary>
    /// The status answer's plan data: the asking player's side under "m_goodPlanMgr" and the other
    /// under "m_badPlanMgr", each a "tierProgress" map of every configured plan to its bonds.
    /// </summary>
    private static JsonObject PlanData(StoreTransaction tx, string warId, long ownAlliance, long enemyAlliance, WorldWarRules rules) => new()
    {
        ["m_goodPlanMgr"] = SidePlans(tx, warId, ownAlliance, rules),
        ["m_badPlanMgr"] = SidePlans(tx, warId, enemyAlliance, rules),
    };

    private static JsonObject SidePlans(StoreTransaction tx, string warId, long alliance, WorldWarRules rules)
    {
        var stored = WorldWarStore.PlanBonds(tx, warId, alliance);
        var progress = new JsonObject();
        foreach (string plan in rules.PlanIds) progress[plan] = stored.TryGetValue(plan, out long bonds) ? bonds : 0;
        return new JsonObject { ["tierProgress"] = progress };
    }

    // The development path: one side's bonds in one configured plan of the player's current war.
    private static int SetPlanProgress(GameRequest request, long userId, StoreTransaction tx, bool development, WorldWarRules rules)
    {
        if (!development) return HistoryPaths.DevelopmentOff;
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance || WorldWarStore.CurrentWar(tx, alliance) is not { } war) return NotInWar;
        long side = request.Field("alliance_id") is { Length: > 0 } given ? BattlePaths.Long(given) : alliance;
        string plan = request.Field("plan_id") ?? string.Empty;
        if ((side != war.Alliance1 && side != war.Alliance2) || !rules.PlanIds.Contains(plan)
            || !int.TryParse(request.Field("bonds"), NumberStyles.None, CultureInfo.InvariantCulture, out int bonds)) return NotInWar;
        WorldWarStore.SavePlanBonds(tx, war.Id, side, plan, bonds);
        return 0;
    }
}
