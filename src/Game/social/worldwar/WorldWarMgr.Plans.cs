namespace Game.Social;

// The war plan progress of both sides of the current war.
public sealed partial class WorldWarMgr
{
    private const string GoodPlanKey = "m_goodPlanMgr";
    private const string BadPlanKey = "m_badPlanMgr";

    public WorldWarPlanMgr GetGoodPlanManager() => m_goodPlanMgr;

    public WorldWarPlanMgr GetBadPlanManager() => m_badPlanMgr;

    /// <summary>
    /// Loads plan progress: the map under "m_goodPlanMgr" into the player's side with its alliance
    /// id, the map under "m_badPlanMgr" into the opponent's.
    /// </summary>
    public void LoadWarPlanData(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null) return;
        LoadPlanSide(data, GoodPlanKey, m_goodPlanMgr, ourSide: true);
        LoadPlanSide(data, BadPlanKey, m_badPlanMgr, ourSide: false);
    }

    /// <summary>
    /// A status answer's plan data replaces both sides' progress, once its war has named the
    /// alliances; an answer without it leaves the progress as it was. The status answer is the only
    /// answer that carries the plans' progress: without this load the plans would never hold what
    /// the alliance has paid into them (lost plan progress: every tier shown unpaid, no bonus).
    /// </summary>
    public void LoadStatusPlans(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null) return;
        m_goodPlanMgr.Reset();
        m_badPlanMgr.Reset();
        // A record's map keeps its members as the answer's JSON; the loaders read plain maps.
        var plain = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in data) plain[key] = value is System.Text.Json.JsonElement element ? Core.ZEFUtil.JsonToValue(element) : value;
        LoadWarPlanData(plain);
    }

    private void LoadPlanSide(IReadOnlyDictionary<string, object?> data, string key, WorldWarPlanMgr plans, bool ourSide)
    {
        if (!data.TryGetValue(key, out var raw)) return;
        // Both alliances must be known: a side whose alliance the current war does not name is
        // skipped, as reading its id from no alliance would crash.
        if (PlanSideAllianceID(ourSide) is not { } allianceId) return;
        if (raw is not IReadOnlyDictionary<string, object?> side) return;
        plans.LoadData(side, allianceId);
    }

    // The alliance of a side as the last full war answer gave it; null while none is known or it has no id.
    private long? PlanSideAllianceID(bool ourSide)
    {
        long id = (ourSide ? goodAlliance : badAlliance)?.info.alliance_id ?? 0;
        return id == 0 ? null : id;
    }
}
