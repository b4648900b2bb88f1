using System.Collections;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Social;

// In a battle against the owner: the one sortie of the general and its escort after the delay.
public partial class EventGeneralBuildingHelper
{
    public const string NoGeneralEntityError = "[ERROR] EventGeneralBuildingHelper: no entity for ";

    /// <summary>Detection radius in cells: the aggro range and the half width of the attack bounds, rounded up.</summary>
    public virtual int GetRange()
    {
        return DefenderFactoryHelper.FootprintRange(ec, Config?.aggroRange ?? 0);
    }

    public int DefenderWaveSize() => m_activeGeneral.Count;

    /// <summary>The owner's troop level of the first general still to send.</summary>
    public int GetDefenderLevel() => OwnerTroopLevel(m_generalsToSpawn.Count > 0 ? m_generalsToSpawn[0] : GeneralType);

    public bool IsInactive() => m_stateMachine.currentState == E_FSM_STATE.INACTIVE || m_stateMachine.nextState == E_FSM_STATE.INACTIVE;

    private void DefenceTick()
    {
        if (m_activeGeneral.Count == 0 || !m_shouldDefend) return;
        if ((ec.IsDead() || ec.IsUpgrading()) && !IsInactive()) m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
        if (!ec.IsLockdown) m_spawnCooldownTimeElapsed += Util.FixedStepLength();
        m_stateMachine.Tick();
    }

    private void SearchForEnemyTick()
    {
        if (ec.IsDead() || ec.IsUpgrading())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        if (!ec.IsLockdown && !m_lookingForEnemy) LookForEnemy();
    }

