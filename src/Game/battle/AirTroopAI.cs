using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The attacker's planes. A transport flies at its minimum height from where it came in straight to
/// the point it was dropped on, drops its paratroopers there on the spots around it, flies out
/// over the edge it came from and lands back in the tray a second later. Other planes keep the
/// shared least behaviour until their passes, targets and attacks arrive with the plane AI.
/// </summary>
public sealed class AirTroopAI : TroopAIWithAttackTarget
{
    // The drop spots are taken within this distance of the centre when the transport has no target.
    private const float NoTargetDropRadius = 2f;

    private readonly bool m_isTransport;
    private Vector3 m_targetLocation;
    private Vector3 m_initialStartingLocation;
    private Vector3 m_exitLocation;
    private bool m_attemptedTransportPass;
    private bool m_returningToTray;
    private bool m_finishingReturnToTray;
    private List<Vector3> m_precomputedDropOffsets = new();

    public AirTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
        : base(troop, attackHelper)
    {
        m_isTransport = troop.ec.IsTransportTypeUnit;
    }

    public bool HasDropped => m_attemptedTransportPass;

    public bool IsReturningToTray => m_returningToTray;

    public override void SetTargetLocation(Vector3 location) => m_targetLocation = location;

    public override void Reset()
    {
        base.Reset();
        m_attemptedTransportPass = m_returningToTray = m_finishingReturnToTray = false;
    }

    /// <summary>Enters at its flight height facing the map centre, with the spots for its paratroopers worked out.</summary>
    public override void OnAddedToSimulation()
    {
        base.OnAddedToSimulation();
        if (!m_isTransport || Entity.isobody is not { } body) return;
        m_attemptedTransportPass = m_returningToTray = m_finishingReturnToTray = false;
        m_initialStartingLocation = body.position;
        if (PlayerStateCalls.IsAtPeacefulHome() || Main.GetInstance()?.IsVisiting() == true) return;
        body.ForcePosition2(body.position - new Vector3(0f, 0f, m_troop.minHeight));
        body.direction = -body.position;
        Entity.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        m_precomputedDropOffsets = PrecomputeParatrooperDropOffsets(m_troop.numUnitsDeployedPerUse);
    }

    public override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!m_isTransport || m_finishingReturnToTray || Entity.isobody is not { } body) return;
        var destination = m_returningToTray ? m_exitLocation : m_targetLocation;
        if (!FlyTowards(body, destination)) return;
        if (m_returningToTray)
        {
            FinishReturnToTray();
            return;
        }
        m_attemptedTransportPass = true;
        if (Main.GetInstance()?.IsInReplay() != true) Drop(body.position);
        StartReturnToTray();
    }

    // One step of straight flight at the flight height over the ground point; true once there.
    private bool FlyTowards(IsoBody body, Vector3 destination)
    {
        var position = body.position;
        var ground = new Vector2(destination.X - position.X, destination.Y - position.Y);
        float left = ground.Length();
        float step = m_troop.GetFlightSpeedWithBonuses() * Util.FixedStepLength();
        if (left <= step || left <= 0f)
        {
            body.ForcePosition2(new Vector3(destination.X, destination.Y, position.Z));
            return true;
        }
        var heading = new Vector3(ground / left, 0f);
        body.direction = heading;
        body.ForcePosition2(position + heading * step);
        return false;
    }

    /// <summary>The transport is done: it flies out over the edge it came in from.</summary>
    public void StartReturnToTray()
    {
        m_exitLocation = Util.GetPlaneDestination(m_initialStartingLocation, true);
        m_returningToTray = true;
    }

    /// <summary>Out over the edge: it fades and, a second of battle time later, is back in the tray.</summary>
    public void FinishReturnToTray()
    {
        m_finishingReturnToTray = true;
        Entity.display?.FadeOut(null);
        var plane = Entity;
        BattleMgr.WaitSecondsDeterministic(1f, () =>
        {
            if (Main.GetInstance() is not { } main || !Host.Scene.HostObject.Alive(plane) || plane.IsDead()) return;
            main.battleMgr.OnUnitReturnsToTray(plane);
            main.RemoveFromSimulation(plane, true);
        });
    }

    // The paratroopers go out on the free spots of a square around the transport, last spot first.
    private void Drop(Vector3 centre)
    {
        var target = GetCurrentTarget();
        float radius = target?.isobody is { } body ? 0.6f * body.box.X : NoTargetDropRadius;
        var spots = FindParatrooperDropLocations(radius, m_troop.numUnitsDeployedPerUse, m_precomputedDropOffsets, centre);
        var main = Main.GetInstance();
        for (int i = spots.Count - 1; i >= 0; i--)
        {
            var model = new TroopModel
            {
                troopType = m_troop.deployedUnitName,
                level = m_troop.deployedUnitLevel,
                nation = Entity.GetNation(),
                numTroops = 1,
                isMinionInReplay = true,
                numOffset = 0,
                targetUniqueId = target?.uniqueId ?? -1,
            };
            main?.QueueTroopRequest(new TroopRequest(model, spots[i], false, TagEnum.NULL, null));
        }
        spots.Clear();
    }

    /// <summary>
    /// The drop offsets for <paramref name="numParatroopers"/>: the middle points of each side of the
    /// square from −1 to 1, side by side for each step from −n/2 to n/2 of 1/n, then its corners.
    /// </summary>
    public static List<Vector3> PrecomputeParatrooperDropOffsets(int numParatroopers)
    {
        var offsets = new List<Vector3>();
        if (numParatroopers <= 0) return offsets;
        int half = numParatroopers / 2;
        for (int k = -half; k <= half; k++)
        {
            float a = k * (1f / numParatroopers);
            offsets.Add(new Vector3(a, 1f, 0f));
            offsets.Add(new Vector3(1f, a, 0f));
            offsets.Add(new Vector3(a, -1f, 0f));
            offsets.Add(new Vector3(-1f, a, 0f));
        }
        offsets.Add(new Vector3(1f, -1f, 0f));
        offsets.Add(new Vector3(-1f, -1f, 0f));
        offsets.Add(new Vector3(-1f, 1f, 0f));
        offsets.Add(new Vector3(1f, 1f, 0f));
        return offsets;
    }

    /// <summary>
    /// A spot for each paratrooper in turn: the first remaining offset whose point may take one,
    /// which is then used up; the centre when none may.
    /// </summary>
    public static List<Vector3> FindParatrooperDropLocations(float radius, int numTroops, List<Vector3> offsets, Vector3 targetLocation)
    {
        var spots = new List<Vector3>(Math.Max(0, numTroops));
        for (int n = 0; n < numTroops; n++)
        {
            var spot = targetLocation;
            for (int i = 0; i < offsets.Count; i++)
            {
                var candidate = targetLocation + offsets[i] * radius;
                if (!CanPlaceParatrooper(candidate)) continue;
                spot = candidate;
                offsets.RemoveAt(i);
                break;
            }
            spots.Add(spot);
        }
        return spots;
    }

    /// <summary>Whether a paratrooper may land on the grid cell of <paramref name="position"/>.</summary>
    public static bool CanPlaceParatrooper(Vector3 position)
    {
        if (Util.m_world is not { } world) return false;
        int x = world.GamePosToWorldPosX(position);
        int y = world.GamePosToWorldPosY(position);
        if (!world.IsValid(x, y)) return false;
        int codes = world.GetCodes(x, y);
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Road)) return true;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.BufferTroopZone) && Main.GetInstance()?.IsInSinglePlayerAttack() != true) return true;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Unplayable)) return false;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) return WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialExpansion);
        return !WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Blocked);
    }
}
