/*
 * Tests reward data without any window: records are built from XML, JSON or plain values and their
 * fields and lookups compared. RewardItem is the one with changing state: its texts are worked out
 * when first asked for, amounts and levels are then kept, and a key lookup works level and index
 * out again. The scrambled integer is checked by round trips and by a look at its stored field.
 * The rest covers what parsers make of missing, foreign and malformed input, where some cases give
 * defaults and others throw.
 */
using System.Reflection;
using System.Text.Json;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Inventory;

// Configured reward items, the scrambled amounts of ramping rewards and presents, wonder chests
// and expiring items.
public sealed class RewardRecordTests : RewardTest
{
    /// <summary>
    /// Takes the attributes as raw text and wraps them in a root node, so each test shows only the
    /// attributes it depends on.
    /// </summary>
    private static RewardItem Item(string attributes) => RewardItem.GetByXml(XmlDocuments.First("<Root><reward " + attributes + "/></Root>"));

    [Fact]
    public void A_reward_node_reads_its_index_period_texts_and_clamps_with_nothing_worked_out()
    {
        // The second node has no attributes and shows the defaults: 0 for numbers and an empty
        // string for texts.
        var items = RewardItem.GetManyByXml(XmlDocuments.Children(
            "<Root><rewardConfig><reward key='20011' period='24' amount='3_100' level='1_2' minLevel='1' maxLevel='20'/><reward/></rewardConfig></Root>",
            "rewardConfig", "reward"));

        // Reading works nothing out: amounts and levels hold the Unresolved marker and the key is
        // NULL until a getter is called with an age.
        Assert.Equal((20011, 24, "3_100", "1_2", 1, 20, BoxItem.Unresolved, BoxItem.Unresolved, TagEnum.NULL),
            (items[0].id, items[0].period, items[0].amountStr, items[0].levelStr, items[0].minLevel, items[0].maxLevel, items[0].amounts, items[0].levels, items[0].key));
        Assert.Equal((0, 0, "", "", 0, 0), (items[1].id, items[1].period, items[1].amountStr, items[1].levelStr, items[1].minLevel, items[1].maxLevel));
    }

    [Fact]
    public void An_amount_worked_out_at_one_age_is_kept_at_every_other()
    {
        var item = Item("key='1' amount='3_100' level='1'");

        // The first call works the amount out at age 4 and stores it; the calls at ages 1 and 0
        // return the stored 112.
        Assert.Equal(112, item.GetAmount(4));
        Assert.Equal(112, item.GetAmount(1));
        Assert.Equal(112, item.GetAmount(0));
    }

    [Fact]
    public void The_key_folds_a_spell_level_into_the_index_and_the_level_is_kept_until_reset()
    {
        var item = Item("key='20011' amount='1' level='1_2' minLevel='1' maxLevel='20'");

        // At age 5 the level text gives 4, and the index moves by level minus one: 20011 + 3 =
        // 20014.
        Assert.Equal(TagEnum.general_heal, item.GetKey(5));
        Assert.Equal((20014, 4, TagEnum.general_heal), (item.id, item.levels, item.key));
        // GetLevel returns the kept level and ignores the new age, unlike the key lookups.
        Assert.Equal(4, item.GetLevel(9));

        // Without the reset, GetLevel(1) would still return 4.
        item.ResetLevels();
        Assert.Equal(1, item.GetLevel(1));
        Assert.Equal("trade_heal", item.GetKeys(1));
        // The index goes back to the configured one, so the earlier shift to 20014 has not
        // replaced it.
        Assert.Equal(20011, item.id);
    }

    // Each key lookup works the level out again at the age it is given, up and back down.
    [Fact]
    public void Every_key_lookup_works_the_level_and_index_out_at_its_own_age()
    {
        var item = Item("key='20011' amount='1' level='1_1' minLevel='1' maxLevel='20'");

        Assert.Equal("trade_heal", item.GetKeys(3));
        Assert.Equal((20011, 1), (item.id, item.levels));

        // Level 3 at age 5 gives 20011 + 2 = 20013. GetLevel(9) then returns the level this lookup
        // left behind.
        Assert.Equal(Util.ConvertUserRewardToTagEnum(20013), item.GetKey(5));
        Assert.Equal((20013, 3, 3), (item.id, item.levels, item.GetLevel(9)));

        // Going back to age 3 gives 20011 again, so the shift is counted from the configured index
        // and does not add up over calls.
        Assert.Equal(TagEnum.trade_heal, item.GetKey(3));
        Assert.Equal((20011, 1), (item.id, item.levels));
    }

    [Fact]
    public void The_level_is_worked_out_at_the_players_age_when_asked_first()
    {
        var item = Item("key='2150' amount='1' level='1_5' minLevel='1' maxLevel='20'");

        Assert.Equal(5, item.GetLevel(0));
        // Asking for the level alone also fills in the key; no key lookup was made before this.
        Assert.Equal(TagEnum.town_hall, item.key);
    }

