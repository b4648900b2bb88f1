using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A plane sent from the tray as the deployment code sends one, for tests and benchmarks that fly planes without the tray.</summary>
public static class PlaneSortie
{
    /// <summary>
    /// A plane of <paramref name="kind"/> at <paramref name="level"/> for <paramref name="owner"/>,
    /// sent at <paramref name="point"/>: in attack mode as an attacking unit, entering at the plane
    /// destination of the point facing the centre, in the simulation.
    /// </summary>
    public static EntityController Send(Main main, TagEnum kind, Vector3 point, PlayerModel owner, int level = 1)
    {
        var plane = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        plane.SetLevel(level);
        plane.SetAttackMode(true);
        plane.AddTag(TagEnum.player_troop);
        var entry = Util.GetPlaneDestination(point, false);
        plane.ForcePosition(entry);
        plane.SetTargetLocation(point);
        plane.ForceDirection(-entry);
        main.AddToSimulation(plane);
        main.ProcessAddQueue();
        return plane;
    }
}
