using Game.Core;
using Game.Core.Logging;

namespace Game.Social;

// The war plan progress of both sides of the current war.
public sealed partial class WorldWarMgr
{
    private const string GoodPlanKey = "m_goodPlanMgr";
    private const string BadPlanKey = "m_badPlanMgr";

    /// <summary>The war plan progress of the player's alliance.</summary>
    public readonly WorldWarPlanMgr m_goodPlanMgr = new();

    /// <summary>The war plan progress of the opponent.</summary>
    public readonly WorldWarPlanMgr m_badPlanMgr = new();

    public WorldWarPlanMgr GetGoodPlanManager() => m_goodPlanMgr;

    public WorldWarPlanMgr GetBadPlanManager() => m_badPlanMgr;

    /// <summary>
    /// Loads plan progress: the map under "m_goodPlanMgr" into the player's side with its alliance
    /// id, the map under "m_badPlanMgr" into the opponent's. A side whose alliance the current war
    /// does not name, and a value that is no map, are logged and skipped; so is data that is none.
    /// </summary>
    public void LoadWarPlanData(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
        {
            Report.LogError("[ERROR] WorldWarMgr.LoadWarPlanData: no plan data");
            return;
        }
        LoadPlanSide(data, GoodPlanKey, m_goodPlanMgr, ourSide: true);
        LoadPlanSide(data, BadPlanKey, m_badPlanMgr, ourSide: false);
    }

    private void LoadPlanSide(IReadOnlyDictionary<string, object?> data, string key, WorldWarPlanMgr plans, bool ourSide)
    {
        if (!data.TryGetValue(key, out var raw)) return;
        if (PlanSideAllianceID(ourSide) is not { } allianceId)
        {
            Report.LogError("[ERROR] WorldWarMgr.LoadWarPlanData: " + key + " skipped: the current war names no alliance for that side");
            return;
        }
        if (raw is not IReadOnlyDictionary<string, object?> side)
        {
            Report.LogError("[ERROR] WorldWarMgr.LoadWarPlanData: " + key + " skipped: its value is no map");
            return;
        }
        plans.LoadData(side, allianceId);
    }

    // The alliance of a side as the last war status gave it, the sides chosen as the status load
    // chooses them; null while no war is loaded or the status names no alliance for the side.
    private long? PlanSideAllianceID(bool ourSide)
    {
        if (warInfo is not { } war) return null;
        long own = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        bool firstIsOwn = own == 0 || war.alliance1_id == own;
        long id = firstIsOwn == ourSide ? war.alliance1_id : war.alliance2_id;
        return id == 0 ? null : id;
    }
}
