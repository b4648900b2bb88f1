using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace TestSupport;

/// <summary>How the headless battles of the benchmarks and tests put an entity into a battle.</summary>
public static class BattleEntry
{
    /// <summary>
    /// An entity of <paramref name="kind"/> for <paramref name="owner"/> at <paramref name="at"/>, in the
    /// simulation and on <paramref name="grid"/>: a building full of health on its footprint, anything else on its cell.
    /// </summary>
    public static EntityController Enter(Main main, WorldGrid grid, TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        if (entity.isobody is { } body) body.position = at;
        main.AddToSimulation(entity);
        main.ProcessAddQueue();
        if (entity.m_building is { } building)
        {
            building.FillHealth();
            grid.PlaceBuilding(entity, at);
        }
        else
        {
            // Placed at once, as the game places every unit it spawns: the position setter leaves
            // a moving body where it stood until its next step (the origin for a new entity, the
            // last battle's spot for a pooled one), so a first battle would differ from later ones.
            entity.ForcePosition(at);
        }
        return entity;
    }
}
