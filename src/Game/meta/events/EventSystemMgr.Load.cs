using Game.Net;
using Game.Social;

namespace Game.Meta;

// Custom events as a server answer carries them.
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// Takes the custom events of an answer: every deal (types 401 to 404) goes to the deal
    /// manager, which then orders them. The other event types wait for the timed-event store, so
    /// nothing else of them is kept yet.
    /// </summary>
    public static void Load(Dictionary<string, SSCustomEventResponseBuilder>? _customEvents)
    {
        if (_customEvents is null || _customEvents.Count == 0) return;
        var deals = SpecialDealMgrEx.instance;
        bool any = false;
        foreach (var (key, record) in _customEvents)
        {
            if (record.event_type is < (int)E_EVENT_TYPE.SPECIALDEAL or > (int)E_EVENT_TYPE.SPECIALDEAL_WEEKLY) continue;
            deals.SetSpecialDeal(key, record);
            any = true;
        }
        if (any) deals.Sort();
    }
}
