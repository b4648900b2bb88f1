using Game.Net;
using Game.Social;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// The alliance gift that a running alliance-gift event (type 601) gives with the store
    /// product <paramref name="productId"/>; empty when no running event names one.
    /// </summary>
    public static string GetAlliaceGiftId(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return string.Empty;
        foreach (var record in s_customEvents.Values)
        {
            if (record.event_type != (int)E_EVENT_TYPE.ALLIANCE_GIFT || !IsActiveTime(record.active_start_time, record.active_end_time)) continue;
            if (record.alliance_gift is { } gifts && gifts.TryGetValue(productId, out var giftId) && !string.IsNullOrEmpty(giftId)) return giftId;
        }
        return string.Empty;
    }

    /// <summary>Whether the kept event <paramref name="_eventIndex"/> is an alliance-gift event (type 601) running now.</summary>
    public static bool IsActiveAllianceGiftWithEventIndex(int _eventIndex)
    {
        foreach (var record in s_customEvents.Values)
            if (record.event_index == _eventIndex && IsActiveGift(record)) return true;
        return false;
    }

    /// <summary>Whether a kept alliance-gift event (type 601) runs now, over its active window.</summary>
    public static bool IsActiveAlliaceGift()
    {
        foreach (var record in s_customEvents.Values)
            if (IsActiveGift(record)) return true;
        return false;
    }

    private static bool IsActiveGift(in SSCustomEventResponseBuilder record) =>
        record.event_type == (int)E_EVENT_TYPE.ALLIANCE_GIFT && IsActiveTime(record.active_start_time, record.active_end_time);
}