    [Fact]
    public void Unreadable_texts_give_amount_0_and_level_1_with_logged_errors()
    {
        var item = Item("key='2150' amount='lots' level=''");

        // The tuple is evaluated from left to right, so the key is read after GetLevel has worked
        // it out.
        Assert.Equal((0, 1, TagEnum.town_hall), (item.GetAmount(2), item.GetLevel(2), item.key));
        // Two unreadable texts, two logged errors; neither throws.
        Assert.Equal(2, m_log.Errors.Count);
    }

    /// <summary>
    /// The values include both ends of the int range, where arithmetic in the scrambling could
    /// overflow, and 0 and -1, whose bits are all clear or all set.
    /// </summary>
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
        // Starts from 5 and is then overwritten, so Set is tested apart from Create.
        var fuzzed = FuzzedInt.Create(new FuzzedInt.Coefficients(0x6D2B79F5u, 11), 5);
        Assert.Equal(5, fuzzed.Get());

        fuzzed.Set(value);

        Assert.Equal(value, fuzzed.Get());
        // The same value through other coefficients, and then through the two types that keep
        // their amounts this way.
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

        // Reads the private field by reflection, so renaming it breaks this test at run time and
        // not at compile time. The unboxing cast also needs the field to be a uint.
        uint stored(FuzzedInt f) => (uint)typeof(FuzzedInt).GetField("m_scrambled", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(f)!;

        Assert.NotEqual(112u, stored(a));
        Assert.NotEqual(112u, stored(b));
        // The coefficients alone make the difference here, as both hold 112.
        Assert.NotEqual(stored(a), stored(b));
    }

    [Fact]
    public void A_ramping_reward_and_a_present_keep_what_they_were_made_with()
    {
        // The initializer sets the amount after the constructor, so 300 replaces 250.
        var step = new RampingReward("3", TagEnum.FOOD, 250, 1.5f) { amount = 300 };
        var present = new Present(TagEnum.GEMS, 40, "present_small");

        Assert.Equal(("3", TagEnum.FOOD, 300, 1.5f), (step.use, step.type, step.amount, step.time));
        Assert.Equal((new KeyValuePair<TagEnum, int>(TagEnum.GEMS, 40), "present_small"), (present.cost, present.reward));
    }

    [Fact]
    public void Wonder_chests_are_the_config_children_in_order()
    {
        // The node between the two config nodes must be skipped, and the attributes missing from
        // the last one read as 0.
        var parent = XmlDocuments.First("<Root><wonderChest><config age='2' idx='2150' displayNameID='88'/><other age='9'/><config idx='7'/></wonderChest></Root>");

        var chests = WonderChest.GetManyByXml(parent);

        Assert.Equal(new[] { (2, 2150, 88), (0, 7, 0) }, chests.Select(c => (c.age, c.idx, c.displayNameID)));
        // A missing parent node gives an empty list, so callers need no check of their own.
        Assert.Empty(WonderChest.GetManyByXml(parent.FindChild("absent")));
    }

    [Fact]
    public void A_wonder_power_keeps_its_chests_and_gives_the_first_of_an_age()
    {
        // Age 3 occurs twice, with 2150 before 9; the lookup has to return the earlier one.
        var power = Game.City.WonderBonus.GetFromXml(XmlDocuments.First(
            "<Root><wonderBonus bonusType='wonder_chest'><wonderChest><config age='3' idx='2150' displayNameID='5'/><config age='4' idx='2151'/><config age='3' idx='9'/></wonderChest></wonderBonus></Root>"));
        var plain = Game.City.WonderBonus.GetFromXml(XmlDocuments.First("<Root><wonderBonus bonusType='wonder_harvest'/></Root>"));

        Assert.Equal(new[] { (3, 2150), (4, 2151), (3, 9) }, power.wonderChests.Select(c => (c.age, c.idx)));
        Assert.Equal((2150, 5), (power.GetWonderChest(3)!.idx, power.GetWonderChest(3)!.displayNameID));
        // An age without a chest gives null, whereas a power without chests still has an empty
        // list.
        Assert.Null(power.GetWonderChest(5));
        Assert.Empty(plain.wonderChests);
    }

    [Fact]
    public void The_second_workshop_reads_a_present_from_each_config_child()
    {
        var config = new Game.Social.EventPresentWorkshopV2HelperConfig(XmlDocuments.First("""
            <Root><eventPresentWorkshopV2Helper respawnTime="60">
              <config><cost name="GEMS" amount="40"/><reward name="present_small"/></config>
              <other/>
              <config><cost name="GOLD"/></config>
            </eventPresentWorkshopV2Helper></Root>
            """));

        // The second config has neither amount nor reward and is still kept, with 0 and an empty
        // string; the foreign node adds nothing.
        Assert.Equal(new[] { (TagEnum.GEMS, 40, "present_small"), (TagEnum.GOLD, 0, "") },
            config.presents.Select(p => (p.cost.Key, p.cost.Value, p.reward)));
    }

