using Game.Net;
using Game.Social;

namespace Game.Meta;

// The kept custom events: what the answers bring is merged into them, and the deals are handed on.
public sealed partial class EventSystemMgr
{
    // The kept events by their server key, in the order they first came: absent until the first
    // answer that brings some, present (and empty) after a reset.
    private static Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info;

    /// <summary>The kept events, by key; null until the first answer that brings some.</summary>
    public static IReadOnlyDictionary<string, SSCustomEventResponseBuilder>? CustomEvents => custom_event_info;

    // The kept records in store order; none while the store is absent.
    private static IEnumerable<SSCustomEventResponseBuilder> StoredRecords =>
        custom_event_info?.Values ?? Enumerable.Empty<SSCustomEventResponseBuilder>();

    /// <summary>
    /// Takes the custom events of an answer: a new key is kept whole, a kept one takes the answer's
    /// fields that say something (<see cref="Merge"/>). Then every kept event is dispatched by its
    /// active end (<see cref="Dispatch"/>). An absent or empty map changes nothing. A handler that
    /// throws ends the dispatch there and the exception reaches the caller, which logs it at its
    /// own boundary; the merge has already been kept.
    /// </summary>
    public static void Load(Dictionary<string, SSCustomEventResponseBuilder>? _custom_event_info)
    {
        if (_custom_event_info is null || _custom_event_info.Count == 0) return;
        if (custom_event_info is not { Count: > 0 } store)
            custom_event_info = store = new Dictionary<string, SSCustomEventResponseBuilder>(_custom_event_info);
        else
        {
            foreach (var (key, record) in _custom_event_info)
                store[key] = store.TryGetValue(key, out var kept) ? Merge(kept, record) : record;
        }
        if (store.Count > 0) Dispatch(store);
    }

    /// <summary>
    /// Hands every kept record, ordered by active end (ties in store order), to the handler of its
    /// type: step quests are filed, discounts and rates take one more entry (their queries take the
    /// largest, so a repeated entry changes nothing), the crown bonus updated, deals go to the deal
    /// manager, which then orders them, and leave the store. Other types stay unread.
    /// </summary>
    private static void Dispatch(Dictionary<string, SSCustomEventResponseBuilder> store)
    {
        var deals = SpecialDealMgrEx.instance;
        var handedOver = new List<string>();
        foreach (var (key, record) in store.OrderBy(e => e.Value.active_end_time).ToList())
        {
            var type = (E_EVENT_TYPE)record.event_type;
            switch (type)
            {
                case E_EVENT_TYPE.STEP_QUEST:
                    UpdateStepQuest(record);
                    break;
                case E_EVENT_TYPE.DISCOUNT_BUILDING or E_EVENT_TYPE.DISCOUNT_ARMORY or E_EVENT_TYPE.DISCOUNT_TECH
                    or E_EVENT_TYPE.DISCOUNT_UNIVERSITY or E_EVENT_TYPE.DISCOUNT_REVOLUTION
                    or E_EVENT_TYPE.DISCOUNT_WONDER_REPLACE or E_EVENT_TYPE.DISCOUNT_AGE:
                    UpdateDiscountEvent(type, record);
                    break;
                case E_EVENT_TYPE.GATHERABLE_RATE:
                    UpdateRateBonusEvent(E_EVENT_TYPE.GATHERABLE_RATE, record);
                    break;
                case E_EVENT_TYPE.BILLING_CROWN_BONUS:
                    billingCrownBonus.UpdateBillingCrownBonus(record);
                    break;
                case E_EVENT_TYPE.SPECIALDEAL or E_EVENT_TYPE.SPECIALDEAL_TIMED
                    or E_EVENT_TYPE.SPECIALDEAL_DAILY or E_EVENT_TYPE.SPECIALDEAL_WEEKLY:
                    deals.SetSpecialDeal(key, record);
                    handedOver.Add(key);
                    break;
            }
        }
        deals.Sort();
        foreach (string key in handedOver) store.Remove(key);
    }

    /// <summary>
    /// A kept event after a later answer's record: numbers above 0 and texts that are not empty
    /// replace, lists replace whenever present; a reward that differs takes its fields above 0; the
    /// purchase, gift map, display and client state stay. So a merge never sets a value back to 0.
    /// </summary>
    public static SSCustomEventResponseBuilder Merge(SSCustomEventResponseBuilder kept, SSCustomEventResponseBuilder incoming)
    {
        static int I(int a, int b) => b > 0 ? b : a;
        static long L(long a, long b) => b > 0 ? b : a;
        kept.event_index = I(kept.event_index, incoming.event_index);
        kept.event_type = I(kept.event_type, incoming.event_type);
        kept.display_start_time = L(kept.display_start_time, incoming.display_start_time);
        kept.display_end_time = L(kept.display_end_time, incoming.display_end_time);
        kept.active_start_time = L(kept.active_start_time, incoming.active_start_time);
        kept.active_end_time = L(kept.active_end_time, incoming.active_end_time);
        kept.condition_value = I(kept.condition_value, incoming.condition_value);
        kept.user_event_progress_count = I(kept.user_event_progress_count, incoming.user_event_progress_count);
        kept.user_event_last_reward_date = I(kept.user_event_last_reward_date, incoming.user_event_last_reward_date);
        kept.user_event_recv_reward_count = I(kept.user_event_recv_reward_count, incoming.user_event_recv_reward_count);
        kept.condition_billing = I(kept.condition_billing, incoming.condition_billing);
        kept.condition_login_normal = I(kept.condition_login_normal, incoming.condition_login_normal);
        kept.step_quest_type = I(kept.step_quest_type, incoming.step_quest_type);
        kept.discount_value = I(kept.discount_value, incoming.discount_value);
        kept.bonus_value = I(kept.bonus_value, incoming.bonus_value);
        kept.condition_begin_age = I(kept.condition_begin_age, incoming.condition_begin_age);
        kept.condition_end_age = I(kept.condition_end_age, incoming.condition_end_age);
        if (!string.IsNullOrEmpty(incoming.display_info)) kept.display_info = incoming.display_info;
        if (incoming.set_condition_object_type is not null) kept.set_condition_object_type = incoming.set_condition_object_type;
        if (incoming.set_condition_object_id is not null) kept.set_condition_object_id = incoming.set_condition_object_id;
        if (incoming.array_reward is not null) kept.array_reward = incoming.array_reward;
        if (incoming.array_condition_count is not null) kept.array_condition_count = incoming.array_condition_count;
        if (incoming.set_product_id is not null) kept.set_product_id = incoming.set_product_id;
        if (!kept.reward.IsEqualDetail(incoming.reward))
        {
            var reward = kept.reward;
            var news = incoming.reward;
            reward.reward_type = I(reward.reward_type, news.reward_type);
            reward.reward_index = I(reward.reward_index, news.reward_index);
            reward.reward_value = I(reward.reward_value, news.reward_value);
            reward.reward_period = I(reward.reward_period, news.reward_period);
            reward.reward_count = I(reward.reward_count, news.reward_count);
            kept.reward = reward;
        }
        return kept;
    }

    /// <summary>
    /// Forgets every kept event, step quest, discount, rate, crown sale and pending login reward
    /// (a soft reset); the next login brings them again.
    /// </summary>
    public static void Reset()
    {
        var mgr = instance;
        s_stepQuestEvents.Clear();
        mgr.discount_events?.Clear();
        (custom_event_info ??= new Dictionary<string, SSCustomEventResponseBuilder>()).Clear();
        mgr.rate_bonus_events?.Clear();
        billingCrownBonus = default;
        custom_event_reward_login = null;
    }
}
