using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// The road network: the buildings joined to the town hall by road, each adding the toll and hit
// point bonuses to the player's road stats while it stays joined.
public partial class TownHallHelper
{
    // The result of the last check, the town hall included; none before the first.
    private HashSet<EntityController>? m_entitiesConnectedToTownHall;

    /// <summary>The buildings the last check found joined, the town hall included; empty before the first check.</summary>
    public IReadOnlyCollection<EntityController> ConnectedEntities =>
        (IReadOnlyCollection<EntityController>?)m_entitiesConnectedToTownHall ?? Array.Empty<EntityController>();

    /// <summary>
    /// Finds the buildings joined by road now. Each that left since the last check loses its
    /// connection and takes one <see cref="GlobalVars.RoadNetworkBonus"/> from TOLL_BONUS and one
    /// <see cref="GlobalVars.RoadNetworkHealthBonus"/> from ROAD_HITPOINT_BONUS; each that joined
    /// gains its connection and adds them. Texts rise only at the peaceful home when asked.
    /// </summary>
    public virtual void CheckTownHallConnections(bool showMessages)
    {
        var connected = FindConnected();
        bool atHome = PlayerStateCalls.IsAtPeacefulHome();
        bool message = showMessages && atHome;
        var player = ec.pm;
        bool changed = false;
        var stored = m_entitiesConnectedToTownHall;
        if (stored is not null)
        {
            foreach (var entity in stored)
            {
                if (connected.Contains(entity) || ReferenceEquals(entity, ec)) continue;
                if (HostObject.Alive(entity)) entity.OnRoadConnectionBuffRemove(message);
                player?.SubtractNonPersistent(TagEnum.TOLL_BONUS, GlobalVars.RoadNetworkBonus);
                player?.SubtractNonPersistent(TagEnum.ROAD_HITPOINT_BONUS, GlobalVars.RoadNetworkHealthBonus);
                changed = true;
            }
        }
        foreach (var entity in connected)
        {
            if (stored?.Contains(entity) == true || ReferenceEquals(entity, ec)) continue;
            entity.OnRoadConnectionBuffAdd(message);
            player?.AddNonPersistent(TagEnum.TOLL_BONUS, GlobalVars.RoadNetworkBonus);
            player?.AddNonPersistent(TagEnum.ROAD_HITPOINT_BONUS, GlobalVars.RoadNetworkHealthBonus);
            changed = true;
        }
        m_entitiesConnectedToTownHall = connected;
        if (atHome && changed) player?.SetLifetimeQuestStat(TagEnum.max_builds_connected_by_road, connected.Count - 1, false);
    }

    /// <summary>A quiet check, then a fresh search as the stored set.</summary>
    public virtual void UpdateConnections()
    {
        CheckTownHallConnections(false);
        m_entitiesConnectedToTownHall = FindConnected();
    }

    /// <summary>A world was loaded: the connections and their bonuses are found again.</summary>
    public virtual void OnNewWorldWakeup()
    {
        UpdateConnections();
    }

    /// <summary>The hit points each joined building adds at the current road level.</summary>
    public int GetRoadHealthBonus() => GlobalVars.RoadNetworkHealthBonus;

    /// <summary>A wonder joined at the last check gets its connection again, without text or stat change.</summary>
    public virtual void CheckAndApplyWonderRoadBonus(EntityController wonder)
    {
        if (m_entitiesConnectedToTownHall?.Contains(wonder) == true) wonder.OnRoadConnectionBuffAdd(false);
    }

    /// <summary>The road bonuses of the joined wonders; 0 before the first check.</summary>
    public virtual int GetWonderRoadBonus()
    {
        int bonus = 0;
        if (m_entitiesConnectedToTownHall is null) return bonus;
        foreach (var entity in m_entitiesConnectedToTownHall)
            if (!ReferenceEquals(entity, ec) && HostObject.Alive(entity) && entity.HasTag(TagEnum.wonder)) bonus += entity.GetWonderRoadBonus();
        return bonus;
    }

    // The buildings the road walk reaches from the town hall, which always belongs to the set.
    private HashSet<EntityController> FindConnected()
    {
        var connected = Util.GetBuildingsConnectedByRoad(ec);
        connected.Add(ec);
        return connected;
    }
}
