using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The battle's running state as the inputs see it: whether it rages or finishes, its start, and
// the booking of what the attacker deploys.
public sealed partial class BattleMgr
{
    private bool m_isBattleRaging;
    private bool m_finishingBattle;
    private bool m_hasDroppedDonatedTroops;

    /// <summary>Server time, in seconds, at which the battle started raging.</summary>
    public double m_battleActiveStart;

    /// <summary>The units deployed in this battle, in the order they were booked.</summary>
    public readonly List<EntityController> m_deployedTroops = new();

    public bool IsBattleRaging() => m_isBattleRaging;

    public bool IsFinishingBattle() => m_finishingBattle;

    /// <summary>Marks the battle as finishing: from here taps and queued casts are refused. The battle end that calls it waits for the battle flow.</summary>
    public void SetFinishingBattle(bool finishing) => m_finishingBattle = finishing;

    /// <summary>Whether donated troops were dropped in this battle.</summary>
    public bool HasDroppedDonatedTroops() => m_hasDroppedDonatedTroops;

    /// <summary>
    /// The battle starts raging: the process-wide battle flag is raised and the start time kept.
    /// The start's sounds, windows and scouting wait for the battle window and the battle flow.
    /// </summary>
    public void SignalBattleStart()
    {
        GlobalVars.isInBattle = true;
        m_battleActiveStart = Main.getTime();
        m_isBattleRaging = true;
    }

    /// <summary>Fires the active skill of the first deployed general of kind <paramref name="general"/>; nothing when there is none or its skill is not an active one.</summary>
    public void ExecuteGeneralSkill(TagEnum general)
    {
        var troops = Main.GetInstance()?.tagQuery?.Get(TagEnum.player_troop);
        if (troops is null) return;
        foreach (var troop in troops)
        {
            if (troop.entityId != general) continue;
            if (troop.IsGeneralActiveSkill()) troop.OnActiveSkillClicked();
            return;
        }
    }

    /// <summary>
    /// Books one deployed unit. The battle report's counts and the battle progress it feeds wait
    /// for the battle flow; the unit is kept in the battle's deployed list.
    /// </summary>
    public void OnTroopDeployed(EntityController? troop, TroopRequest? request, int forceMaxTrayCount, long targetUniqueId)
    {
        if (troop is null) return;
        m_deployedTroops.Add(troop);
    }

    /// <summary>
    /// Whether a transport of <paramref name="kind"/> may be deployed: fewer of its cool-downs run
    /// than transports of the kind still fight (for an event spell, spells of the kind held).
    /// </summary>
    public bool IsAnyTransportDeployable(TagEnum kind, bool isEventSpell)
    {
        int alive = isEventSpell ? SpellMgr.instance.GetSpellCount(kind) : GetNumTransportsAliveInCombat(kind);
        return GetNumberTransportCooldownsActive(kind, isEventSpell) < alive;
    }

    /// <summary>Transports of <paramref name="kind"/> brought into the battle; dead units are not yet counted apart.</summary>
    public int GetNumTransportsAliveInCombat(TagEnum kind) => Main.GetInstance()?.troopMgr.GetMaxNumTroopsInTray(kind) ?? 0;

    /// <summary>Running transport cool-downs of <paramref name="kind"/>: a cool-down starts when a transport returns, which waits for the transports' return flight.</summary>
    public int GetNumberTransportCooldownsActive(TagEnum kind, bool isEventSpell) => 0;

    /// <summary>Records that donated troops were dropped; reporting the support use waits for the battle progress request.</summary>
    public void OnDonatedTroopsDeployed() => m_hasDroppedDonatedTroops = true;

    /// <summary>Fills the summary of <paramref name="replay"/> at the end of its recording; waits for the battle report.</summary>
    public void FillInReplaySummary(Replay replay)
    {
    }

    /// <summary>Resets the manager for a new battle: nothing rages, finishes or was deployed, the player has not attacked and no battle is running.</summary>
    public void Reset()
    {
        ResetBattleFlow();
        playerStartedAttack = false;
        GlobalVars.isInBattle = false;
    }

    // A new battle begins neither raging nor finishing, with nothing deployed.
    private void ResetBattleFlow()
    {
        m_isBattleRaging = false;
        m_finishingBattle = false;
        m_hasDroppedDonatedTroops = false;
        m_deployedTroops.Clear();
    }
}
