/*
 * Checks MysteryBoxRules stage by stage: boxes are read from XML, one item is drawn from a list,
 * its amount and level texts are turned into numbers at an age, and the result becomes a typed
 * record. Small helpers build the input, and a fixed roll stands in for chance, so each stage is
 * tested without the one before it. The last test runs whole openings of a configured chest
 * through Open and compares the counted results with the configured chances.
 */
using System.Xml.Linq;
using LocalServer;
using Loot = LocalServer.MysteryBoxRules.Loot;

namespace Integration.Tests;

/// <summary>The server's mystery box rules on their own: reading the boxes, the draw of a reward list, an item's texts at an age and the record it is granted as.</summary>
public sealed class MysteryBoxRulesTests
{
    /// <summary>
    /// Only NextDouble is fixed, so a draw is steered by these tests only as long as it takes its
    /// roll from that method.
    /// </summary>
    private sealed class OneRoll(double roll) : Random
    {
        public override double NextDouble() => roll;
    }

    /// <summary>
    /// The argument order differs from Loot's own, which has the period second and the chance near
    /// the end. Level bounds of 0 are the default.
    /// </summary>
    private static Loot Item(int key, double chance, string amount = "1", string level = "1", int minLevel = 0, int maxLevel = 0, int period = 0) =>
        new(key, period, amount, level, minLevel, maxLevel, chance, false);

    private static MysteryBoxRules Read(string boxes) =>
        MysteryBoxRules.Read(XElement.Parse("<Root><mysteryBoxConfig>" + boxes + "</mysteryBoxConfig></Root>"));

    [Fact]
    public void Boxes_are_read_by_index_and_the_first_of_an_index_is_kept()
    {
        var rules = Read("""
            <mysteryBox id='a' idx='40001'><guaranteed><lootItem key='1' amount='5' level='1' chance='1' showCase='true'/></guaranteed>
              <possible><rewardList><lootItem key='2' amount='3' level='1' chance='0.25'/><lootItem key='4' amount='x' level='1'/></rewardList></possible></mysteryBox>
            <mysteryBox id='b' idx='40001'/>
            <mysteryBox id='c' idx='40002'/>
            """);

        var box = rules.BoxOf(40001)!;
        // Amount and level stay text at this stage, which is why the unreadable amount 'x' of item
        // 4 does not keep it out of the list below. The attributes that are not given read as 0.
        Assert.Equal(new Loot(1, 0, "5", "1", 0, 0, 1, true), Assert.Single(box.Guaranteed));
        Assert.Equal(new[] { (2, 0.25), (4, 0.0) }, Assert.Single(box.RewardLists).Select(l => (l.Key, l.Chance)));
        Assert.Empty(rules.BoxOf(40002)!.RewardLists);
        Assert.Null(rules.BoxOf(40003));
    }

