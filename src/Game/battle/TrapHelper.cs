using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A trap, held in <see cref="EntityController.m_trap"/>. The air trap is the kind that acts: in a
/// raging battle the first attacking plane that flies within its range sets it off, and it sends
/// up its defender against that plane once.
/// </summary>
public sealed partial class TrapHelper
{
    private readonly EntityController ec;
    private bool m_fired;
    private EntityController? m_target;

    private TrapHelper(EntityController ec) => this.ec = ec;

    /// <summary>The hub makes the component for every kind with a trap configuration.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static TrapHelper? Create(EntityController ec) => IsBuilt ? new TrapHelper(ec) : null;

    private TrapHelperConfig? Config => ec.c?.trapHelperConfig;

    /// <summary>The plane that set the trap off; none before.</summary>
    public EntityController? Target => m_target;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static TrapHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset()
    {
        m_fired = false;
        m_target = null;
        m_disarmed = false;
    }

    public void UpdateDisplay() { }

    public void OnAddedToSimulation() => Reset();
    public void OnRemovedFromSimulation() { }
    public void RecalculateAllRearmCost() { }
    /// <summary>In a raging battle an unfired air trap looks for the nearest attacking plane within its range.</summary>
    public void SimTick()
    {
        if (m_standIn is not null || m_fired || m_disarmed || Config is not { defender: not TagEnum.NULL } config) return;
        if (Main.GetInstance() is not { } main || !main.battleMgr.IsBattleRaging()) return;
        var plane = NearestPlaneInRange(main, config.range);
        if (plane is null) return;
        m_target = plane;
        m_fired = true;
        SpawnAirDefender();
    }

    private EntityController? NearestPlaneInRange(Main main, int range)
    {
        var own = Util.V2D(ec.isobody?.position ?? Vector3.Zero);
        EntityController? best = null;
        float bestDistance = range;
        var planes = main.tagQuery.Get(TagEnum.air_unit);
        for (int i = 0; i < planes.Count; i++)
        {
            var plane = planes[i];
            if (plane is null || plane.IsDead() || !plane.HasTag(TagEnum.player_troop) || plane.IsAirHoverUnit || !plane.InSimulation) continue;
            float distance = Vector3.Distance(Util.V2D(plane.isobody?.position ?? Vector3.Zero), own);
            if (distance > bestDistance) continue;
            bestDistance = distance;
            best = plane;
        }
        return best;
    }

    /// <summary>
    /// Sends up the trap's defender against its target: it enters at the plane destination of the
    /// target's position facing the map centre, at the trap's defender level, in attack mode.
    /// </summary>
    public EntityController? SpawnAirDefender()
    {
        if (Config is not { defender: not TagEnum.NULL } config || m_target is not { } target) return null;
        var unit = SceneObjectFactory.CreateEntityByConfig(config.defender, ec.pm);
        if (unit is null)
        {
            Report.LogError("[ERROR] TrapHelper.SpawnAirDefender: no entity for " + Tag.GetStringFromTag(config.defender));
            return null;
        }
        var start = Util.GetPlaneDestination(target.isobody?.position ?? Vector3.Zero, false);
        unit.ForcePosition(start);
        if (unit.isobody is { } body) body.direction = -start;
        unit.SetLevel(config.defenderLevel);
        unit.SetAttackMode(true);
        unit.SetAttackTarget(target);
        var main = Main.GetInstance();
        main?.battleMgr.RecordDefenderCreation();
        main?.AddToSimulation(unit);
        unit.display?.FadeIn();
        return unit;
    }
    public void LoadObject(Dictionary<string, long>? defense) { }
    public void SaveDataTo(MapObjectData? record) { }
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
}
