using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The no-drop-zone component, held in <see cref="EntityController.m_troopZone"/>: when its entity
/// enters the simulation it raises (or, for a zone clearer, lowers) the no-troop counters of the
/// square of its configured size around it, once. The zone lasts until the grid is reset for the
/// next world. Zone objects not meant to be seen are hidden in single-player attacks.
/// </summary>
public sealed partial class TroopZoneHelper
{
    private readonly EntityController m_entityController;

    public TroopZoneHelper(EntityController ec)
    {
        m_entityController = ec;
        m_config = ec.c?.troopZoneHelperConfig;
    }

    /// <summary>The owning entity.</summary>
    public EntityController Entity => m_entityController;

    /// <summary>The kind's configuration; null when it has none.</summary>
    public readonly TroopZoneHelperConfig? m_config;

    /// <summary>Applies the zone: a whole-map zone first moves to the map's origin.</summary>
    public void OnAddedToSimulation()
    {
        if (m_config is not { } config) return;
        var ec = m_entityController;
        if (ec.entityId == TagEnum.full_map_no_troop_zone) ec.ForcePosition(Vector3.Zero);
        var world = Util.m_world;
        if (world is not null && ec.isobody is not null)
            world.ProcessTroopZonesWithNegativeWeights(ec, new Vector3(config.size, config.size, config.size), config.isAddingNoTroopZone, config.weight);
        if (Main.GetInstance()?.IsInSinglePlayerAttack() == true && !config.isVisibleObject) ec.display?.Hide();
    }
}
