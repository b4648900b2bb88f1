using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// What a fired trap does: its blast on one of three paths, its ambushers, the alert of nearby
// spawners and the decoy.
public partial class TrapHelper
{
    private const float AirFlashDelay = 0.3f;
    private const float AirBlastDelay = 0.9f;

    private Vector3 Position => ec.isobody?.position ?? Vector3.Zero;

    // Where the trap stands on the screen: the particle plays take screen locations.
    private Vector3 ScreenPosition => IsoTransform.iso2Screen(Position);

    // One unit hit: the health it actually lost, both readings clamped to 0..maximum, counts as dealt.
    private void Hit(EntityController unit, int damage)
    {
        float max = unit.GetMaxHealth();
        float before = Math.Clamp(unit.GetHealth(), 0f, max);
        unit.UpdateHealth(-damage);
        float after = Math.Clamp(unit.GetHealth(), 0f, max);
        m_totalDamageDealt += before - after;
    }

    private void DoDamage()
    {
        if (m_currentTarget is not { } target) return;
        int damage = GetDamage();
        if (m_isAirTrap) DoAirDamage(target, damage);
        else if (m_isClaymoreTrap) DoConeDamage(target, damage);
        else DoGroundDamage(damage);
    }

    // The flash 0.3 s after firing; 0.9 s after it the blast on the target where it then is and on
    // the other flying attackers within the splash radius of its cell, all at full damage.
    private void DoAirDamage(EntityController target, int damage)
    {
        int range = GetRange(), level = ec.GetLevel(), splash = GetSplashRadius();
        var flashAt = ScreenPosition;
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(AirFlashDelay, () => ParticleEffectsMgr.ParticleAirTrapExplosion(flashAt, range, level));
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(AirBlastDelay, () =>
        {
            if (!HostObject.Alive(target)) return;
            var at = target.isobody?.position ?? Vector3.Zero;
            MainInstance?.ParticleGroundExplosion(IsoTransform.iso2Screen(at), range);
            Hit(target, damage);
            if (Util.m_world is null) return;
            using var near = Util.GetUnitsByTagByLocation(TagEnum.player_troop, at, splash);
            foreach (var unit in near.List.ToArray())
                if (!ReferenceEquals(unit, target) && (unit.IsAirUnit || unit.IsAirHoverUnit)) Hit(unit, damage);
        });
    }

