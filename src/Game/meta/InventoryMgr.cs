using Game.Net;

namespace Game.Meta;

/// <summary>The reward inventory. Only what the map object transactions ask of it is declared here.</summary>
public static class InventoryMgr
{
    /// <summary>Set while a building is being placed from the reward inventory.</summary>
    public static bool isInventoryBuilding;

    /// <summary>Reloads the timed events and the reward inventory from a reply; waits for the reward inventory, so nothing is kept yet.</summary>
    public static void Refresh(Dictionary<string, SSCustomEventResponseBuilder>? _customEvents, object? _eventRewards, object? _rewardInventory,
        object? _eventInventory, bool _showMessages)
    {
    }
}
