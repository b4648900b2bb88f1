using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

/// <summary>
/// The reward inventory: the client's copy of what the server granted and the player has not yet
/// claimed, by kind. The server owns it; entries change only through its answers and the claims.
/// </summary>
public sealed partial class InventoryMgr : Singleton<InventoryMgr>
{
    public const string NoInventoryError = "[ERROR]InventoryMgr. AddUserRewardInventory m_userRewardInventory can not be NULL!!";

    /// <summary>The key of the user-name change coupon (reward type 103).</summary>
    public const string USERNAME_CHANGE_COUPON = "username_change_coupon";

    /// <summary>Set while a claimed building is being levelled locally; the building level-up then sends nothing.</summary>
    public static bool isInventoryBuilding;

    // The entries by kind; absent until the first reset (the first login's player load).
    private Dictionary<E_INVENTORY_TYPE, List<InventoryData>>? m_userRewardInventory;

    private InventoryMgr()
    {
    }

    /// <summary>Clears the building flag and empties the inventory, making it when absent (a login's player load, a soft reset).</summary>
    public void Reset()
    {
        isInventoryBuilding = false;
        if (m_userRewardInventory is null) m_userRewardInventory = new Dictionary<E_INVENTORY_TYPE, List<InventoryData>>();
        else m_userRewardInventory.Clear();
    }

    /// <summary>
    /// Takes an answer's rewards into the inventory, the reward list first, then the event reward
    /// list (absent or empty lists are skipped); hands the custom events to the event system, also
    /// when absent; then, when asked, shows each event's reward message in map order.
    /// </summary>
    public void Refresh(Dictionary<string, SSCustomEventResponseBuilder>? _customEvents, Dictionary<string, List<SSUserReward>>? _eventRewards,
        List<SSUserReward>? _rewardInventory, List<SSUserReward>? _eventInventory, bool _showMessages)
    {
        UpdateInventoryItemList(_rewardInventory);
        UpdateInventoryItemList(_eventInventory);
        EventSystemMgr.Load(_customEvents);
        if (!_showMessages || _eventRewards is not { Count: > 0 }) return;
        foreach (var (eventIndex, rewards) in _eventRewards)
        {
            string text = EventSystemMgr.GetRewardMessage(eventIndex, rewards);
            if (text.Length > 0) GlobalMessage.Add(text, false);
        }
    }

    /// <summary>Applies each reward of <paramref name="_rewards"/> in order; nothing for an absent or empty list.</summary>
    public void UpdateInventoryItemList(List<SSUserReward>? _rewards)
    {
        if (_rewards is not { Count: > 0 }) return;
        foreach (var reward in _rewards) UpdateInventoryItem(reward);
    }

    /// <summary>
    /// Applies one server record. Archive speed-ups (types 104 to 106) go to the player's archive
    /// and never enter the inventory. Any other reward overwrites the equal entry of its kind (same
    /// index, period and value; a count of 0 stays an entry) or joins its kind's list.
    /// </summary>
    public void UpdateInventoryItem(SSUserReward _reward)
    {
        if (m_userRewardInventory is null)
        {
            Report.LogError(NoInventoryError);
            return;
        }
        if (IsArchiveReward(_reward))
        {
            ProcessArchiveReward(_reward);
            return;
        }
        var type = GetInventoryType(_reward.reward_type);
        if (!m_userRewardInventory.TryGetValue(type, out var items))
        {
            m_userRewardInventory[type] = new List<InventoryData> { new() { m_reward = _reward } };
            return;
        }
        var same = FindEqual(items, _reward);
        if (same is not null) same.m_reward = _reward;
        else items.Add(new InventoryData { m_reward = _reward });
    }

    /// <summary>
    /// The bookkeeping of a claim: the first entry, over the kinds in map order, equal to
    /// <paramref name="_reward"/> is removed when the reward's count is below 1, else takes its
    /// count; the entry is given back (also when removed). None when nothing matches.
    /// </summary>
    public InventoryData? InventoryClaim(SSUserReward _reward)
    {
        if (m_userRewardInventory is null) return null;
        foreach (var items in m_userRewardInventory.Values)
        {
            var entry = FindEqual(items, _reward);
            if (entry is null) continue;
            ApplyCount(items, entry, _reward.reward_count);
            return entry;
        }
        return null;
    }

    /// <summary>The name-change window's report that a coupon was used: the coupon entry (type 103) takes the remaining count.</summary>
    public void ClaimChangeUserName(int _count) =>
        InventoryClaim(new SSUserReward { reward_type = (int)RewardType.USERNAME_CHANGE_COUPON, reward_index = (int)RewardType.USERNAME_CHANGE_COUPON, reward_count = _count });

    // A count below 1 removes the entry from its list; any other becomes its count.
    private static void ApplyCount(List<InventoryData> items, InventoryData entry, int count)
    {
        if (count < 1) items.Remove(entry);
        else entry.m_reward.reward_count = count;
    }

    // The first entry of the list equal to the reward (same index, period and value).
    private static InventoryData? FindEqual(List<InventoryData> items, SSUserReward reward)
    {
        foreach (var item in items)
            if (item.IsEqual(reward)) return item;
        return null;
    }
}
