using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Defending troops that march onto the field from the world's edge once the attacker has ground
/// troops down: the defender's soldiers, archers, coalition troops and cavalry from its
/// technologies and blessings, one every <see cref="DEPLOY_RATE"/> seconds, and the attacker's
/// forest raiders from its artifact, one per step. Held in <see cref="EntityController.m_reinforcements"/>;
/// its owner is the building's, the defender.
/// </summary>
public sealed partial class ReinforcementHelper
{
    /// <summary>One unit still to release: its troop kind and level.</summary>
    public readonly record struct PairTroopTypeLevel(TagEnum m_type, int m_level);

    /// <summary>Seconds between two reinforcements.</summary>
    public const float DEPLOY_RATE = 0.375f;

    private readonly EntityController ec;
    private bool m_hasDeployedTroops;
    private float m_deployCooldown;
    private readonly List<PairTroopTypeLevel> m_reinforcements = new();
    private readonly List<PairTroopTypeLevel> m_invaders = new();
    private Vector3 m_spawnLoc, m_invaderSpawnLoc;

    private ReinforcementHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ReinforcementHelper Create(EntityController ec) => new ReinforcementHelper(ec);

    public EntityController Entity => ec;

    public bool HasDeployedTroops => m_hasDeployedTroops;

    /// <summary>The defenders still to release, in order.</summary>
    public IReadOnlyList<PairTroopTypeLevel> PendingReinforcements => m_reinforcements;

    public Vector3 SpawnLocation => m_spawnLoc;

    public void Reset()
    {
        m_hasDeployedTroops = false;
        m_deployCooldown = 0f;
        m_spawnLoc = Vector3.Zero;
        m_invaderSpawnLoc = Vector3.Zero;
        m_reinforcements.Clear();
        m_invaders.Clear();
    }

    public void SimTick()
    {
        if (Main.GetInstance() is not { } main || main.IsAtPeacefulHome()) return;
        if (main.IsInReplay() && !main.HasReplayAttackStarted()) return;
        if (!main.battleMgr.IsBattleRaging()) return;
        if (m_hasDeployedTroops)
        {
            if (m_reinforcements.Count == 0 && m_invaders.Count == 0) return;
        }
        else if (main.tagQuery.Get(TagEnum.player_troop).Count == 0)
        {
            return;
        }
        // Checked every step: the release pauses while no ground troop is on the field.
        if (!IsGroundUnitDeployed()) return;
        if (!m_hasDeployedTroops)
        {
            m_hasDeployedTroops = true;
            BuildLists(main);
        }

        if (CountDown(ref m_deployCooldown) && m_reinforcements.Count > 0)
        {
            Release(main, m_reinforcements[0], ec.pm, m_spawnLoc, attacker: false);
            m_reinforcements.RemoveAt(0);
        }
        if (m_invaders.Count > 0)
        {
            Release(main, m_invaders[0], main.battleMgr.GetAttackerModel(), m_invaderSpawnLoc, attacker: true);
            m_invaders.RemoveAt(0);
        }
    }

    /// <summary>
    /// One step of the release countdown: the step length comes off, and at 0 or below the countdown
    /// restarts at <see cref="DEPLOY_RATE"/> and a release is due. With 0.13 s steps the first release
    /// comes on the first step and the next ones every third step.
    /// </summary>
    public static bool CountDown(ref float cooldown)
    {
        cooldown -= Main.FIXED_UPDATE_TIME;
        if (cooldown > 0f) return false;
        cooldown = DEPLOY_RATE;
        return true;
    }

    /// <summary>Whether the attacker has a ground troop on the field that is not a stealth defender-factory unit.</summary>
    public static bool IsGroundUnitDeployed()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return false;
        var troops = query.Get(TagEnum.player_troop);
        for (int i = 0; i < troops.Count; i++)
        {
            var troop = troops[i];
            if (troop is not null && troop.HasTag(TagEnum.ground_unit) && !troop.HasTag(TagEnum.defender_factory_stealth)) return true;
        }
        return false;
    }

    private void Release(Main main, PairTroopTypeLevel entry, PlayerModel? owner, Vector3 at, bool attacker)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(entry.m_type, owner);
        if (unit is null)
        {
            Game.Core.Logging.Report.LogError("ReinforcementHelper: no entity for " + Tag.GetStringFromTag(entry.m_type));
            return;
        }
        unit.ForcePosition(at);
        unit.SetLevel(entry.m_level);
        unit.SetAttackMode(true);
        if (attacker) unit.AddTag(TagEnum.player_troop);
        main.AddToSimulation(unit);
        if (!attacker) main.battleMgr.RecordDefenderCreation();
    }
}
