using System.Numerics;
using Game.Core.Config;
using Game.World.Entity;
using WorldGrid = Game.World.World;

namespace Game.Core;

public sealed partial class Main
{
    // The one world grid. The game systems' start creates it once and sizes it at application
    // start and after each soft reset; each new map resets it. Entities write their occupancy on
    // it as they enter the simulation and take it away as they leave.

    /// <summary>The world grid of the current map; none before the game systems start.</summary>
    public WorldGrid? m_world;

    /// <summary>The world grid of the current map; none before the game systems start.</summary>
    public WorldGrid? GetWorld() => m_world;

    private void CreateWorld() => m_world = new WorldGrid();

    // Sizes the grid from the tuning table, makes it the grid of the shared grid operations and
    // then takes the world centre from it.
    private void InitWorld()
    {
        var world = m_world ??= new WorldGrid();
        world.Init(GlobalVars.WorldWidth, GlobalVars.WorldHeight);
        Util.SetWorld(world);
        worldOffset = new Vector3(world.Width * 0.5f, world.Height * 0.5f, 0f);
    }

    // Started and completed at once: an entity taken from the add queue stands finished on the grid.
    private void PlaceOnWorldGrid(EntityController entity)
    {
        var world = m_world;
        if (world is null) return;
        world.StartObjectBuilding(entity);
        world.CompleteObjectBuilding(entity);
    }

    // The occupancy of an entity off the map was never written; a moving entity also leaves the
    // unit list of the cell under its position.
    private void TakeOffWorldGrid(EntityController entity)
    {
        var world = m_world;
        if (world is null) return;
        if (entity.IsPositionValid()) world.RemoveObjectBuilding(entity);
        if (entity.Moves() && entity.isobody is { } body)
            world.RemoveUnit(world.GamePosToWorldPosX(body.position), world.GamePosToWorldPosY(body.position), entity);
    }

    // The grid's per-step update: takes back the result lists handed out during the step.
    private void UpdateWorld() => m_world?.Update();
}
