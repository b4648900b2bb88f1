using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Gatherable rate events: the entries built from the store, and the raised production amounts.
public sealed partial class EventSystemMgr
{
    /// <summary>The rate entries by event type; none until the first rate record is dispatched.</summary>
    public Dictionary<E_EVENT_TYPE, List<SRateEvent>>? rate_bonus_events;

    /// <summary>Appends one entry built from <paramref name="_stEvent"/> to the list of <paramref name="_type"/>.</summary>
    public static void UpdateRateBonusEvent(E_EVENT_TYPE _type, SSCustomEventResponseBuilder _stEvent)
    {
        var map = instance.rate_bonus_events ??= new Dictionary<E_EVENT_TYPE, List<SRateEvent>>();
        if (!map.TryGetValue(_type, out var list)) map[_type] = list = new List<SRateEvent>();
        list.Add(new SRateEvent
        {
            event_index = _stEvent.event_index,
            active_start_time = _stEvent.active_start_time,
            active_end_time = _stEvent.active_end_time,
            bonus_value = _stEvent.bonus_value,
            rate_bonus_for_objectid = DistinctNonEmpty(_stEvent.set_condition_object_id),
        });
    }

    /// <summary>The largest bonus, in percent, of the running entries that name <paramref name="_object_id"/>; 0 when none.</summary>
    public static int GetRateBonusValue(List<SRateEvent>? _pRateBonusEventList, int _object_id)
    {
        if (_pRateBonusEventList is null || _pRateBonusEventList.Count == 0 || _object_id <= 0) return 0;
        int best = 0;
        foreach (var entry in _pRateBonusEventList)
            if (IsActiveTime(entry.active_start_time, entry.active_end_time) && Contains(entry.rate_bonus_for_objectid, _object_id))
                best = Math.Max(best, entry.bonus_value);
        return best;
    }

    /// <summary>
    /// <paramref name="_amount"/> raised by the running gatherable rate bonus for producers of
    /// <paramref name="_entityId"/>, truncated toward zero; unchanged away from the peaceful home.
    /// </summary>
    public static int ApplyBonus(TagEnum _entityId, int _amount)
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return _amount;
        if (instance.rate_bonus_events is not { } map || !map.TryGetValue(E_EVENT_TYPE.GATHERABLE_RATE, out var list)) return _amount;
        int bonus = GetRateBonusValue(list, ObjectData.GetIdx(_entityId));
        if (bonus < 1) return _amount;
        return (int)(float)(bonus / 100f * _amount + _amount);
    }
}