    /// <summary>The first receiver in range that is neither the building, a defender nor dead starts the sortie.</summary>
    public void LookForEnemy()
    {
        if (m_lookingForEnemy || Main.GetInstance() is not { } main) return;
        m_lookingForEnemy = true;
        var receivers = main.aoeManager.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver == ec || receiver.HasTag(TagEnum.defender) || Util.IsDead(receiver)) continue;
            m_stateMachine.nextState = E_FSM_STATE.SPAWN_DEFENDER;
            break;
        }
        m_lookingForEnemy = false;
    }

    private void SpawnDefenderEnter()
    {
        m_generalsToSpawn.Clear();
        m_generalsToSpawn.AddRange(m_activeGeneral);
        m_defendersCreated = 0;
        m_spawnCooldownTimeElapsed = 0;
        m_barIconKind = TagEnum.NULL;
        DefenderProgressBar.Enter(ec, false);
        m_overlayInitialized = true;
    }

    private void SpawnDefenderTick()
    {
        if (ec.IsDead() || ec.IsUpgrading())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        double delay = Config?.initialDelay ?? 0;
        if (delay > m_spawnCooldownTimeElapsed)
        {
            if (m_overlayInitialized && m_generalsToSpawn.Count > 0 && m_overlay is { } overlay)
            {
                overlay.SetProgressBarIcon(BarIconOf(m_generalsToSpawn[0]), DefenderIconSize);
                if (overlay.slider is { } slider) slider.Value = (float)Math.Max(0, 1 - (delay - m_spawnCooldownTimeElapsed) / delay);
            }
        }
        else if (!ec.IsLockdown && m_defendersCreated < DefenderWaveSize())
        {
            SpawnDefender();
        }
        if (m_spawnCooldownTimeElapsed > delay && m_defendersCreated >= DefenderWaveSize()) m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
    }

    private void InactiveEnter() => DefenderProgressBar.Hide(ec);

    // The bar's picture of the first general still to send, formed again only when that general
    // changes (or a sortie starts), not on every fixed step of the delay.
    private TagEnum m_barIconKind = TagEnum.NULL;
    private string m_barIcon = string.Empty;

    private string BarIconOf(TagEnum kind)
    {
        if (kind == m_barIconKind) return m_barIcon;
        m_barIconKind = kind;
        m_barIcon = Util.GetUnitSpriteName(kind, GetDefenderLevel());
        return m_barIcon;
    }

    /// <summary>The first general still to send comes out at a point of the building's edge from the battle's generator, then its escort.</summary>
    public void SpawnDefender()
    {
        if (m_generalsToSpawn.Count == 0) return;
        var kind = m_generalsToSpawn[0];
        var main = Main.GetInstance();
        var general = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm);
        if (general is null)
        {
            // The kind leaves the wave, so a general without an entity is not asked for again.
            Report.LogError(NoGeneralEntityError + Tag.GetStringFromTag(kind));
            m_generalsToSpawn.RemoveAt(0);
            m_defendersCreated++;
            return;
        }
        general.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(ec.GetBounds(), false));
        general.SetLevel(GetDefenderLevel());
        general.SetAttackMode(true);
        general.SwitchToDefense();
        RemoveTagWhenPresent(general, TagEnum.retarget_to_attacking_defender);
        RemoveTagWhenPresent(general, TagEnum.can_charge);
        RemoveTagWhenPresent(general, TagEnum.can_empower);
        m_spawnedDefenders.Add(general);
        main?.AddToSimulation(general);
        m_defendersCreated++;
        main?.battleMgr.RecordDefenderCreation();
        PopulateDefenders(kind, GetDefenderLevel());
        main?.StartRoutine(CreateDefenders());
        main?.battleMgr.RecordGeneralDefenseActivation(general);
        ec.RemoveGarrisonedGeneral(kind);
        m_generalsToSpawn.RemoveAt(0);
        if (m_generalsToSpawn.Count > 0) m_spawnCooldownTimeElapsed = 0;
    }

    private static void RemoveTagWhenPresent(EntityController unit, TagEnum tag)
    {
        if (unit.HasTag(tag)) unit.RemoveTag(tag);
    }

    /// <summary>
    /// The escort of <paramref name="general"/> at <paramref name="level"/>: none without the
    /// owner's general defender bonus; each entry's upgraded kind, level and count with the retinue
    /// research when the entry has one, else its own.
    /// </summary>
    public void PopulateDefenders(TagEnum general, int level)
    {
        m_defenders.Clear();
        m_defenderLevels.Clear();
        if (ec.pm is not { } owner || owner.GetTotalStat(TagEnum.TECH_GENERAL_DEFENDER_BONUS) < 1) return;
        bool retinue = owner.GetTotalStat(TagEnum.TECH_MACHINEGUN_RETINUE) >= 1;
        foreach (var entry in TroopConfig.GetGeneralDefenders(general, ec.GetNation(), level))
        {
            bool upgraded = retinue && entry.upgradedType != TagEnum.NULL;
            var kind = upgraded ? entry.upgradedType : entry.type;
            int count = upgraded ? entry.upgradedAmount : entry.amount;
            for (int i = 0; i < count; i++) m_defenders.Add(kind);
            m_defenderLevels[kind] = upgraded ? entry.upgradedLevel : entry.level;
        }
    }

    /// <summary>
    /// Creates the escort one unit at a time, each after the one before it has entered the
    /// simulation; the wait ends early when the unit is gone or another world has loaded.
    /// </summary>
    public IEnumerator CreateDefenders()
    {
        var main = Main.GetInstance();
        if (main is null) yield break;
        int world = main.WorldLoadCount;
        while (m_defenders.Count > 0)
        {
            var kind = m_defenders[0];
            var unit = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm);
            if (unit is null) Report.LogError(NoGeneralEntityError + Tag.GetStringFromTag(kind));
            else
            {
                unit.SetLevel(m_defenderLevels.GetValueOrDefault(kind, 1));
                unit.SetAttackMode(true);
                unit.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(ec.GetBounds(), false));
                main.AddToSimulation(unit);
                main.battleMgr.RecordDefenderCreation();
                while (!unit.InSimulation)
                {
                    yield return WaitForFixedSteps.One;
                    if (!HostObject.Alive(unit) || main.WorldLoadCount != world) yield break;
                }
            }
            if (m_defenders.Count > 0) m_defenders.RemoveAt(0);
        }
    }
}
