using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// One server-driven custom event (login rewards, step quests, discounts, rate bonuses, special
/// deals, museum events); times in ms. The last three settable members are client state.
/// </summary>
public struct SSCustomEventResponseBuilder
{
    private const string CashCostType = "CASH";
    private const string CrownResourceKey = "GEMS";
    private static readonly CultureInfo PriceCulture = CultureInfo.GetCultureInfo("zh-CN");

    /// <summary>Event id.</summary>
    public int event_index { get; set; }

    /// <summary>An <see cref="E_EVENT_TYPE"/> code.</summary>
    public int event_type { get; set; }

    /// <summary>Display description; for special deals the JSON text of an <see cref="SSSpecialDealDisplayInfo"/>.</summary>
    public string? display_info { get; set; }

    public long display_start_time { get; set; }
    public long display_end_time { get; set; }

    /// <summary>The event is active while active_start_time &lt; now &lt; active_end_time.</summary>
    public long active_start_time { get; set; }
    public long active_end_time { get; set; }

    /// <summary>Object kinds and object ids the event applies to.</summary>
    public List<string>? set_condition_object_type { get; set; }
    public List<string>? set_condition_object_id { get; set; }

    public int condition_value { get; set; }

    /// <summary>Museum wing of a museum event.</summary>
    public int artifactWing { get; set; }

    public int user_event_progress_count { get; set; }

    /// <summary>Day of the player's last reward.</summary>
    public int user_event_last_reward_date { get; set; }

    public int user_event_recv_reward_count { get; set; }

    /// <summary>Purchase amount the event requires.</summary>
    public int condition_billing { get; set; }

    /// <summary>Logins the event requires.</summary>
    public int condition_login_normal { get; set; }

    /// <summary>A step quest's <see cref="E_EVENT_CONDITION_TYPE"/> code.</summary>
    public int step_quest_type { get; set; }

    /// <summary>Discount percent of a discount event.</summary>
    public int discount_value { get; set; }

    /// <summary>Bonus percent of a rate or crown bonus event.</summary>
    public int bonus_value { get; set; }

    public SSUserReward reward { get; set; }

    /// <summary>A deal's or multi-step event's rewards.</summary>
    public List<SSUserReward>? array_reward { get; set; }

    /// <summary>Counts required per step.</summary>
    public List<int>? array_condition_count { get; set; }

    /// <summary>Lowest and highest age the event is offered at.</summary>
    public int condition_begin_age { get; set; }
    public int condition_end_age { get; set; }

    /// <summary>A deal's price and contents.</summary>
    public SSPurchaseInfo purchase_data { get; set; }

    /// <summary>Store product ids of the event.</summary>
    public List<string>? set_product_id { get; set; }

    /// <summary>Age the event was made for.</summary>
    public int age { get; set; }

    /// <summary>Alliance gift settings of an alliance-gift event.</summary>
    public Dictionary<string, string>? alliance_gift { get; set; }

    /// <summary>Client state: <see cref="display_info"/> as read by the special-deal manager.</summary>
    public SSSpecialDealDisplayInfo? sd_display_info { get; set; }

    /// <summary>Client state: the deal's state (waits, on offer or ended).</summary>
    public E_ACTIVATE_STATE special_deal_state { get; set; }

    /// <summary>Client state: the deal ends within a day.</summary>
    public bool isDealOneDayLeft { get; set; }

    public readonly string Name => "event_" + event_index.ToString(CultureInfo.InvariantCulture);

    public readonly bool IsVisible => special_deal_state == E_ACTIVATE_STATE.ACTIVED;

    /// <summary>Whether the deal gives crowns as its resource.</summary>
    public readonly bool HasCrownResourceKey() => string.Equals(purchase_data.resource_key, CrownResourceKey, StringComparison.Ordinal);

    /// <summary>Item slots of the special-deal window: one per reward, one more for the crown part.</summary>
    public readonly int GetSpecialDealSlotCount() => (array_reward?.Count ?? 0) + (HasCrownResourceKey() ? 1 : 0);

    /// <summary>The deal's items: the crown part first when it has one, then every reward.</summary>
    public readonly List<SSUserReward> GetUserRewardList()
    {
        var rewards = new List<SSUserReward>();
        if (HasCrownResourceKey())
            rewards.Add(new SSUserReward { reward_type = (int)RewardType.CROWN, reward_count = purchase_data.paid_amount });
        if (array_reward is not null) rewards.AddRange(array_reward);
        return rewards;
    }

    /// <summary>The buy button's text: a real-money price in yuan, else the crown price with its icon.</summary>
    public readonly string GetBuyButtonLabel()
    {
        var price = purchase_data;
        if (string.Equals(price.cost_type, CashCostType, StringComparison.Ordinal))
            return string.Format(PriceCulture, "{0:C}", price.cost_amount / 100m);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}",
            NumericFormatter.ToDelimitedString(price.cost_amount), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
    }
}