    // An explosion entity at the trap, never in the simulation, reaches the damage range; the
    // receivers within the cone towards the target take the damage.
    private void DoConeDamage(EntityController target, int damage)
    {
        if (MainInstance is not { } main) return;
        var explosion = SceneObjectFactory.CreateEntityByConfig(TagEnum.trap_claymore_explosion, ec.pm);
        if (explosion is null)
        {
            Report.LogError("[ERROR] TrapHelper.DoConeDamage: no entity for trap_claymore_explosion");
            return;
        }
        explosion.ForcePosition(Position);
        main.aoeManager.RegisterAoeSource(explosion, AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit), 0f, GetDamageRange());
        foreach (var unit in Util.GetUnitsInCone(explosion, target, Config?.arcAngle ?? 0)) Hit(unit, damage);
        if (GetParticle() is var particle and not TagEnum.NULL) ec.TargetWithParticle(particle, target, 0f);
        main.aoeManager.UnregisterAoeSource(explosion);
        SceneObjectFactory.DismissObject(explosion, true);
    }

    // Every receiver in range, stealthed, dead, ignored or disarming alike.
    private void DoGroundDamage(int damage)
    {
        if (MainInstance is not { } main) return;
        foreach (var unit in main.aoeManager.GetReceiversInRange(ec, true).ToArray()) Hit(unit, damage);
        main.ParticleGroundExplosion(ScreenPosition, GetRange());
    }

    private void DoAmbush()
    {
        var kind = Config?.defenderType ?? TagEnum.NULL;
        int count = GetAmbushCount();
        for (int i = 0; i < count; i++)
        {
            if (Util.IsAirUnit(kind)) SpawnAirDefender();
            else SpawnGroundDefender();
        }
    }

    private EntityController? CreateDefender()
    {
        var kind = Config?.defenderType ?? TagEnum.NULL;
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm);
        if (unit is null) Report.LogError("[ERROR] TrapHelper: no entity for " + Tag.GetStringFromTag(kind));
        return unit;
    }

    // Counted, queued into the simulation, given the trap building's spawn damage and remembered.
    private void Enlist(EntityController unit)
    {
        var main = MainInstance;
        main?.battleMgr.RecordDefenderCreation();
        main?.AddToSimulation(unit);
        float spawnDamage = ec.m_building?.DirectiveBoosts.maxHealthPercentDamageAtSpawnTime ?? 0f;
        if (spawnDamage != 0f) unit.m_troop?.DirectiveBoosts.SetMaxHealthPercentDamageAtSpawnTime(spawnDamage);
        m_spawnedDefenders.Add(unit);
    }

    /// <summary>A ground ambusher at a point on the edge of the trap's bounds drawn from the battle's generator.</summary>
    public EntityController? SpawnGroundDefender()
    {
        if (CreateDefender() is not { } unit) return null;
        if (ec.isobody is { } body) unit.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(body.GetBounds(), false));
        unit.SetLevel(GetAmbusherLevel());
        unit.SetAttackMode(true);
        Enlist(unit);
        return unit;
    }

    /// <summary>
    /// An aircraft against the target: it enters at the plane destination of the target's position
    /// facing the map centre, at the ambusher level, in attack mode. When it leaves the simulation
    /// the trap's status light turns red.
    /// </summary>
    public EntityController? SpawnAirDefender()
    {
        if (m_currentTarget is not { } target) return null;
        ec.SetTarget(target);
        if (CreateDefender() is not { } unit) return null;
        var start = Util.GetPlaneDestination(target.isobody?.position ?? Vector3.Zero, false);
        unit.ForcePosition(start);
        if (unit.isobody is { } body) body.direction = -start;
        unit.SetLevel(GetAmbusherLevel());
        unit.SetAttackMode(true);
        unit.SetAttackTarget(target);
        Enlist(unit);
        ParticleEffectsMgr.Play(TagEnum.GCI_Exclaim, ec);
        ParticleEffectsMgr.Play(TagEnum.GCI_Exclaim, unit);
        unit.display?.FadeIn();
        unit.AddListenerOnRemoveFromSimulation(_ => OnAirDefenderRemoved());
        return unit;
    }

    // The aircraft is gone: the green and yellow lights stop, the red one shows, and the trap
    // aims at itself again.
    private void OnAirDefenderRemoved()
    {
        if (!HostObject.Alive(ec)) return;
        ParticleEffectsMgr.StopUnloopedParticle(TagEnum.Green_Light, ec);
        ParticleEffectsMgr.StopUnloopedParticle(TagEnum.Yellow_Light, ec);
        ParticleEffectsMgr.Play(TagEnum.Red_Light, ec);
        ec.SetTarget(ec);
    }

    // The spawners of the listed kinds within range send their extra defenders, who all get the alert's boost.
    private void DoAlert()
    {
        if (Config is null || Util.m_world is null) return;
        var alerted = new List<EntityController>();
        foreach (var (spawner, entry) in ListedSpawnersInRange()) alerted.AddRange(spawner.SpawnExtraDefenders(entry.amount));
        float duration = GetAlertDuration(), attack = GetAlertAttackSpeedFactor(), move = GetAlertMovementSpeedFactor();
        foreach (var defender in alerted) defender.SetAlerted(duration, attack, move);
        if (GetParticle() is var particle and not TagEnum.NULL) ParticleEffectsMgr.Play(particle, ec);
    }

    // The spawners within range whose kind the configuration lists, each with its entry.
    private List<(EntityController Spawner, DeltaConfig Entry)> ListedSpawnersInRange()
    {
        var found = new List<(EntityController, DeltaConfig)>();
        if (Config is not { } config || Util.m_world is null) return found;
        using var spawners = Util.GetEntitiesInIsoAreaOfType(Position, GetRange(), TagEnum.defender_spawner);
        foreach (var spawner in spawners.List)
            if (config.defenderSpawners.Find(d => d.tag == spawner.entityId) is { } entry) found.Add((spawner, entry));
        return found;
    }

    // The decoy at the trap, at the trap's level, queued into the simulation and started.
    private void DoDecoy()
    {
        var kind = Config?.defenderType ?? TagEnum.NULL;
        var decoy = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm);
        if (decoy is null)
        {
            Report.LogError("[ERROR] TrapHelper.DoDecoy: no entity for " + Tag.GetStringFromTag(kind));
            return;
        }
        m_decoyEntity = decoy;
        decoy.ForcePosition(Position);
        decoy.SetLevel(ec.GetLevel());
        // A decoy made by the factory holds the stats of level 0 only, and setting its level does
        // not add the later levels' stats: without them it would have no range, pulse or duration,
        // lure nobody and end on its first step.
        decoy.SetNonPersistentItemStats(ec.GetLevel());
        MainInstance?.AddToSimulation(decoy);
        decoy.ActivateDecoy(ec);
        if (GetParticle() is var particle and not TagEnum.NULL) ParticleEffectsMgr.PlayBuffParticle(particle, ec);
    }

    /// <summary>
    /// The decoy died or ran out: the trap's particle stops, the units in the decoy's range stop
    /// their quick march, the trap is spent and the decoy leaves the simulation.
    /// </summary>
    public virtual void CleanupDecoy()
    {
        if (GetParticle() is var particle and not TagEnum.NULL) ParticleEffectsMgr.RequestStopUnloopedParticle(particle, ec);
        if (MainInstance is { } main && m_decoyEntity is { } lure)
            foreach (var unit in main.aoeManager.GetReceiversInRange(lure, true).ToArray()) unit.StopQuickMarch();
        m_stateMachine.nextState = E_FSM_STATE.SPENT;
        ec.UpdateDisplay(false);
        MainInstance?.RemoveFromSimulation(m_decoyEntity, true);
    }
}
