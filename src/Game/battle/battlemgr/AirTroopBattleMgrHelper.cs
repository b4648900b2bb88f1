using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Counts the air units of one kind dropped from the tray in a battle, so that the server learns
/// how many different units were used and the threat meter counts each unit once, however often
/// it is sent again after coming back.
/// </summary>
public sealed class AirTroopBattleMgrHelper : AirBattleMgrHelperCounts
{
    /// <summary>The kind can come back and survive the battle.</summary>
    public readonly bool m_canSurvive;

    /// <summary>How many of the units out have raised the threat meter.</summary>
    public int NumUniqueThreatCounted;

    public AirTroopBattleMgrHelper(TagEnum troopType, bool canSurvive) : base(troopType)
    {
        m_canSurvive = canSurvive;
        GatherStartingStats();
    }

    /// <summary>Live, both counts start at the tray count plus the unit being deployed, which has already left the tray.</summary>
    public void GatherStartingStats()
    {
        if (IsReplaying()) return;
        SetStartingCounts(TrayCount() + 1);
    }

    /// <summary>One unit of <paramref name="troopType"/> deployed; in a replay <paramref name="recordedCount"/> is what the live battle recorded with it.</summary>
    public void OnTroopDeployed(TagEnum troopType, int recordedCount)
    {
        if (troopType != m_troopType) return;
        NumDeployed++;
        int left;
        if (IsReplaying())
        {
            MaxTrayCount = recordedCount;
            left = MaxTrayCount - NumDeployed;
        }
        else left = TrayCount();
        NoteCountLeft(left);
    }

    /// <summary>Some unit out has not raised the threat meter yet.</summary>
    public bool HasUniqueBeenDeployed() => NumUniqueThreatCounted < NumDeployed;

    public void UpdateNumUniqueThreatCounted() => NumUniqueThreatCounted++;

    /// <summary>
    /// At the result screen: units used are those brought less the lowest tray count; a kind that
    /// can survive has its used units not lost marked as still out; the use goes to the player's
    /// consumption history and becomes the kind's spent count.
    /// </summary>
    public void FindResultsScreenData(Dictionary<TagEnum, int> active, IReadOnlyDictionary<TagEnum, int> lost)
    {
        var main = Main.GetInstance();
        var troops = main?.troopMgr;
        int brought = troops?.GetMaxNumTroopsInTray(m_troopType) ?? 0;
        int used = brought - MinTrayCount;
        if (m_canSurvive)
        {
            int stillOut = used - lost.GetValueOrDefault(m_troopType);
            if (stillOut > 0) active[m_troopType] = stillOut;
        }
        if (main?.pm is { } player)
        {
            player.battleConsumptionHistory.SetTroopsConsumed(new TroopModel
            {
                troopType = m_troopType,
                level = player.GetTroopLevel(m_troopType),
                nation = player.GetNation(),
                numTroops = used,
            });
        }
        troops?.SetSpentTroop(m_troopType, used);
    }

    private int TrayCount() => Main.GetInstance()?.troopMgr.GetNumTroopsInTray(m_troopType) ?? 0;
}
