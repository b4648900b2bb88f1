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

    // Each kind's entries by item (index, period, value), kept in step with the lists, so that a
    // login's whole inventory is applied without a walk of the list per reward.
    private readonly Dictionary<E_INVENTORY_TYPE, Dictionary<ItemKey, InventoryData>> m_entryIndex = new();

    private InventoryMgr()
    {
    }

    /// <summary>Clears the building flag and empties the inventory, making it when absent (a login's player load, a soft reset).</summary>
    public void Reset()
    {
        isInventoryBuilding = false;
        if (m_userRewardInventory is null) m_userRewardInventory = new Dictionary<E_INVENTORY_TYPE, List<InventoryData>>();
        else m_userRewardInventory.Clear();
        m_entryIndex.Clear();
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
        var key = new ItemKey(_reward);
        var index = EntryIndex(type);
        if (index.TryGetValue(key, out var same))
        {
            same.m_reward = _reward;
            return;
        }
        if (!m_userRewardInventory.TryGetValue(type, out var items)) m_userRewardInventory[type] = items = new List<InventoryData>();
        var entry = new InventoryData { m_reward = _reward };
        items.Add(entry);
        index.Add(key, entry);
    }

    /// <summary>
    /// The bookkeeping of a claim: the first entry, over the kinds in map order, equal to
    /// <paramref name="_reward"/> is removed when the reward's count is below 1, else takes its
    /// count; the entry is given back (also when removed). None when nothing matches.
    /// </summary>
    public InventoryData? InventoryClaim(SSUserReward _reward)
    {
        if (m_userRewardInventory is null) return null;
        var key = new ItemKey(_reward);
        foreach (var (type, items) in m_userRewardInventory)
        {
            if (!m_entryIndex.TryGetValue(type, out var index) || !index.TryGetValue(key, out var entry)) continue;
            ApplyCount(items, index, key, entry, _reward.reward_count);
            return entry;
        }
        return null;
    }

    /// <summary>The name-change window's report that a coupon was used: the coupon entry (type 103) takes the remaining count.</summary>
    public void ClaimChangeUserName(int _count) =>
        InventoryClaim(new SSUserReward { reward_type = (int)RewardType.USERNAME_CHANGE_COUPON, reward_index = (int)RewardType.USERNAME_CHANGE_COUPON, reward_count = _count });

    // A count below 1 removes the entry from its list and the index; any other becomes its count.
    private static void ApplyCount(List<InventoryData> items, Dictionary<ItemKey, InventoryData> index, ItemKey key, InventoryData entry, int count)
    {
        if (count < 1)
        {
            items.Remove(entry);
            index.Remove(key);
        }
        else entry.m_reward.reward_count = count;
    }

    private Dictionary<ItemKey, InventoryData> EntryIndex(E_INVENTORY_TYPE type)
    {
        if (!m_entryIndex.TryGetValue(type, out var index)) m_entryIndex[type] = index = new Dictionary<ItemKey, InventoryData>();
        return index;
    }

    // What makes two records one entry: index, period and value.
    private readonly record struct ItemKey(int Index, int Period, int Value)
    {
        public ItemKey(SSUserReward reward) : this(reward.reward_index, reward.reward_period, reward.reward_value)
        {
        }
    }
}
