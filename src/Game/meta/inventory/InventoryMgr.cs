using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

/// <summary>The reward inventory: the server's granted, not yet claimed rewards, by kind.</summary>
public static partial class InventoryMgr
{
    public const string NoInventoryError = "[ERROR]InventoryMgr. AddUserRewardInventory m_userRewardInventory can not be NULL!!";

    // The inventory exists from the first login's reset on; rewards before it have nowhere to go.
    private static bool s_inventoryReady;

    /// <summary>Set while a building is being placed from the reward inventory.</summary>
    public static bool isInventoryBuilding;

    /// <summary>Items waiting in the inventory, as the HUD's badge counts them; the rewards inventory comes with the reward boxes.</summary>
    public static int InventoryCount { get; set; }

    /// <summary>
    /// Takes the reward lists of a reply into the inventory, the reward list first (absent or
    /// empty lists are skipped; the archive's speed-up items go to the player's archive), then
    /// reloads the timed events from <paramref name="_customEvents"/>.
    /// </summary>
    public static void Refresh(Dictionary<string, SSCustomEventResponseBuilder>? _customEvents, object? _eventRewards, List<SSUserReward>? _rewardInventory,
        List<SSUserReward>? _eventInventory, bool _showMessages)
    {
        ProcessArchiveRewards(_rewardInventory);
        UpdateInventoryItemList(_rewardInventory);
        UpdateInventoryItemList(_eventInventory);
        EventSystemMgr.Load(_customEvents);
    }

    /// <summary>Empties the inventory (a new login or a soft reset).</summary>
    public static void Reset()
    {
        isInventoryBuilding = false;
        s_userRewardInventory.Clear();
        s_inventoryReady = true;
    }

    /// <summary>Applies each reward of <paramref name="_rewards"/> in order; nothing for an absent or empty list.</summary>
    public static void UpdateInventoryItemList(List<SSUserReward>? _rewards)
    {
        if (_rewards is not { Count: > 0 }) return;
        foreach (var reward in _rewards) UpdateInventoryItem(reward);
    }

    /// <summary>
    /// The reward takes the place of the same item (same index, period and value) of its kind, a
    /// count of 0 included, or joins its kind's list. Archive speed-ups are kept by the archive, not here.
    /// </summary>
    public static void UpdateInventoryItem(SSUserReward _reward)
    {
        if (!s_inventoryReady)
        {
            Report.LogError(NoInventoryError);
            return;
        }
        // Archive speed-ups are the archive's to keep; the server holds them for it.
        if (_reward.reward_type is >= 104 and <= 106) return;
        var type = GetInventoryType(_reward.reward_type);
        if (!s_userRewardInventory.TryGetValue(type, out var items)) s_userRewardInventory[type] = items = new List<InventoryData>();
        var same = items.Find(i => i.reward.IsEqual(_reward));
        if (same is null)
        {
            items.Add(new InventoryData { reward = _reward, count = _reward.reward_count, type = type });
            return;
        }
        same.reward = _reward;
        same.count = _reward.reward_count;
    }

    /// <summary>The inventory kind of a reward type code.</summary>
    public static E_INVENTORY_TYPE GetInventoryType(int _rewardType) => _rewardType switch
    {
        >= 1 and <= 9 or >= 11 and <= 24 or 40 or 41 or 50 or 51 or 3000 => E_INVENTORY_TYPE.RESOURCE,
        2000 => E_INVENTORY_TYPE.BUILDING,
        2500 => E_INVENTORY_TYPE.BLESS,
        >= 213 and <= 216 or 20000 => E_INVENTORY_TYPE.SPELL,
        >= 101 and <= 106 or 50000 or 60000 or 70000 or 80000 => E_INVENTORY_TYPE.ETC,
        _ => E_INVENTORY_TYPE.NONE,
    };
}
