using Game.World.Tags;

namespace Game.World.Entity;

// The battle loot that damage releases. The holders of battle loot (harvest, container, caravan)
// and the looting itself come with the hub's resource operations; until then no entity offers
// loot, and road pieces answer through their road-loot component.
public partial class EntityController
{
    /// <summary>What an attacker can still loot of <paramref name="_type"/>; none until the loot holders are built.</summary>
    public int GetAvailableBattleResources(TagEnum _type) => 0;

    /// <summary>The loot of <paramref name="_type"/> at battle start; none until the loot holders are built.</summary>
    public int GetInitialBattleResourcesAvailable(TagEnum _type) => 0;

    /// <summary>The road gold still lootable from this road piece; 0 without a road-loot component.</summary>
    public int GetAvailableBattleRoadResources(TagEnum _type) => m_roadLoot?.GetAvailableBattleResources(_type) ?? 0;

    /// <summary>The road gold this road piece offered at battle start; 0 without a road-loot component.</summary>
    public int GetInitialBattleRoadResourcesAvailable(TagEnum _type) => m_roadLoot?.GetInitialBattleResourcesAvailable(_type) ?? 0;

    /// <summary>Loots <paramref name="_delta"/> of <paramref name="_type"/> for the attacker; waits for the hub's loot operations.</summary>
    public void StealResource(TagEnum _type, float _delta, PlayerModel _playerStealingResources)
    {
    }

    /// <summary>Loots road gold for the attacker; waits for the hub's loot operations.</summary>
    public void StealRoadResource(TagEnum _type, float _delta, PlayerModel _playerDoingStealing)
    {
    }

    /// <summary>Loots one trade good for the attacker; waits for the hub's loot operations.</summary>
    public void StealTradeGood(TagEnum _type, PlayerModel _playerStealingResources)
    {
    }
}
