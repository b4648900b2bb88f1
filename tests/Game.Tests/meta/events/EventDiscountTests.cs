/*
 * Checks what running events do to prices, mine output and the crown sale. Each test stores
 * records through the fixture's Load, which passes them to EventSystemMgr, then asks the static
 * EventSystemMgr for a figure and compares it with one worked out by hand. The fixture holds the
 * server clock at Now and registers a gold mine of the economy category and a wall with an empty
 * type. Records run from a minute before Now to a minute after unless a test changes the window.
 * The crown sale also depends on the tutorial quest being loaded, and its state moves on only when
 * UpdateTime is called.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World;
using Game.World.Tags;
using static Game.Tests.Meta.Events.EventFixture;

namespace Game.Tests.Meta.Events;

/// <summary>Cost discounts, age discounts, production bonuses and the crown sale driven by the stored events.</summary>
public sealed class EventDiscountTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// with its own host and object table.
    /// </summary>
    private readonly EventFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// A constant rather than a static field, because attribute arguments such as those of
    /// InlineData must be compile-time constants.
    /// </summary>
    private const E_EVENT_TYPE Building = E_EVENT_TYPE.DISCOUNT_BUILDING;

    [Fact]
    public void TheLargestRunningDiscountWins_AndExpiredOnesCountForNothing()
    {
        // The 90 percent record ended one millisecond before Now. If it still counted the cost
        // would be 100, and if the two running ones were added together it would be 500.
        Load(Discount(1, Building, 20, ["economy"]), Discount(2, Building, 30, ["economy"]),
            Discount(3, Building, 90, ["economy"]) with { active_end_time = Now - 1 });

        Assert.Equal(700, EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.GOLD, 1000, 1));
        // The Par variant answers with the percentage itself, 30, and not with the factor 0.7 or a
        // reduced cost.
        Assert.Equal(30f, EventSystemMgr.ApplyCostDiscountPar(TagEnum.gold_mine, TagEnum.GOLD, 1));
    }

    /// <summary>
    /// Building discounts touch GOLD but not GEMS, while the revolution and wonder rows discount
    /// GEMS and need no category or id at all. Tech "a12" is matched as "a", so a record naming
    /// "a12" in full misses. A university type that is no number falls back to the category text;
    /// "77" is looked up as a skill, and with no mastery trees configured its tree id is 0, which
    /// is why "0" matches. Troops read the armory list and ignore the building one.
    /// </summary>
    [Theory]
    // category, type, event type, categories, ids, cost type, expected for 1000
    [InlineData("economy", "gold_mine", Building, "economy", null, TagEnum.GOLD, 900)]
    [InlineData("economy", "gold_mine", Building, null, "1001", TagEnum.GOLD, 900)]
    [InlineData("economy", "gold_mine", Building, "defensive", "1002", TagEnum.GOLD, 1000)]
    [InlineData("economy", "gold_mine", Building, "economy", null, TagEnum.GEMS, 1000)]
    [InlineData("unknown_kind", "gold_mine", Building, "unknown_kind", null, TagEnum.GOLD, 900)]
    [InlineData("revolution", "revolution", E_EVENT_TYPE.DISCOUNT_REVOLUTION, null, null, TagEnum.GEMS, 900)]
    [InlineData("wonder_replace", "gold_mine", E_EVENT_TYPE.DISCOUNT_WONDER_REPLACE, null, null, TagEnum.GEMS, 900)]
    [InlineData("tech", "a12", E_EVENT_TYPE.DISCOUNT_TECH, "a", null, TagEnum.GOLD, 900)]
    [InlineData("tech", "a12", E_EVENT_TYPE.DISCOUNT_TECH, "a12", null, TagEnum.GOLD, 1000)]
    [InlineData("university", "not_a_number", E_EVENT_TYPE.DISCOUNT_UNIVERSITY, "university", null, TagEnum.GOLD, 900)]
    [InlineData("university", "77", E_EVENT_TYPE.DISCOUNT_UNIVERSITY, "university", null, TagEnum.GOLD, 1000)]
    [InlineData("university", "77", E_EVENT_TYPE.DISCOUNT_UNIVERSITY, "0", null, TagEnum.GOLD, 900)]
    [InlineData("troop", "archer", Building, "troop", null, TagEnum.GOLD, 1000)]
    [InlineData("troop", "archer", E_EVENT_TYPE.DISCOUNT_ARMORY, "troop", null, TagEnum.GOLD, 900)]
    public void TheCategoryChoosesTheEventListAndTheTextItMatches(string category, string type, E_EVENT_TYPE eventType, string? categories, string? ids, TagEnum costType, int expected)
    {
        Load(Discount(1, eventType, 10, categories is null ? null : [categories], ids is null ? null : [ids]));

        Assert.Equal(expected, EventSystemMgr.ApplyCostDiscount(category, type, costType, 1000, 1));
    }

    /// <summary>
    /// 999 less 10 percent is 899.1 and gives 899; 7 halved is 3.5 and gives 3. The 1000 row guards
    /// the precision: the float nearest 0.7 lies just below it, so a float product rounds to 700,
    /// while the same factor multiplied in double would truncate to 699.
    /// </summary>
    [Theory]
    [InlineData(999, 10, 899)]
    [InlineData(1000, 30, 700)]
    [InlineData(7, 50, 3)]
    [InlineData(0, 50, 0)]
    public void TheDiscountedCostIsTheSinglePrecisionProductTruncated(int cost, int percent, int expected)
    {
        Load(Discount(1, Building, percent, ["economy"]));

        Assert.Equal(expected, EventSystemMgr.ApplyCostDiscount("economy", "gold_mine", TagEnum.GOLD, cost, 1));
    }

    [Fact]
    public void AKindWithoutACategoryOrObjectEntryIsNotDiscounted()
    {
        // The record names both the empty category and the wall's own id, 1002, so the wall would
        // match if an empty type were compared at all.
        Load(Discount(1, Building, 50, ["economy", ""], ["1002"]));

        Assert.Equal((1000, 0f), (EventSystemMgr.ApplyCostDiscount(TagEnum.wall, TagEnum.GOLD, 1000, 1), EventSystemMgr.ApplyCostDiscountPar(TagEnum.wall, TagEnum.GOLD, 1)));
        // The fixture's object table has no town hall, so there is no category to look up and the
        // cost comes back unchanged.
        Assert.Equal(1000, EventSystemMgr.ApplyCostDiscount(TagEnum.town_hall, TagEnum.GOLD, 1000, 1));
    }

    [Fact]
    public void ADiscountListHoldsEachNonEmptyNameOnce()
    {
        // Blanks and repeats are dropped from the category and the id list alike, and the first
        // occurrences keep their order.
        Load(Discount(1, Building, 50, ["economy", "", "economy", "army"], ["", "5", "5"]));

        var entry = Assert.Single(EventSystemMgr.instance.discount_events![Building]);
        Assert.Equal(["economy", "army"], entry.discount_rate_for_category);
        Assert.Equal(["5"], entry.discount_rate_for_objectid);
    }

    /// <summary>
    /// With 2 plots owned the next is the third, whose limit is age 3: a discount for age 3 applies
    /// and its 25 percent beats the building event's 20, giving 750. A discount for age 2 does not
    /// apply, which leaves 800. With 4 owned there is no fifth limit to match, so again only the 20
    /// percent counts.
    /// </summary>
    [Theory]
    // expansions owned, the age the discount is for, expected: the next plot is available at age 3
    [InlineData(2, 3, 750)]
    [InlineData(4, 3, 800)]
    [InlineData(2, 2, 800)]
    public void AnAgeDiscountAppliesAtTheAgeTheNextPurchaseBecomesAvailable_AndTheLargerDiscountWins(int owned, int age, int expected)
    {
        Main.gameConfig!.expansions = new ExpansionsConfig { ageLimits = { [1] = 1, [2] = 2, [3] = 3, [4] = 5 } };
        Main.gameConfig.objectData![2001] = new() { idx = 2001, id = "expansion", type = "expansion" };
        MapObjectUtil.ExpansionsCount = (byte)owned;
        Load(Discount(1, Building, 20, ["expansion"]), Discount(2, E_EVENT_TYPE.DISCOUNT_AGE, 25, ["expansion"]) with { age = age });

        Assert.Equal(expected, EventSystemMgr.ApplyCostDiscount("expansion", "expansion", TagEnum.GOLD, 1000, 1));
    }

    [Fact]
    public void TheMasteryTreeIdIsTheTreeWhoseNodesHoldTheSkill()
    {
        var tree = new MasterConfig { id = 4 };
        tree.nodeConfigs.Add(new MasteryNodeConfig { id = 77 });
        Main.gameConfig!.masters = new() { [4] = tree };

        // A skill found in no tree gives 0 rather than an error.
        Assert.Equal((4, 0), (Util.GetMasteryMasterId(77), Util.GetMasteryMasterId(78)));
        // The record names the tree, not the skill: 77 is resolved to tree 4 first, and "4" is
        // then what the discount list is searched for.
        Load(Discount(1, E_EVENT_TYPE.DISCOUNT_UNIVERSITY, 10, ["4"]));
        Assert.Equal(900, EventSystemMgr.ApplyCostDiscount("university", "77", TagEnum.GOLD, 1000, 1));
    }

    /// <summary>
    /// Only the larger bonus counts: 200 with 15 percent is 230, where 15 and 10 together would
    /// give 250. The result is truncated, 7 * 1.15 = 8.05 becoming 8. Ids are compared whole, so
    /// "10010" does not match the mine's 1001, and a record without ids raises nothing.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, "1001", 200, 230)]
    [InlineData(E_GAME_PLAY_STATE.HOME, "1001", 7, 8)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, "1001", 200, 200)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "1001", 200, 200)]
    [InlineData(E_GAME_PLAY_STATE.HOME, null, 200, 200)]
    [InlineData(E_GAME_PLAY_STATE.HOME, "10010", 200, 200)]
    public void ProductionIsRaisedByTheRunningRateBonusOnlyAtThePeacefulHome(E_GAME_PLAY_STATE state, string? id, int amount, int expected)
    {
        m_fixture.Host.Main.SetCurrentPlayState(state);
        Load(Event(1, E_EVENT_TYPE.GATHERABLE_RATE) with { bonus_value = 15, set_condition_object_id = id is null ? null : [id] },
            Event(2, E_EVENT_TYPE.GATHERABLE_RATE) with { bonus_value = 10, set_condition_object_id = id is null ? null : [id] });

        Assert.Equal(expected, EventSystemMgr.ApplyBonus(TagEnum.gold_mine, amount));
    }

    private static void CompleteTutorial() => QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });

    [Fact]
    public void TwoCrownBonusesForOneProductKeepTheLarger_AndTheSaleNeedsTheTutorialDone()
    {
        // Two separate loads add up in the store, so the second record joins the first instead of
        // replacing it.
        Load(Event(1, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 1000, Now + 5000) with { bonus_value = 10, set_product_id = ["crowns_500"] });
        Load(Event(2, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 1000, Now + 9000) with { bonus_value = 5, set_product_id = ["crowns_500", "crowns_100"] });

        // Both bonuses are already stored here, so the unfinished tutorial alone keeps the sale
        // off and its left time at 0.
        Assert.False(EventSystemMgr.IsCrownSale);
        Assert.Equal(0, EventSystemMgr.CrownSaleLeftTime);
        CompleteTutorial();
        Assert.True(EventSystemMgr.IsCrownSale);
        Assert.Equal((10, 5), (EventSystemMgr.billingCrownBonus.billing_crown_bonus!["crowns_500"], EventSystemMgr.billingCrownBonus.billing_crown_bonus!["crowns_100"]));
        // The window is that of the record ending last, event 2, so 9000 ms remain and are
        // reported as 9 seconds, even though the larger bonus came from event 1.
        Assert.Equal(9.0, EventSystemMgr.CrownSaleLeftTime);
    }

    [Fact]
    public void TheCrownSaleWaitsRunsAndEnds_RefreshingWhenItsDisplayChanges()
    {
        CompleteTutorial();
        Load(Event(1, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now + 10_000, Now + 20_000) with { bonus_value = 10, set_product_id = ["crowns_500"] });
        int refreshes = 0;
        void Step(long at)
        {
            m_fixture.SetNow(at);
            EventSystemMgr.billingCrownBonus.UpdateTime(() => refreshes++);
        }

        // The window runs from Now + 10 s to Now + 20 s. The first call refreshes even though the
        // state stays NONE; after that only a change of state does. The start is inclusive, moving
        // the clock back returns the sale to waiting, and it is deactivated once less than a
        // second remains: 19,000 is still active, 19,001 is not.
        var steps = new (long At, E_ACTIVATE_STATE State, int Refreshes)[]
        {
            (Now, E_ACTIVATE_STATE.NONE, 1),
            (Now + 10_000, E_ACTIVATE_STATE.ACTIVED, 2),
            (Now + 15_000, E_ACTIVATE_STATE.ACTIVED, 2),
            (Now + 5_000, E_ACTIVATE_STATE.NONE, 3),
            (Now + 12_000, E_ACTIVATE_STATE.ACTIVED, 4),
            (Now + 19_000, E_ACTIVATE_STATE.ACTIVED, 4),
            (Now + 19_001, E_ACTIVATE_STATE.DEACTIVED, 5),
            (Now + 30_000, E_ACTIVATE_STATE.DEACTIVED, 5),
        };
        foreach (var (at, state, count) in steps)
        {
            Step(at);
            // The time stands on both sides of the comparison only so that a failure shows which
            // step it belongs to.
            Assert.Equal((at, state, count), (at, EventSystemMgr.billingCrownBonus.activeState, refreshes));
        }
        // The sale flag does not follow activeState: 10 s past the end it still holds, and the
        // left time runs below zero instead of stopping there.
        Assert.True(EventSystemMgr.IsCrownSale);
        Assert.Equal(-10.0, EventSystemMgr.CrownSaleLeftTime);

        // The new window already contains the clock, yet the state is NONE: a load puts the sale
        // back to waiting, and only the next UpdateTime would activate it.
        Load(Event(1, E_EVENT_TYPE.BILLING_CROWN_BONUS));
        Assert.Equal(E_ACTIVATE_STATE.NONE, EventSystemMgr.billingCrownBonus.activeState);
    }

    // The bonus table is made by the first crown bonus record, even one naming no product, and a
    // reset takes the sale back to nothing: no table, no checks, no window, waiting.
    [Fact]
    public void TheBonusTableIsAbsentUntilTheFirstCrownBonus_AndAResetTakesItAway()
    {
        // Done first, so that the false sale flag further down comes from the empty table and not
        // from the tutorial.
        CompleteTutorial();
        Assert.Null(EventSystemMgr.billingCrownBonus.billing_crown_bonus);

        Load(Event(1, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 1000, Now + 5000) with { bonus_value = 10 });
        Assert.Equal((true, false), (EventSystemMgr.billingCrownBonus.billing_crown_bonus is { Count: 0 }, EventSystemMgr.IsCrownSale));
        Load(Event(2, E_EVENT_TYPE.BILLING_CROWN_BONUS, Now - 1000, Now + 5000) with { bonus_value = 10, set_product_id = ["crowns_500"] });
        // The refresh callback may be null. The call brings the state to ACTIVED, so that NONE
        // after the reset is a real change.
        EventSystemMgr.billingCrownBonus.UpdateTime(null);
        Assert.Equal((true, E_ACTIVATE_STATE.ACTIVED), (EventSystemMgr.IsCrownSale, EventSystemMgr.billingCrownBonus.activeState));

        EventSystemMgr.Reset();

        var sale = EventSystemMgr.billingCrownBonus;
        Assert.Equal((false, true, true, 0L, 0L, E_ACTIVATE_STATE.NONE),
            (EventSystemMgr.IsCrownSale, sale.billing_crown_bonus is null, sale.crownSaleStates is null, sale.active_start_time, sale.active_end_time, sale.activeState));
    }
}
