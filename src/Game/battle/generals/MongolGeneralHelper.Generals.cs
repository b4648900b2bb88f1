using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Battle;

// The garrisoned general: which one it is, its level and range, and its one sortie.
public partial class MongolGeneralHelper
{
    public const string NoGeneralEntityError = "[ERROR] MongolGeneralHelper: no entity for ";

    /// <summary>The general placed in the building's garrison; its troop container calls this through the hub.</summary>
    public virtual void SetActiveGeneral(TagEnum general) => m_activeGeneral = general;

    public virtual void DeactivateGeneral() => m_activeGeneral = TagEnum.NULL;

    /// <summary>The garrisoned general's kind; NULL when none.</summary>
    public TagEnum GetActiveMongolGeneral() => m_activeGeneral;

    /// <summary>Detection radius in cells: the aggro range and the half width of the attack bounds, rounded up.</summary>
    public virtual int GetRange() => DefenderFactoryHelper.FootprintRange(ec, Config?.aggroRange ?? 0);

    /// <summary>The owner's level of the garrisoned general's kind.</summary>
    public int GetDefenderLevel() => ec.pm?.GetTroopLevel(m_activeGeneral) ?? 1;

    /// <summary>Damage of every general this building sent in this battle.</summary>
    public virtual float GetTotalDamageDealt()
    {
        float total = 0f;
        for (int i = 0; i < m_spawnedDefenders.Count; i++) total += m_spawnedDefenders[i].GetTotalDamageDealt();
        return total;
    }

    // The general leaves the garrison to fight, alone, at a point of the building's edge from the battle generator.
    private void SendGeneral()
    {
        var general = SceneObjectFactory.CreateEntityByConfig(m_activeGeneral, ec.pm);
        if (general is null)
        {
            // One error, then the building rests: a kind without an entity never becomes one.
            Report.LogError(NoGeneralEntityError + Tag.GetStringFromTag(m_activeGeneral));
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        general.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(ec.GetBounds(), false));
        general.SetLevel(GetDefenderLevel());
        general.SetAttackMode(true);
        general.SwitchToDefense();
        m_spawnedDefenders.Add(general);
        var main = Main.GetInstance();
        main?.AddToSimulation(general);
        m_defendersCreated++;
        main?.battleMgr.RecordDefenderCreation();
        main?.battleMgr.RecordGeneralDefenseActivation(general);
        ec.RemoveGarrisonedGeneral(m_activeGeneral);
    }
}
