using Game.Net;

namespace Game.Meta;

/// <summary>The reward inventory. Only what the map object transactions ask of it is declared here.</summary>
public static partial class InventoryMgr
{
    /// <summary>Set while a building is being placed from the reward inventory.</summary>
    public static bool isInventoryBuilding;

    /// <summary>Items waiting in the inventory, as the HUD's badge counts them; the rewards inventory comes with the reward boxes.</summary>
    public static int InventoryCount { get; set; }

    /// <summary>
    /// Reloads the timed events and the reward inventory from a reply. The events go to the timed-event
    /// manager and the archive's speed-up items to the player's archive inventory; the rest of the
    /// reward inventory waits for the reward inventory, so nothing else of it is kept yet.
    /// </summary>
    public static void Refresh(Dictionary<string, SSCustomEventResponseBuilder>? _customEvents, object? _eventRewards, object? _rewardInventory,
        object? _eventInventory, bool _showMessages)
    {
        ProcessArchiveRewards(_rewardInventory as IEnumerable<SSUserReward>);
        EventSystemMgr.Load(_customEvents);
    }
}
