using System.Reflection;
using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Inventory;

// Configured reward items, the scrambled amounts of ramping rewards and presents, wonder chests
// and expiring items.
public sealed class RewardRecordTests : RewardTest
{
    private static RewardItem Item(string attributes) => RewardItem.GetByXml(XmlDocuments.First("<Root><reward " + attributes + "/></Root>"));

    [Fact]
    public void A_reward_node_reads_its_index_period_texts_and_clamps_with_nothing_worked_out()
    {
        var items = RewardItem.GetManyByXml(XmlDocuments.Children(
            "<Root><rewardConfig><reward key='20011' period='24' amount='3_100' level='1_2' minLevel='1' maxLevel='20'/><reward/></rewardConfig></Root>",
            "rewardConfig", "reward"));

        Assert.Equal((20011, 24, "3_100", "1_2", 1, 20, RewardItem.Unresolved, RewardItem.Unresolved, TagEnum.NULL),
            (items[0].id, items[0].period, items[0].amountStr, items[0].levelStr, items[0].minLevel, items[0].maxLevel, items[0].amounts, items[0].levels, items[0].key));
        Assert.Equal((0, 0, "", "", 0, 0), (items[1].id, items[1].period, items[1].amountStr, items[1].levelStr, items[1].minLevel, items[1].maxLevel));
    }

    [Fact]
    public void An_amount_worked_out_at_one_age_is_kept_at_every_other()
    {
        var item = Item("key='1' amount='3_100' level='1'");

        Assert.Equal(112, item.GetAmount(4));
        Assert.Equal(112, item.GetAmount(1));
        Assert.Equal(112, item.GetAmount(0));
    }

    [Fact]
    public void The_key_is_worked_out_on_every_call_and_folds_a_spell_level_into_the_index()
    {
        var item = Item("key='20011' amount='1' level='1_2' minLevel='1' maxLevel='20'");

        Assert.Equal(TagEnum.trade_field_dressing, item.GetKey(5));
        Assert.Equal((20014, 4, TagEnum.trade_field_dressing), (item.id, item.levels, item.key));
        Assert.Equal(4, item.GetLevel(9));

        item.ResetLevels();
        Assert.Equal(1, item.GetLevel(1));
        Assert.Equal("trade_heal", item.GetKeys(1));
        Assert.Equal(20011, item.id);
    }

    [Fact]
    public void The_level_is_worked_out_at_the_players_age_when_asked_first()
    {
        var item = Item("key='2150' amount='1' level='1_5' minLevel='1' maxLevel='20'");

        Assert.Equal(5, item.GetLevel(0));
        Assert.Equal(TagEnum.town_hall, item.key);
    }

    [Fact]
    public void Unreadable_texts_give_amount_0_and_level_1_with_logged_errors()
    {
        var item = Item("key='2150' amount='lots' level=''");

        Assert.Equal((0, 1, TagEnum.town_hall), (item.GetAmount(2), item.GetLevel(2), item.key));
        Assert.Equal(2, m_log.Errors.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(112)]
    [InlineData(123_456_789)]
    [InlineData(-987_654_321)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_scrambled_integer_gives_back_what_it_was_given(int value)
    {
        var fuzzed = FuzzedInt.Create(new FuzzedInt.Coefficients(0x6D2B79F5u, 11), 5);
        Assert.Equal(5, fuzzed.Get());

        fuzzed.Set(value);

        Assert.Equal(value, fuzzed.Get());
        Assert.Equal(value, FuzzedInt.Create(new FuzzedInt.Coefficients(0xFFFFFFFFu, 45), value).Get());
        Assert.Equal(value, new RampingReward("1", TagEnum.GOLD, value, 0f).amount);
        Assert.Equal(value, new Present(TagEnum.GEMS, value, "gift").cost.Value);
    }

    // Equal amounts of different owners lie differently in memory, and neither as the plain value.
    [Fact]
    public void A_scrambled_integer_does_not_hold_its_plain_value()
    {
        var a = FuzzedInt.Create(new FuzzedInt.Coefficients(0x6D2B79F5u, 11), 112);
        var b = FuzzedInt.Create(new FuzzedInt.Coefficients(0xA5C3E19Bu, 19), 112);

        uint stored(FuzzedInt f) => (uint)typeof(FuzzedInt).GetField("m_scrambled", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(f)!;

        Assert.NotEqual(112u, stored(a));
        Assert.NotEqual(112u, stored(b));
        Assert.NotEqual(stored(a), stored(b));
    }

    [Fact]
    public void A_ramping_reward_and_a_present_keep_what_they_were_made_with()
    {
        var step = new RampingReward("3", TagEnum.FOOD, 250, 1.5f) { amount = 300 };
        var present = new Present(TagEnum.GEMS, 40, "present_small");

        Assert.Equal(("3", TagEnum.FOOD, 300, 1.5f), (step.use, step.type, step.amount, step.time));
        Assert.Equal((new KeyValuePair<TagEnum, int>(TagEnum.GEMS, 40), "present_small"), (present.cost, present.reward));
    }

    [Fact]
    public void Wonder_chests_are_the_config_children_in_order()
    {
        var parent = XmlDocuments.First("<Root><wonderChest><config age='2' idx='2150' displayNameID='88'/><other age='9'/><config idx='7'/></wonderChest></Root>");

        var chests = WonderChest.GetManyByXml(parent);

        Assert.Equal(new[] { (2, 2150, 88), (0, 7, 0) }, chests.Select(c => (c.age, c.idx, c.displayNameID)));
        Assert.Empty(WonderChest.GetManyByXml(parent.FindChild("absent")));
    }

    private const string Expiring = """{"payloadType":"GLOBAL_EXPIRATION_BUILDING","data":"{\"expirationDate\":\"1700000600\"}"}""";

    [Theory]
    [InlineData(1_700_000_000_000L, 10.0)]
    [InlineData(1_700_000_570_000L, 0.5)]
    [InlineData(1_700_000_600_000L, 0.0)]
    [InlineData(1_700_009_000_000L, 0.0)]
    public void An_expiring_item_counts_the_minutes_left_never_below_0(long nowMs, double minutes)
    {
        SetClock(nowMs);

        var item = GlobalExpirationData.GetFromPayload(Expiring, "hall_of_fame", 2)!;

        Assert.Equal(("hall_of_fame", 1_700_000_600, 2), (item.key, item.expirationTimeSeconds, item.quantity));
        Assert.Equal(minutes, item.GetDurationAsMinutes(), 6);
    }

    [Fact]
    public void An_expiring_item_of_the_mailbox_takes_its_payload_and_quantity()
    {
        var item = GlobalExpirationData.GetFromInventory(new MailBoxInventoryData { payload = Expiring, quantity = 3, type = "building" }, "hall_of_fame")!;

        Assert.Equal(("hall_of_fame", 1_700_000_600, 3), (item.key, item.expirationTimeSeconds, item.quantity));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("""{"payloadType":"X","data":"{}"}""")]
    [InlineData("""{"payloadType":"X","data":"{\"expirationDate\":\"soon\"}"}""")]
    [InlineData("""{"payloadType":"X","data":"{\"expirationDate\":5}"}""")]
    [InlineData("""{"payloadType":"X","data":{"expirationDate":"5"}}""")]
    [InlineData("[1]")]
    public void A_payload_that_does_not_read_gives_no_item_and_is_logged(string payload)
    {
        Assert.Null(GlobalExpirationData.GetFromPayload(payload, "hall_of_fame", 1));

        Assert.Contains(m_log.Errors, e => e.Contains("GlobalExpirationData.GetFromPayload", StringComparison.Ordinal));
    }
}
