using Game.Net;
using Game.Social;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// The alliance gift that a running alliance-gift event (type 601) gives with the store
    /// product <paramref name="productId"/>: what the first running event's gift map holds for it,
    /// as it stands; empty when no running event's map holds it.
    /// </summary>
    public static string GetAlliaceGiftId(string? productId)
    {
        // A missing product id would make the map look-up throw; no map holds it.
        if (productId is null) return string.Empty;
        foreach (var record in StoredRecords)
        {
            if (record.event_type != (int)E_EVENT_TYPE.ALLIANCE_GIFT || !IsActiveTime(record.active_start_time, record.active_end_time)) continue;
            if (record.alliance_gift is { } gifts && gifts.TryGetValue(productId, out var giftId)) return giftId ?? string.Empty;
        }
        return string.Empty;
    }

    /// <summary>Whether the kept event <paramref name="_eventIndex"/> is an alliance-gift event (type 601) running now.</summary>
    public static bool IsActiveAllianceGiftWithEventIndex(int _eventIndex)
    {
        foreach (var record in StoredRecords)
            if (record.event_index == _eventIndex && IsActiveGift(record)) return true;
        return false;
    }

    /// <summary>Whether a kept alliance-gift event (type 601) runs now, over its active window.</summary>
    public static bool IsActiveAlliaceGift()
    {
        foreach (var record in StoredRecords)
            if (IsActiveGift(record)) return true;
        return false;
    }

    private static bool IsActiveGift(in SSCustomEventResponseBuilder record) =>
        record.event_type == (int)E_EVENT_TYPE.ALLIANCE_GIFT && IsActiveTime(record.active_start_time, record.active_end_time);
}