    /// <summary>
    /// JSON within JSON: "data" is a string that has to be parsed again, and the date inside it is
    /// a string of seconds.
    /// </summary>
    private const string Expiring = """{"payloadType":"GLOBAL_EXPIRATION_BUILDING","data":"{\"expirationDate\":\"1700000600\"}"}""";

    /// <summary>
    /// The clock is in milliseconds and the expiration in seconds: at 1,700,000,570,000 there are
    /// 30 seconds left, which is 0.5 minutes. At or after the expiration the result is 0.
    /// </summary>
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

        // The key comes from the argument; the record's own type, "building", does not appear in
        // it.
        Assert.Equal(("hall_of_fame", 1_700_000_600, 3), (item.key, item.expirationTimeSeconds, item.quantity));
    }

    // What does not read throws for the caller that read the payload: the JSON reader's error for
    // anything that is not the two JSON levels with "data" and "expirationDate", a format error for
    // an expiration date that is no decimal integer.
    [Theory]
    [InlineData(null, typeof(JsonException))]
    [InlineData("", typeof(JsonException))]
    [InlineData("not json", typeof(JsonException))]
    [InlineData("{}", typeof(JsonException))]
    [InlineData("[1]", typeof(JsonException))]
    [InlineData("""{"payloadType":"X","data":"{}"}""", typeof(JsonException))]
    [InlineData("""{"payloadType":"X","data":"{\"expirationDate\":5}"}""", typeof(JsonException))]
    [InlineData("""{"payloadType":"X","data":{"expirationDate":"5"}}""", typeof(JsonException))]
    [InlineData("""{"payloadType":"X","data":"{\"expirationDate\":\"soon\"}"}""", typeof(FormatException))]
    [InlineData("""{"payloadType":"X","data":"{\"expirationDate\":\"99999999999\"}"}""", typeof(OverflowException))]
    public void A_payload_that_does_not_read_throws_for_its_reader(string? payload, Type error)
    {
        // Recorded rather than asserted at once, because the exact type is needed again below.
        var thrown = Record.Exception(() => GlobalExpirationData.GetFromPayload(payload, "hall_of_fame", 1));

        // Accepts derived types, since the JSON reader may throw a subclass of JsonException.
        Assert.IsAssignableFrom(error, thrown);
        // Throws needs the exact type, so the one just seen is passed in: both ways of reading
        // must fail alike.
        Assert.Throws(thrown!.GetType(), () => GlobalExpirationData.GetFromInventory(new MailBoxInventoryData { payload = payload!, quantity = 1 }, "hall_of_fame"));
    }

    [Fact]
    public void Blessing_maps_are_keyed_by_their_decimal_ids_in_the_order_they_came()
    {
        var first = new SSBless { cnt = 2 };
        var second = new SSBless { cnt = 5 };

        // The ids are neither sorted nor limited to positive numbers: 9480 stays ahead of -3.
        var bless = Util.ConvertBless(new Dictionary<string, SSBless> { ["9480"] = first, ["-3"] = second });
        // An empty or null position becomes 0,0, and exponents are read, so "1e2" gives 100.
        var positions = Util.ConvertBlessPosition(new Dictionary<string, string?> { ["9480"] = "3.5,-2", ["12"] = "", ["13"] = null, ["14"] = "1e2,0.25" }!);

        Assert.Equal(new[] { 9480, -3 }, bless.Keys);
        // The map holds the very objects it was given, not copies.
        Assert.Same(second, bless[-3]);
        Assert.Equal(new[] { (9480, 3.5f, -2f), (12, 0f, 0f), (13, 0f, 0f), (14, 100f, 0.25f) }, positions.Select(p => (p.Key, p.Value.x, p.Value.y)));
        Assert.Empty(Util.ConvertBless(null));
        Assert.Empty(Util.ConvertBlessPosition(null));
    }

    // A malformed entry fails the whole conversion; the answer that carried it reports it.
    [Theory]
    [InlineData("x9480", "1,2", typeof(FormatException))]
    [InlineData("", "1,2", typeof(FormatException))]
    [InlineData("1.5", "1,2", typeof(FormatException))]
    [InlineData("99999999999", "1,2", typeof(OverflowException))]
    [InlineData("9480", "1", typeof(FormatException))]
    [InlineData("9480", "1,north", typeof(FormatException))]
    [InlineData("9480", ",", typeof(FormatException))]
    public void A_malformed_blessing_entry_fails_the_conversion(string key, string position, Type error)
    {
        // The valid entry "7" comes first, so a single bad entry is shown to fail the whole map.
        var thrown = Record.Exception(() => Util.ConvertBlessPosition(new Dictionary<string, string> { ["7"] = "0,0", [key] = position }));

        Assert.IsType(error, thrown);
        // Rows with the position "1,2" are those whose key is at fault. Only they apply to
        // ConvertBless, which reads keys but no positions.
        if (position == "1,2") Assert.IsType(error, Record.Exception(() => Util.ConvertBless(new Dictionary<string, SSBless> { [key] = new() })));
    }
}