    // Chances 0.5, 0 (never drawn), 0.25 and 0.25: each roll's bound belongs to the next item.
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.4999, 1)]
    [InlineData(0.5, 3)]
    [InlineData(0.7499, 3)]
    [InlineData(0.75, 4)]
    [InlineData(0.9999, 4)]
    [InlineData(1.0, 4)]
    public void A_roll_lands_on_the_item_whose_share_holds_it(double roll, int key)
    {
        // The shares are 0 to 0.5, 0.5 to 0.75 and 0.75 to 1. A roll of 1.0 is one NextDouble
        // itself never returns, yet it must still give the last item and not null.
        var list = new[] { Item(1, 0.5), Item(2, 0), Item(3, 0.25), Item(4, 0.25) };

        Assert.Equal(key, MysteryBoxRules.Draw(list, new OneRoll(roll))?.Key);
    }

    /// <summary>
    /// The total is 6, so a roll of 0.49 stands for 2.94 and stays within the first 3, while 0.5
    /// stands for exactly 3 and passes to the second item.
    /// </summary>
    [Theory]
    [InlineData(0.49, 1)]
    [InlineData(0.5, 2)]
    public void Chances_that_do_not_add_up_to_one_are_shares_of_their_total(double roll, int key) =>
        Assert.Equal(key, MysteryBoxRules.Draw([Item(1, 3), Item(2, 3)], new OneRoll(roll))?.Key);

    [Fact]
    public void A_list_without_chance_draws_nothing()
    {
        Assert.Null(MysteryBoxRules.Draw([], new OneRoll(0)));
        Assert.Null(MysteryBoxRules.Draw([Item(1, 0), Item(2, -1)], new OneRoll(0)));
    }

    // Amounts and levels at age 3; a building or spell level a_b is clamped and less 3, a spell's index carries it.
    [Theory]
    [InlineData(1, "500_1000", "1", 0, 0, 1, 2500, 1)]
    [InlineData(1, "7", "2", 0, 0, 1, 7, 2)]
    [InlineData(20011, "1", "2_3", 1, 20, 20016, 1, 6)]
    [InlineData(20011, "1", "2_3", 1, 5, 20012, 1, 2)]
    [InlineData(20011, "1", "4", 0, 0, 20011, 1, 4)]
    [InlineData(2150, "1", "10_10", 0, 99, 2150, 1, 13)]
    [InlineData(2150, "1", "0_1", 0, 99, 2150, 1, 1)]
    public void An_item_is_worked_out_at_the_players_age(int key, string amount, string level, int minLevel, int maxLevel, int workedKey, int workedAmount, int workedLevel)
    {
        // An amount a_b is a times the age plus b: 500 * 3 + 1000 = 2500. The spell level 2_3
        // gives 9, which less 3 is 6, and the index moves on by 5 to 20016; with a maximum of 5 it
        // gives 2 and 20012. A plain level such as 4 leaves the index alone.
        var drawn = MysteryBoxRules.WorkOut(Item(key, 1, amount, level, minLevel, maxLevel), 3);

        Assert.Equal((workedKey, workedAmount, workedLevel), (drawn!.Key, drawn.Amount, drawn.Level));
    }

    /// <summary>
    /// The form 1_2 is refused as the level of item 1, though a spell may use it. The amount
    /// 2147483647_1 exceeds an int at age 3 and must give null, not a wrapped number.
    /// </summary>
    [Theory]
    [InlineData(1, "", "1")]
    [InlineData(1, "many", "1")]
    [InlineData(1, "5", "")]
    [InlineData(1, "5", "1_2")]
    [InlineData(1, "2147483647_1", "1")]
    [InlineData(20011, "1", "a_2")]
    public void An_item_whose_texts_do_not_read_is_not_worked_out(int key, string amount, string level) =>
        Assert.Null(MysteryBoxRules.WorkOut(Item(key, 1, amount, level), 3));

    // The record each kind is granted as: type, index, value and period.
    [Theory]
    [InlineData(1, 1, 0, "1,1,0,0,5")]
    [InlineData(13, 1, 0, "13,13,0,0,5")]
    [InlineData(101, 1, 72, "101,101,0,72,5")]
    [InlineData(3890, 2, 0, "105,3890,2,0,5")]
    [InlineData(2150, 4, 0, "2000,2150,4,0,5")]
    [InlineData(20014, 4, 0, "20000,20014,4,0,5")]
    [InlineData(40002, 1, 0, "50000,40002,0,0,5")]
    [InlineData(215, 1, 0, null)]
    [InlineData(50001, 1, 0, null)]
    [InlineData(10, 1, 0, null)]
    public void An_item_is_granted_as_the_record_of_its_kind(int key, int level, int period, string? record)
    {
        // The loot supplies the period, while index, count and level come from the worked-out
        // values. A key that belongs to no kind, such as 215, gives null.
        var item = MysteryBoxRules.RecordOf(new MysteryBoxRules.Drawn(Item(key, 1, period: period), key, 5, level));

        Assert.Equal(record, item is null ? null : string.Join(",", item.Type, item.Index, item.Value, item.Period, item.Count));
    }

    [Fact]
    public void An_item_that_gives_nothing_is_no_record() =>
        Assert.Null(MysteryBoxRules.RecordOf(new MysteryBoxRules.Drawn(Item(1, 1), 1, 0, 1)));

    [Theory]
    [InlineData("gemNum='10'", 10)]
    [InlineData("gemNum='0'", 0)]
    [InlineData("gemNum='ten'", 0)]
    [InlineData("", 0)]
    public void A_boxs_coupon_price_is_its_gem_number_and_none_without_one(string price, int expected) =>
        Assert.Equal(expected, Read("<mysteryBox id='a' idx='40011' " + price + "/>").BoxOf(40011)!.CouponPrice);

    // The shipped big museum chest on a seeded draw source: every opening gives the guaranteed
    // items, then one item of each list in order, at about the configured chances; the same seed
    // gives the same openings.
    [Fact]
    public void A_seeded_draw_follows_the_configured_lists_of_the_shipped_chest()
    {
        var box = ServerTemplate.Rules.RewardInventory.Boxes.BoxOf(40012)!;
        Assert.Equal(40, box.CouponPrice);
        const int Openings = 20_000;
        var (seeded, again) = (new Random(20260501), new Random(20260501));
        var counts = new Dictionary<(int List, int Key), int>();
        for (int n = 0; n < Openings; n++)
        {
            var drawn = MysteryBoxRules.Open(box, 3, seeded, out string reason)!;
            Assert.Equal(string.Empty, reason);
            // The second source must open the box exactly once per round too, or the two sequences
            // fall out of step.
            Assert.Equal(drawn.Select(d => d.Key), MysteryBoxRules.Open(box, 3, again, out _)!.Select(d => d.Key));
            Assert.Equal(box.Guaranteed.Count + box.RewardLists.Count, drawn.Count);
            // The configured loot is compared here, not the drawn key, because working out a
            // spell's level can change the key.
            Assert.Equal(box.Guaranteed, drawn.Take(box.Guaranteed.Count).Select(d => d.Loot));
            for (int list = 0; list < box.RewardLists.Count; list++)
            {
                var loot = drawn[box.Guaranteed.Count + list].Loot;
                Assert.Contains(loot, box.RewardLists[list]);
                counts[(list, loot.Key)] = counts.GetValueOrDefault((list, loot.Key)) + 1;
            }
        }
        // Counts are kept per list and key, so this holds for lists whose keys are distinct and
        // whose chances add up to one. Over 20,000 openings the standard deviation of a share is
        // at most about 0.0035, well inside the 0.02 allowed.
        for (int list = 0; list < box.RewardLists.Count; list++)
            foreach (var loot in box.RewardLists[list])
                Assert.InRange(counts.GetValueOrDefault((list, loot.Key)) / (double)Openings, loot.Chance - 0.02, loot.Chance + 0.02);
    }
}
