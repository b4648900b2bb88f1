/*
 * Checks how the event store's records are read from JSON and what they compute from it: deal
 * slots, button labels, purchase counts, visibility and tags. Records are either built directly or
 * read through Read from RecordsJson, and their members are then compared with literal values. The
 * JSON strings also hold unknown names and names of computed members, to show that the wire can't
 * set those. A LogCapture is alive for the whole of each test, so warnings given while reading can
 * be asserted, or their absence.
 */
using Game.Core;
using Game.Net;
using static Game.Tests.Net.RecordsJson;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Net;

public sealed class EventStoreRecordTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs, so it catches what is logged while records are read;
    /// Dispose ends the capture.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// A negative count gives a null reward list, 0 an empty one, and n gives n rewards numbered
    /// from 1. The number is stored in reward_index so that a test can check their order.
    /// </summary>
    private static SSCustomEventResponseBuilder Deal(string? resourceKey, int paid, int rewards) => new()
    {
        purchase_data = new SSPurchaseInfo { resource_key = resourceKey, paid_amount = paid },
        array_reward = rewards < 0 ? null : Enumerable.Range(1, rewards).Select(i => new SSUserReward { reward_type = 2000, reward_index = i }).ToList(),
    };

    /// <summary>
    /// A slot is counted per reward, plus one when the key is exactly "GEMS" and an amount was
    /// paid. So GEMS, 300 and 2 rewards give 3, and a null list still gives 1. "gems" in lower
    /// case, another resource, an empty key or null adds no slot.
    /// </summary>
    [Theory]
    [InlineData("GEMS", 300, 2, 3)]
    [InlineData("GEMS", 300, -1, 1)]
    [InlineData("GOLD", 300, -1, 0)]
    [InlineData("GOLD", 0, 2, 2)]
    [InlineData("gems", 300, 0, 0)]
    [InlineData("", 300, 1, 1)]
    [InlineData(null, 300, 1, 1)]
    public void DealSlotsAreItsRewardsAndItsCrownPart(string? resourceKey, int paid, int rewards, int slots)
    {
        var deal = Deal(resourceKey, paid, rewards);

        // The count and the list are asked for separately and must agree, or a screen would lay
        // out more or fewer slots than it has rewards to fill.
        Assert.Equal(slots, deal.GetSpecialDealSlotCount());
        Assert.Equal(slots, deal.GetUserRewardList().Count);
    }

    [Fact]
    public void CrownPartComesFirstAsACrownReward()
    {
        var list = Deal("GEMS", 300, 2).GetUserRewardList();

        // The crown part is made up from purchase_data: its count is the paid amount, and it takes
        // the first place, which moves the deal's own rewards back by one.
        Assert.Equal(new SSUserReward { reward_type = (int)RewardType.CROWN, reward_count = 300 }, list[0]);
        Assert.Equal([1, 2], list.Skip(1).Select(r => r.reward_index));
    }

    [Fact]
    public void EventIsReadWithoutItsComputedMembers()
    {
        // The last line of the JSON sets Name, IsVisible and a wrongly cased Event_index, plus a
        // name no member has. None of them may change the record or make the reading fail.
        var events = Read<Dictionary<string, SSCustomEventResponseBuilder>>(
            "{\"e12\":{\"event_index\":12,\"event_type\":401,\"display_info\":\"{\\\"title_text\\\":\\\"t\\\"}\","
            + "\"active_start_time\":1700000000000,\"set_condition_object_type\":[\"troop\"],\"step_quest_type\":2,"
            + "\"reward\":{\"reward_type\":1,\"reward_count\":50},\"array_condition_count\":[1,3],"
            + "\"purchase_data\":{\"ui_product_id\":\"p\",\"cost_type\":\"CASH\",\"cost_amount\":600,\"google\":\"g\"},"
            + "\"alliance_gift\":{\"gift\":\"1\"},\"special_deal_state\":2,"
            + "\"Name\":\"other\",\"IsVisible\":true,\"Event_index\":99,\"unknown\":{}}}");

        var e = events["e12"];
        // Name is built from event_index, so it is "event_12" and not the "other" that was sent.
        Assert.Equal("event_12", e.Name);
        // Visibility follows special_deal_state, which is 2 here, although the JSON says IsVisible
        // is true.
        Assert.False(e.IsVisible);
        Assert.Equal((401, "{\"title_text\":\"t\"}", 1_700_000_000_000L, 2), (e.event_type, e.display_info, e.active_start_time, e.step_quest_type));
        Assert.Equal(["troop"], e.set_condition_object_type);
        Assert.Null(e.set_condition_object_id);
        Assert.Equal((1, 50), (e.reward.reward_type, e.reward.reward_count));
        Assert.Equal(("p", "CASH", 600, "g"), (e.purchase_data.ui_product_id, e.purchase_data.cost_type, e.purchase_data.cost_amount, e.purchase_data.google));
        Assert.Equal("1", e.alliance_gift!["gift"]);
        Assert.Null(e.sd_display_info);
        // Copying the record with another state changes the result, so visibility is worked out
        // from the state and not stored when the record is read.
        Assert.True((e with { special_deal_state = Game.Social.E_ACTIVATE_STATE.ACTIVED }).IsVisible);
        // display_info arrives as a string that itself holds JSON, so it takes a second read to
        // get at the title.
        Assert.Equal("t", Read<SSSpecialDealDisplayInfo>(e.display_info!).title_text);
    }

    [Fact]
    public void BuyButtonShowsYuanForMoneyAndCrownsOtherwise()
    {
        // Money amounts are in hundredths: 600 is shown as 6.00 and 650 as 6.50, with two decimals
        // in both cases.
        var cash = new SSCustomEventResponseBuilder { purchase_data = new SSPurchaseInfo { cost_type = "CASH", cost_amount = 600 } };
        Assert.Equal("¥6.00", cash.GetBuyButtonLabel());
        Assert.Equal("¥6.50", (cash with { purchase_data = cash.purchase_data with { cost_amount = 650 } }).GetBuyButtonLabel());

        var crowns = new SSCustomEventResponseBuilder { purchase_data = new SSPurchaseInfo { cost_type = "GEMS", cost_amount = 1500 } };
        Assert.Equal(NumericFormatter.ToDelimitedString(1500) + UIMarkup.gemsIcon, crowns.GetBuyButtonLabel());
        // Guards the check above it: if the formatter added no separator to 1500, the label test
        // could not show that one is used.
        Assert.NotEqual("1500", NumericFormatter.ToDelimitedString(1500));
    }

    /// <summary>
    /// The count of 2 belongs to event 5. Event 7 gets 0, event 5 gets 2, and an index of 0 also
    /// gets 2, so 0 is not treated as a different event.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(5, 2)]
    [InlineData(0, 2)]
    public void PurchaseCountAppliesOnlyToItsOwnDealEvent(int currentEventIndex, int count) =>
        Assert.Equal(count, new SSPurchase { purchase_cnt = 2, sd_event_index = 5 }.GetPurchaseCount(currentEventIndex));

    // A deal state is the wire's number as it stands, a code the client does not name included;
    // only the "on offer" code makes the deal visible.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void DealStateIsTheWiresNumberAsItStands(int wire, bool visible)
    {
        // The number is written with the invariant culture so that -1 has a plain minus sign and
        // stays valid JSON on any machine.
        var e = Read<SSCustomEventResponseBuilder>("{\"event_index\":7,\"special_deal_state\":"
            + wire.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"age\":4}");

        Assert.Equal((7, (Game.Social.E_ACTIVATE_STATE)wire, 4, visible), (e.event_index, e.special_deal_state, e.age, e.IsVisible));
        // Reading a code without a name, such as -1, must not produce a log message either.
        Assert.Empty(m_log.Messages());
    }

    /// <summary>
    /// An empty or null name gives TagEnum.NULL quietly, while a name that matches no tag gives the
    /// same value with a warning. Only the log tells the two apart.
    /// </summary>
    [Theory]
    [InlineData("CASH", "GEMS", TagEnum.CASH, TagEnum.GEMS, false)]
    [InlineData("", null, TagEnum.NULL, TagEnum.NULL, false)]
    [InlineData("money", "GOLD", TagEnum.NULL, TagEnum.GOLD, true)]
    public void DealTagsAreReadFromTheirNames(string? costType, string? resourceKey, TagEnum cost, TagEnum resource, bool warned)
    {
        var price = new SSPurchaseInfo { cost_type = costType, resource_key = resourceKey };

        Assert.Equal((cost, resource), (price.cost_type_tag, price.resource_key_tag));
        // Comparing with the flag tests both directions: rows with false fail if this warning
        // appears.
        Assert.Equal(warned, m_log.All.Contains("[WARNING] ParseTagEnumNoEdit: money", StringComparison.Ordinal));
    }

    [Fact]
    public void DealBecomesAResourceProduct()
    {
        // The JSON also sends a cost_type_tag number. The tag expected below is the one that the
        // cost_type text names.
        var price = Read<Dictionary<string, SSPurchaseInfo>>(
            "{\"d\":{\"cost_type\":\"GEMS\",\"cost_amount\":250,\"resource_key\":\"FOOD\",\"amount\":9000,\"paid_amount\":40,"
            + "\"limit_purchase_cnt\":3,\"starter_pack_age\":4,\"cost_type_tag\":7}}")["d"];

        var config = price.ToPurchaseResourceHelperConfig();

        Assert.Equal((TagEnum.GEMS, 250, TagEnum.FOOD, 9000), (config.costType, config.costAmount, config.resourceKey, config.amount));
        // fillResource has no counterpart in the JSON and comes out false for a deal.
        Assert.Equal((40, 3, 4, false), (config.paidAmount, config.limitPurchaseCnt, config.starterPackAge, config.fillResource));
    }

    [Fact]
    public void PassReadsItsRewardMapStagesAndGoals()
    {
        // The reward map is nested, with string keys at both levels. The id of 9000000000 is above
        // the int range, so it would fail to read if the member were narrowed.
        var pass = Read<SSPassCheckInfo>(
            "{\"version\":3,\"startDate\":1,\"endDate\":2,\"passCheck\":{\"xp\":120,\"type\":1},"
            + "\"passCheckRewardMap\":{\"100\":{\"0\":{\"id\":9000000000,\"rewardType\":4,\"rewardCount\":20,\"type\":0,\"xp\":100,\"status\":1}}},"
            + "\"passCheckStageList\":[{\"stage\":1,\"passCheckEventList\":[{\"eventId\":5,\"questId\":\"q\",\"stage\":1,\"currentNum\":2,\"taskNum\":3,\"status\":0,\"xp\":15}]}]}");

        Assert.Equal((3, 120, 1), (pass.version, pass.passCheck!.xp, pass.passCheck.type));
        var reward = pass.passCheckRewardMap!["100"]["0"];
        Assert.Equal((9_000_000_000L, 4, 20, 100, 1), (reward.id, reward.rewardType, reward.rewardCount, reward.xp, reward.status));
        var goal = Assert.Single(Assert.Single(pass.passCheckStageList!).passCheckEventList!);
        Assert.Equal((5, "q", 2, 3, 15), (goal.eventId, goal.questId, goal.currentNum, goal.taskNum, goal.xp));
        Assert.NotEqual(SSEventInfo.COMPLETED, goal.status);
    }

    [Fact]
    public void MerchantGiftsFundsVipAndLootRead()
    {
        // Each record gets distinct numbers where it can, so that two members swapped by mistake
        // would not compare equal.
        var merchant = Read<SSMarcoPoloInfo>(
            "{\"version\":2,\"marcoPoloRewardList\":[{\"id\":4,\"parentId\":3,\"rewardType\":11,\"rewardCount\":5,\"costType\":4,\"costNum\":90,\"limitNum\":2,\"buyNum\":1,\"lockType\":0}]}");
        var offer = Assert.Single(merchant.marcoPoloRewardList!);
        Assert.Equal((4, 3, 11, 5, 4, 90, 2, 1), (offer.id, offer.parentId, offer.rewardType, offer.rewardCount, offer.costType, offer.costNum, offer.limitNum, offer.buyNum));

        var gift = Read<Dictionary<string, SSUserGift>>("{\"77\":{\"billing_id\":77,\"gift_giver_name\":\"g\",\"gift_id\":\"x\",\"expire_time\":5}}")["77"];
        Assert.Equal((77L, "g", "x", 5L), (gift.billing_id, gift.gift_giver_name, gift.gift_id, gift.expire_time));

        var fund = Read<SSUserGrowthFund>("{\"version\":1,\"type\":1,\"receiveNum\":2,\"createTime\":9,\"growthFundRewardList\":[3,4]}");
        Assert.Equal((1, 1, 2, 9L), (fund.version, fund.type, fund.receiveNum, fund.createTime));
        Assert.Equal([3, 4], fund.growthFundRewardList);

        // The sign-in time is kept as the text that was sent, with no parsing into a date, and the
        // one left out reads as null.
        var vip = Read<SSUserEnjoyInfo>("{\"score\":30,\"costAmount\":600,\"status\":1,\"signInStartTime\":\"2024-01-01\"}");
        Assert.Equal((30, 600, SSUserEnjoyInfo.CLAIMED, "2024-01-01"), (vip.score, vip.costAmount, vip.status, vip.signInStartTime));
        Assert.Null(vip.lastSignInTime);

        // 0.125 is exact in binary, so the chance can be compared without a tolerance.
        var loot = Read<List<SSLootItems>>("[{\"key\":80001,\"amount\":2,\"chance\":0.125,\"level\":3,\"period\":1,\"showCase\":true}]")[0];
        Assert.Equal((80001, 2, 0.125, 3, 1, true), (loot.key, loot.amount, loot.chance, loot.level, loot.period, loot.showCase));
    }
}
