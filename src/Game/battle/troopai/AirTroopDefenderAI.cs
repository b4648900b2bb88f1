using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The defender's interceptor, sent up by an air trap against an attacking plane. It enters at the
/// map edge facing the centre, flies at its target in the mover's plane mode, fires one projectile
/// once the target is in range and leaves the map; the impact hurts the flying attackers around the
/// target. It has no attack cooldown and never takes a second target.
/// </summary>
public sealed class AirTroopDefenderAI : TroopAI
{
    /// <summary>Battle seconds from firing (or losing the target) to dropping the target and turning for the exit.</summary>
    public const float ExitDelay = 0.5f;

    /// <summary>Battle seconds from reaching the exit to leaving the simulation.</summary>
    public const float RemoveDelay = 1f;

    private readonly TroopHelper troop;
    private readonly EntityController ec;
    private readonly WaypointHelper m_waypointer;
    private readonly AirTroopTargetSelector m_targetSelector;
    private EntityController? m_currentTarget;
    private Vector3 m_initialStartingLocation;
    private Vector3 m_exitLocation;
    private bool m_exitingMap;
    private bool m_finishingReturnToTray;

    public AirTroopDefenderAI(TroopHelper troop)
    {
        this.troop = troop;
        ec = troop.ec;
        m_targetSelector = new AirTroopTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec) { usesPlaneAI = true };
        m_waypointer.OnTargetApproach = OnTargetApproach;
    }

    public bool IsExitingMap => m_exitingMap;

    public Vector3 ExitLocation => m_exitLocation;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override void SetAttackTarget(EntityController? target)
    {
        if (target is null || IsGone(target))
        {
            Reset();
            return;
        }
        m_currentTarget = target;
        PathTo(PositionOf(target), null);
    }

    public override void PathTo(Vector3 location, Action? onComplete) =>
        m_waypointer.SetAllWaypointsForPath(PositionOf(ec), location);

    public override void Reset()
    {
        m_finishingReturnToTray = false;
        m_exitingMap = false;
        m_currentTarget = null;
        m_waypointer.Reset();
    }

    public float GetSpeed() => ec.isobody?.speed ?? 0f;

    /// <summary>Enters lifted to its flight height, facing the map centre, flying at the target it was given.</summary>
    public override void OnAddedToSimulation()
    {
        m_initialStartingLocation = PositionOf(ec);
        m_waypointer.Reset();
        m_waypointer.ResetPlaneState();
        SetAttackTarget(m_currentTarget);
        m_waypointer.InitPlaneParams(troop.turningSpeed, troop.GetFlightSpeedWithBonuses(), troop.minHeight, troop.maxHeight);
        if (PlayerStateCalls.IsAtPeacefulHome() || Main.GetInstance()?.IsVisiting() == true) return;
        if (ec.isobody is not { } body) return;
        body.ForcePosition2(body.position - new Vector3(0f, 0f, troop.minHeight));
        body.direction = -body.position;
        ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        ec.display?.ShowVehicleDust();
    }

    public override void FixedUpdate()
    {
        if (ec.IsDead()) return;
        m_waypointer.Update(ec, GetSpeed());
        // A lost target sends it home without firing.
        if (m_currentTarget is { } target && IsGone(target)) OnExitMap();
        if (m_currentTarget is not null || m_finishingReturnToTray) return;
        if (Vector3.Distance(m_exitLocation, Util.V2D(PositionOf(ec))) <= AirTroopAI.ExitReachedDistance)
        {
            FinishReturnToTray();
            m_finishingReturnToTray = true;
        }
    }

    /// <summary>Fires its one shot once the target is within its attack radius, then turns for the exit.</summary>
    public void OnTargetApproach()
    {
        if (m_exitingMap || m_currentTarget is not { } target) return;
        if (!Util.AttackerRangeCheck(target, ec, troop.attackRadius, true)) return;
        Projectile.Fire(troop.projectileAnimation, PositionOf(ec), target, () => Impact(target));
        OnExitMap();
    }

    // The impact hurts every flying attacker within the splash radius of the target, less with distance.
    private void Impact(EntityController target)
    {
        float damage = TroopConfig.GetDamageWithBonuses(ec.entityId, ec.GetNation(), ec.GetLevel(), ec.pm);
        int radius = (int)TroopConfig.GetSplashRadius(ec.entityId, ec.GetNation(), ec.GetLevel());
        var at = PositionOf(target);
        Main.GetInstance()?.ParticleGroundExplosion(IsoTransform.iso2Screen(at), radius);
        ApplyFalloffDamage(at, damage, radius);
    }

    /// <summary>
    /// Air, hovering and drone attackers within <paramref name="radius"/> cells of <paramref name="at"/>
    /// lose <paramref name="damage"/> × (1 − d / radius) at distance d below the radius, and nothing
    /// from it; so a radius below 1 hurts nobody.
    /// </summary>
    public static void ApplyFalloffDamage(Vector3 at, float damage, int radius)
    {
        if (Util.m_world is not { } world) return;
        var cell = Util.GetWorldCoordinatesOfPosition(at);
        using var units = world.GetUnitsInAreaOfType((int)cell.X, (int)cell.Y, radius, TagEnum.player_troop, 0);
        var list = units.List;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit is null || unit.ShouldIgnoreInCombat()) continue;
            if (!unit.IsAirUnit && !unit.IsAirHoverUnit && !unit.IsDrone()) continue;
            unit.UpdateHealth(-FalloffDamage(damage, Vector3.Distance(PositionOf(unit), at), radius));
        }
    }

    /// <summary>The share of <paramref name="damage"/> a unit <paramref name="distance"/> from the impact takes.</summary>
    public static float FalloffDamage(float damage, float distance, float radius) =>
        distance < radius ? damage * (1f - distance / radius) : 0f;

    /// <summary>Only once: half a second of battle time later it drops its target and flies out.</summary>
    public void OnExitMap()
    {
        if (m_exitingMap) return;
        m_exitingMap = true;
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(ExitDelay, () =>
        {
            m_currentTarget = null;
            m_exitLocation = Util.GetPlaneDestination(m_initialStartingLocation, true);
            PathTo(m_exitLocation, null);
        });
    }

    /// <summary>Fades out and, a second of battle time later, leaves the simulation; it goes back to no tray.</summary>
    public void FinishReturnToTray()
    {
        ec.display?.FadeOut(null);
        var interceptor = ec;
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(RemoveDelay, () =>
        {
            if (HostObject.Alive(interceptor)) Main.GetInstance()?.RemoveFromSimulation(interceptor, true);
        });
    }

    private static bool IsGone(EntityController target) => !HostObject.Alive(target) || target.IsDead();

    private static Vector3 PositionOf(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
