/*
 * Checks how EventSystemMgr keeps event records between loads and answers questions about them. A
 * load merges the incoming map into the store by event index, then dispatches the stored records
 * in order of their end time to the discount and rate lists, the crown sale and the deal manager.
 * The tests drive that path through the fixture's Load and read back the store, those targets or a
 * query. The store is static state, so successive loads within a test build on each other until
 * Reset empties it.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using static Game.Tests.Meta.Events.EventFixture;

namespace Game.Tests.Meta.Events;

/// <summary>The event store: the merge by field, the dispatch by active end, the deal hand-over and the queries.</summary>
public sealed class EventStoreTests : IDisposable
{
    private readonly EventFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void ALaterPartialRecordChangesOnlyTheFieldsItSends_AndOtherEventsStay()
    {
        // Event 1 carries a list and a nested reward so that the partial record below can show how
        // each kind of field is merged.
        var a = Event(1, E_EVENT_TYPE.LOGIN_NORMAL) with { set_condition_object_id = ["7"], reward = new SSUserReward { reward_type = 2, reward_count = 1 } };
        var b = Event(2, E_EVENT_TYPE.BILLING) with { condition_billing = 500 };
        Load(a, b);

        // Only the index, the progress and the reward's count are sent. The reward is merged field
        // by field too: its count goes from 1 to 4 while its type stays 2.
        Load(new SSCustomEventResponseBuilder { event_index = 1, user_event_progress_count = 5, reward = new SSUserReward { reward_count = 4 } });
        var merged = EventSystemMgr.CustomEvents!["1"];
        Assert.Equal((1, (int)E_EVENT_TYPE.LOGIN_NORMAL, a.active_start_time, a.active_end_time, 5), (merged.event_index, merged.event_type, merged.active_start_time, merged.active_end_time, merged.user_event_progress_count));
        Assert.Equal(["7"], merged.set_condition_object_id);
        Assert.Equal((2, 4), (merged.reward.reward_type, merged.reward.reward_count));
        Assert.Equal(b, EventSystemMgr.CustomEvents!["2"]);

        // A list sent empty replaces the kept one.
        Load(new SSCustomEventResponseBuilder { event_index = 1, set_condition_object_id = [] });
        Assert.Empty(EventSystemMgr.CustomEvents!["1"].set_condition_object_id!);
    }

    [Fact]
    public void AnAbsentOrEmptyMapChangesNothing_AndAnUnknownTypeIsKeptButNotDispatched()
    {
        EventSystemMgr.Load(null);
        EventSystemMgr.Load([]);
        // The store may still be null when nothing has been loaded, and either null or an empty
        // map passes.
        Assert.Empty(EventSystemMgr.CustomEvents ?? new Dictionary<string, SSCustomEventResponseBuilder>());

        // The record carries a 50 percent economy discount, so filing it under any building list
        // by mistake would show as a cost of 500.
        Load(Event(9, (E_EVENT_TYPE)999) with { discount_value = 50, set_condition_object_type = ["economy"] });
        Assert.True(EventSystemMgr.CustomEvents!.ContainsKey("9"));
        Assert.Empty(EventSystemMgr.instance.discount_events ?? []);
        Assert.Equal(1000, EventSystemMgr.ApplyCostDiscount("economy", "gold_mine", TagEnum.GOLD, 1000, 1));
    }

    [Fact]
    public void TheDispatchRunsByActiveEnd_SoTheLatestCrownBonusGivesTheSaleItsWindow()
    {
        // The record that ends later comes first in the map and has the lower index. Dispatch in
        // map order would leave the sale with the window of the other one.
        var late = Event(1, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 5000, Now + 2_000_000) with { bonus_value = 5, set_product_id = ["p"] };
        var early = Event(2, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 9000, Now + 1_000_000) with { bonus_value = 10, set_product_id = ["p"] };
        Load(late, early);

        ref readonly var sale = ref EventSystemMgr.billingCrownBonus;
        Assert.Equal((Now - 5000, Now + 2_000_000), (sale.active_start_time, sale.active_end_time));
        // The bonus does not follow the window: the larger value stays, although the record
        // dispatched last offers only 5.
        Assert.Equal(10, sale.billing_crown_bonus!["p"]);
    }

    [Fact]
    public void ADealIsHandedOverOnce_ThenLeavesTheStore_AndTheDealsAreSortedOnEveryLoad()
    {
        // Event 40 moves to the deal manager and is removed from the store, while the debris
        // record loaded with it stays.
        Load(Event(40, E_EVENT_TYPE.SPECIALDEAL_TIMED), Event(3, E_EVENT_TYPE.EVENT_DEBRIS));

        Assert.True(SpecialDealMgrEx.instance.custom_event_info.ContainsKey("40"));
        Assert.Equal(["3"], EventSystemMgr.CustomEvents!.Keys);

        // Emptying the manager's map makes a second hand-over visible: had event 40 still been
        // stored, the next load would put it back.
        SpecialDealMgrEx.instance.custom_event_info.Clear();
        Load(Event(3, E_EVENT_TYPE.EVENT_DEBRIS));
        Assert.Empty(SpecialDealMgrEx.instance.custom_event_info);
    }

    // Every load dispatches the whole store again: the discount and rate lists take one more entry
    // each time, and as their queries take the largest value the results stay those of one load.
    [Fact]
    public void RepeatedLoadsAppendAnEntryPerStoredRecord_AndGiveTheDiscountAndRateOfOneLoad()
    {
        var discount = Discount(1, E_EVENT_TYPE.DISCOUNT_BUILDING, 20, ["economy"]);
        var rate = Event(2, E_EVENT_TYPE.GATHERABLE_RATE) with { bonus_value = 30, set_condition_object_id = ["1001"] };
        Load(discount, rate);
        var once = (EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.GOLD, 1000, 1), EventSystemMgr.ApplyBonus(TagEnum.gold_mine, 1000));

        Load(discount, rate);
        // Only the discount is sent, yet the rate list grows to three entries as well, because the
        // stored rate record is dispatched again.
        Load(discount);

        // 1000 less 20 percent is 800 and 1000 plus 30 percent is 1300. If the three entries were
        // summed, the later results would be 400 and 1900.
        Assert.Equal((800, 1300), once);
        Assert.Equal(once, (EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.GOLD, 1000, 1), EventSystemMgr.ApplyBonus(TagEnum.gold_mine, 1000)));
        Assert.Equal(3, EventSystemMgr.instance.discount_events![E_EVENT_TYPE.DISCOUNT_BUILDING].Count);
        Assert.Equal(3, EventSystemMgr.instance.rate_bonus_events![E_EVENT_TYPE.GATHERABLE_RATE].Count);
    }

    // The first running gift event whose map holds the product answers with what it holds, even
    // an empty text; a later event's map is not asked. An empty product id is a key like any other.
    [Fact]
    public void TheGiftIdIsWhatTheFirstRunningMapHoldingTheProductHolds()
    {
        Load(
            Event(1, E_EVENT_TYPE.ALLIANCE_GIFT, Now - 9000, Now - 1000) with { alliance_gift = new() { ["p"] = "gift_old" } },
            Event(2, E_EVENT_TYPE.ALLIANCE_GIFT) with { alliance_gift = new() { ["q"] = "gift_q" } },
            Event(3, E_EVENT_TYPE.ALLIANCE_GIFT) with { alliance_gift = new() { ["p"] = "", [""] = "gift_blank" } },
            Event(4, E_EVENT_TYPE.ALLIANCE_GIFT) with { alliance_gift = new() { ["p"] = "gift_4", ["q"] = "gift_late" } });

        // For "p", event 1 has ended and event 2 lacks the key, so event 3 answers with its empty
        // text and "gift_4" is not reached. "q" stops at event 2. A null id gives an empty text
        // and, unlike the empty id, does not find "gift_blank".
        Assert.Equal(("", "gift_q", "gift_blank", ""), (EventSystemMgr.GetAlliaceGiftId("p"), EventSystemMgr.GetAlliaceGiftId("q"),
            EventSystemMgr.GetAlliaceGiftId(""), EventSystemMgr.GetAlliaceGiftId(null)));
    }

    /// <summary>
    /// A bound of 0 makes the window inactive, even as a start that lies long before Now. A time
    /// equal to either bound is outside, and a single millisecond decides, so the conversion to
    /// seconds must keep the fraction.
    /// </summary>
    [Theory]
    [InlineData(0, Now + 1000, false)]
    [InlineData(Now - 1000, 0, false)]
    [InlineData(Now, Now + 1000, false)]
    [InlineData(Now - 1, Now + 1000, true)]
    [InlineData(Now - 1000, Now, false)]
    [InlineData(Now - 1000, Now + 1, true)]
    public void ActiveTimeIsStrictlyBetweenBothBounds_InSeconds(long start, long end, bool active) =>
        Assert.Equal(active, EventSystemMgr.IsActiveTime(start, end));

    [Fact]
    public void TheQueriesTakeTheFirstRunningRecordOfTheirType()
    {
        Load(
            Event(1, E_EVENT_TYPE.MUSEUM_JACKPOT, Now - 9000, Now - 1000),
            Event(2, E_EVENT_TYPE.MUSEUM_JACKPOT) with { artifactWing = 3 },
            Event(3, E_EVENT_TYPE.ANIMAL_RESOURCE_RATE) with { bonus_value = 25 },
            Event(4, E_EVENT_TYPE.EVENT_DEBRIS, Now - 9000, Now - 1000),
            Event(5, E_EVENT_TYPE.ALLIANCE_GIFT) with { alliance_gift = new() { ["crowns_500"] = "gift_7" } });

        Assert.True(EventSystemMgr.IsActiveMuseumJackpot(out var jackpot));
        // Event 1 has the same type and comes first, but it ended a second ago and is passed over.
        Assert.Equal(2, jackpot.event_index);
        // Event 2 sets artifactWing, but its type is the jackpot, so the wing query does not take
        // it and hands back a default record.
        Assert.False(EventSystemMgr.IsActiveMuseumArtifactWing(out var wing));
        Assert.Equal(default, wing);
        Assert.Equal((25, 0), (EventSystemMgr.GetAnimalResourceBonus(TagEnum.FOOD), EventSystemMgr.GetAnimalResourceBonus(TagEnum.GEMS)));
        // Event 4 ended a second ago and the answer is still true: this query goes by the stored
        // record, not by its window.
        Assert.True(EventSystemMgr.IsActiveEventDebris());
        Assert.Equal(("gift_7", ""), (EventSystemMgr.GetAlliaceGiftId("crowns_500"), EventSystemMgr.GetAlliaceGiftId("crowns_100")));
        // The index must belong to a gift event: 2 is stored and running, but as a jackpot.
        Assert.Equal((true, false, true), (EventSystemMgr.IsActiveAllianceGiftWithEventIndex(5), EventSystemMgr.IsActiveAllianceGiftWithEventIndex(2), EventSystemMgr.IsActiveAlliaceGift()));
    }

    [Fact]
    public void AfterResetEveryQueryIsEmpty_AndTheNextLoadIsTheWholeStore()
    {
        // One record for each query below, so that without the reset they would answer true, true,
        // 800 and 20.
        Load(Event(5, E_EVENT_TYPE.ALLIANCE_GIFT), Event(4, E_EVENT_TYPE.EVENT_DEBRIS), Discount(6, E_EVENT_TYPE.DISCOUNT_BUILDING, 20, ["economy"]));
        // Set directly, since these login rewards are a field of their own beside the stored
        // events.
        EventSystemMgr.custom_event_reward_login = new() { ["5"] = new SSUserReward() };

        EventSystemMgr.Reset();

        Assert.Equal((false, false, 1000, 0f), (EventSystemMgr.IsActiveAlliaceGift(), EventSystemMgr.IsActiveEventDebris(),
            EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.GOLD, 1000, 1), EventSystemMgr.ApplyCostDiscountPar(TagEnum.gold_mine, TagEnum.GOLD, 1)));
        Assert.Null(EventSystemMgr.custom_event_reward_login);
        Assert.Null(EventSystemMgr.billingCrownBonus.billing_crown_bonus);
        // The type check also fails on null, so after a reset the store must be an empty map and
        // not a missing one.
        Assert.Empty(Assert.IsAssignableFrom<IReadOnlyDictionary<string, SSCustomEventResponseBuilder>>(EventSystemMgr.CustomEvents));
        Load(Event(8, E_EVENT_TYPE.BILLING));
        // Events 4, 5 and 6 do not come back with the next load, which starts from nothing.
        Assert.Equal(["8"], EventSystemMgr.CustomEvents!.Keys);
    }
}
