using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The booking of what the attacker deploys, as far as the inputs need it.
public sealed partial class BattleMgr
{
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

    /// <summary>Whether donated troops were dropped in this battle.</summary>
    public bool HasDroppedDonatedTroops() => m_hasDroppedDonatedTroops;

    /// <summary>Records that donated troops were dropped; reporting the support use waits for the battle progress request.</summary>
    public void OnDonatedTroopsDeployed() => m_hasDroppedDonatedTroops = true;

    /// <summary>Fills the summary of <paramref name="replay"/> at the end of its recording; waits for the battle report.</summary>
    public void FillInReplaySummary(Replay replay)
    {
    }
}
