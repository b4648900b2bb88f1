/*
 * Exercises the checks that decide whether a tapped market card may be bought, and which notice
 * explains a refusal. Most tests set the allowance, place buildings, give the player resources and
 * then call CheckPurchaseRequirements. Its first argument marks the player's tap, the second is
 * the number of copies already in the current placement, and the third, when true, leaves out
 * price and citizens. Tests therefore pick arguments and card state so that only the rule under
 * test can refuse. Treaty and guard rules are also called directly through Util.
 */
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>
/// The market card's tap checks: the placement lock, stash and real-money items, the count limit
/// and its notices, the rising price with the starter houses, citizens, wonders, treaties and guards.
/// </summary>
public sealed class MarketSlotCheckTests : MarketCheckTest
{
    [Fact]
    public void NothingGoesOnWhileAPlacementRuns_AndNoNoticeShows()
    {
        // The tap on an enabled card skips the count, and the last argument skips the price, so
        // the running placement is the only thing left that can refuse.
        GlobalVars.isPurchasingBuilding = true;
        Hold(gold: 10_000);

        Assert.False(Card(TagEnum.barracks).CheckPurchaseRequirements(true, 0, true));
        Assert.Empty(Notices);
    }

    [Fact]
    public void AStashedCopyPassesWithoutResourcesOrCitizens_AndMarksTheCard()
    {
        // No gold, citizens or allowance are set up, and the card is disabled and costs 5000, so
        // the stashed copy alone lets it pass. The check itself sets m_fromStash.
        m_pm.AddToStash("barracks", 1, false);
        var card = Card(TagEnum.barracks, cost: 5000, citizens: 3, enabled: false);

        Assert.True(card.CheckPurchaseRequirements(false, 0, false));
        Assert.True(card.m_fromStash);
    }

    [Fact]
    public void WithoutAStashedCopyTheCardIsNotMarked()
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        Hold(gold: 100);
        var card = Card(TagEnum.barracks, cost: 100);
        // A mark left from an earlier check is set on purpose, to show that the check clears it
        // and does not only set it. Holding exactly the price, 100 of 100, is enough.
        card.m_fromStash = true;

        Assert.True(card.CheckPurchaseRequirements(false, 0, false));
        Assert.False(card.m_fromStash);
    }

    [Fact]
    public void ARealMoneyItemPassesPastTheCountAndPrice()
    {
        // Nothing is held, nobody is idle and no barracks are allowed, yet a CASH price passes and
        // leaves no notice.
        Assert.True(Card(TagEnum.barracks, TagEnum.CASH, cost: 999, citizens: 9, enabled: false).CheckPurchaseRequirements(false, 0, false));
        Assert.Empty(Notices);
    }

    /// <summary>
    /// The allowance is set by hand and does not follow from the age; the age only decides which
    /// later town hall levels can still be promised. At age 1 with 1 of 1 barracks placed, level 2
    /// still grants one, so an age is named. At age 2 no later level does, so the limit is final
    /// unless a research adds more. For the fort, the research's 3 are already in the allowance of
    /// the last row, so nothing more can be promised.
    /// </summary>
    public static TheoryData<string, TagEnum, int, int, int, bool, string> CountLimits => new()
    {
        // case, kind, age, allowed, placed, a library research grants three, notice
        { "none allowed yet: the age that grants the first", TagEnum.barracks, 1, 0, 0, false, MarketSlotController.AgeRequiresKey },
        { "all placed: the age that grants another", TagEnum.barracks, 1, 1, 1, false, MarketSlotController.AddAgeRequiresKey },
        { "no age grants more", TagEnum.barracks, 2, 2, 2, false, MarketSlotController.MaxBuiltKey },
        { "beyond the allowance", TagEnum.barracks, 2, 1, 2, false, MarketSlotController.MaxBuiltKey },
        { "no age grants more: the research that does", TagEnum.barracks, 2, 2, 2, true, MarketSlotController.AddMoreTechRequiresKey },
        { "only a research grants the first", TagEnum.fort, 2, 0, 0, true, MarketSlotController.AddTechRequiresKey },
        { "only a research grants any, all placed", TagEnum.fort, 2, 3, 3, true, MarketSlotController.MaxBuiltKey },
    };

    [Theory]
    [MemberData(nameof(CountLimits))]
    public void AtTheAllowanceOneNoticeNamesWhatWouldAllowAnother(string name, TagEnum kind, int age, int allowed, int placed, bool research, string notice)
    {
        // The name only labels the case in the test results.
        _ = name;
        m_pm.SetAge(age);
        m_pm.SetStats(kind, allowed);
        PlaceMany(Tag.GetStringFromTag(kind), placed);
        Hold(gold: 10_000);
        if (research)
        {
            // The research adds three of the kind, and the configuration's whole set of researches
            // is replaced by this one, so no other can be named.
            var tech = new Game.City.TechConfig { id = "tech_more" };
            tech.nonPersistentDeltas.Add(new DeltaConfig { tag = kind, amount = 3 });
            Main.gameConfig!.techs = new Dictionary<string, Game.City.TechConfig> { [tech.id] = tech };
        }

        // The card is disabled because a tap on an enabled one would skip the count.
        Assert.False(Card(kind, enabled: false).CheckPurchaseRequirements(true, 0, true));
        // Assert.Single hands back the notice only if there is exactly one. Just its coloured
        // start is compared, so text may follow it.
        Assert.StartsWith(UIMarkup.errorColor + notice + UIMarkup.endMarkup, Assert.Single(Notices), StringComparison.Ordinal);
    }

    [Fact]
    public void BelowTheAllowanceTheCountPasses_AndAnEnabledCardsTapSkipsIt()
    {
        m_pm.SetStats(TagEnum.barracks, 2);
        Place("barracks");
        // One of two stands, so a disabled card's tap passes.
        Assert.True(Card(TagEnum.barracks, enabled: false).CheckPurchaseRequirements(true, 0, true));

        Place("barracks");
        // Now two of two stand. Without a tap the count refuses even an enabled card; with the tap
        // the same card passes.
        Assert.False(Card(TagEnum.barracks, enabled: true).CheckPurchaseRequirements(false, 0, true));
        Assert.True(Card(TagEnum.barracks, enabled: true).CheckPurchaseRequirements(true, 0, true));
    }

    [Fact]
    public void CopiesOfTheCurrentPlacementCountAgainstTheAllowance()
    {
        m_pm.SetStats(TagEnum.barracks, 2);
        Place("barracks");

        Assert.True(Card(TagEnum.barracks).CheckPurchaseRequirements(false, 0, true));
        // One stands and one is in the placement: 1 + 1 reaches the allowance of 2, so a further
        // copy is refused.
        Assert.False(Card(TagEnum.barracks).CheckPurchaseRequirements(false, 1, true));
    }

    [Fact]
    public void TheTownHallAllowsOne_WhateverItsMaximumStatSays()
    {
        m_pm.SetStats(TagEnum.town_hall, 5);
        Place("town_hall");

        // The stat says 5, but the allowance stays 1, and the hall already placed uses it up in
        // both checks below.
        Assert.Equal(1, MarketSlotController.GetCardAllowance(m_pm, TagEnum.town_hall, 3));
        Assert.False(Card(TagEnum.town_hall).CheckPurchaseRequirements(false, 0, true));
        Assert.False(Card(TagEnum.town_hall).CheckPlacementLimit());
    }

    [Fact]
    public void AnEventBarracksLeavesTheCardsAllowance_ButCountsInTheTapsLimit()
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        Place("barracks", eventBuilding: true);

        // The card's own count leaves the event building out, giving 0 of 1, while the tap's check
        // counts it, giving 1 of 1. The same card can thus look open and still be refused.
        Assert.Equal(0, MarketSlotController.GetCardCount(TagEnum.barracks));
        Assert.True(Card(TagEnum.barracks).IsAllowanceOpen());
        Assert.False(Card(TagEnum.barracks).CheckPurchaseRequirements(false, 0, true));
    }

    [Fact]
    public void GatesAndBastionsAreNoWalls()
    {
        Place("wall");
        PlaceMany("gate_base|wall", 2);
        Place("bastion|wall");

        // Four entities carry the wall tag, but only the plain one counts. With an allowance of 2
        // that leaves 2 - 1 = 1 to build; counting all four would leave none.
        Assert.Equal(1, MarketSlotController.GetCardCount(TagEnum.wall));
        m_pm.SetStats(TagEnum.wall, 2);
        Assert.Equal(1, Card(TagEnum.wall).GetNumAvailableToBuild());
    }

    /// <summary>
    /// The failing rows miss by one, either one gold or one citizen. The card's own cost of 5 would
    /// let 199 gold pass, so that row also proves the price comes from the configured rows.
    /// </summary>
    public static TheoryData<int, int, int, bool> Prices => new()
    {
        // gold held, idle citizens, citizens needed, passes; the house's 2nd row costs 200
        { 200, 2, 2, true },
        { 199, 2, 2, false },
        { 200, 1, 2, false },
        { 10_000, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheRisingPriceSkipsTheStarterHouses_AndCitizensMustBeFree(int gold, int idle, int citizens, bool passes)
    {
        // An allowance of 10 keeps the count from refusing.
        m_pm.SetStats(TagEnum.house, 10);
        Place("house");
        Place("starter_house");
        Hold(gold: gold);
        Idle(idle);

        // Two houses stand, one of them a starter house: the next copy is the house's second.
        Assert.Equal(passes, Card(TagEnum.house, cost: 5, citizens: citizens).CheckPurchaseRequirements(false, 0, false));
        // With price and citizens left out, the rows that failed above pass too.
        Assert.True(Card(TagEnum.house, cost: 5, citizens: citizens).CheckPurchaseRequirements(false, 0, true));
    }

    [Fact]
    public void AWonderOfAnAgeWhoseWonderIsBuiltRefuses_EvenAtAHighAge()
    {
        m_pm.SetAge(5);
        // The pyramid belongs to age 3, so the player's age of 5 would be enough; only the built
        // mark of that age stands in the way.
        m_pm.SetStats(TagEnum.AGE_3_WONDER_BUILT, 1);
        var card = Card(TagEnum.wonder_pyramid, category: E_MARKET_CATEGORY.wonder);

        Assert.False(card.CheckWonderPurchaseRequirements(true));
        Assert.StartsWith(UIMarkup.errorColor + MarketSlotController.OneWonderKey + UIMarkup.endMarkup, Assert.Single(Notices), StringComparison.Ordinal);
        // The general check refuses the wonder as well, and the list still holds a single notice
        // afterwards.
        Assert.False(card.CheckPurchaseRequirements(true, 0, false));
        Assert.Single(Notices);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AWonderNeedsTheAgeThatGrantsIt(int age, bool passes)
    {
        // Town hall level 3 grants the pyramid, so age 2 is one short and age 3 just meets it.
        m_pm.SetAge(age);

        Assert.Equal(passes, Card(TagEnum.wonder_pyramid, category: E_MARKET_CATEGORY.wonder).CheckWonderPurchaseRequirements(true));
        Assert.Equal(passes ? 0 : 1, Notices.Count(n => n.Contains(MarketSlotController.RequiresAgeKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void AWonderCardOffersNoneOnceItsAgesWonderIsBuilt()
    {
        m_pm.SetStats(TagEnum.wonder_pyramid, 1);
        var card = Card(TagEnum.wonder_pyramid, category: E_MARKET_CATEGORY.wonder);
        // Card does not fill m_ageReq, so it is worked out here from the town hall levels.
        card.m_ageReq = MarketSlotController.GetWonderAgeRequirement(TagEnum.wonder_pyramid);
        Assert.Equal((3, 1), (card.m_ageReq, card.GetNumAvailableToBuild()));

        // No pyramid was placed, so the drop from 1 to 0 comes from the age's mark alone.
        m_pm.SetStats(TagEnum.AGE_3_WONDER_BUILT, 1);
        Assert.Equal(0, card.GetNumAvailableToBuild());
    }

    public static TheoryData<string, bool, bool, bool, string?> Protections => new()
    {
        // case, treaty runs, guard runs, treaty hidden, notice (for both cards)
        { "a treaty runs", true, false, false, Util.TreatyActiveKey },
        { "a guard runs", false, true, false, Util.GuardActiveKey },
        { "both run: the treaty is named", true, true, false, Util.TreatyActiveKey },
        { "a hidden treaty counts as none", true, false, true, null },
    };

    [Theory]
    [MemberData(nameof(Protections))]
    public void NeitherTreatyNorGuardIsSoldWhileEitherRuns(string name, bool treaty, bool guard, bool hidden, string? notice)
    {
        _ = name;
        m_pm.SetAge(3);
        // 100 crowns cover the treaty's 25 and the guard's 40, so price cannot be the cause of a
        // refusal.
        Hold(crowns: 100);
        if (treaty) m_status.shieldEndTime = Now + 60;
        if (guard) m_status.guardEndTime = Now + 60;
        m_status.shieldHidden = hidden;

        bool treatyPasses = Card(TagEnum.treaty_store_small, TagEnum.GEMS, 25).CheckPurchaseRequirements(true, 0, false);
        bool guardPasses = Card(TagEnum.guard_store_small, TagEnum.GEMS, 40).CheckPurchaseRequirements(true, 0, false);

        Assert.Equal((notice is null, notice is null), (treatyPasses, guardPasses));
        if (notice is null)
        {
            Assert.Empty(Notices);
            return;
        }
        // Assert.All passes on an empty list, so the presence of a notice must be asserted first.
        Assert.NotEmpty(Notices);
        Assert.All(Notices, n => Assert.StartsWith(UIMarkup.errorColor + notice + UIMarkup.endMarkup, n, StringComparison.Ordinal));
    }

    [Fact]
    public void AProtectionThatEndedAtThisSecondNoLongerBlocks()
    {
        // An end time equal to the current second already counts as over; protection blocks only
        // while its end lies ahead.
        m_status.shieldEndTime = Now;
        m_status.guardEndTime = Now - 1;

        Assert.True(Util.CheckTreatyPurchaseRequirements(TagEnum.treaty_store_small, false, true));
        Assert.True(Util.CheckGuardPurchaseRequirements(TagEnum.guard_store_small, false, true));
    }

    [Theory]
    [InlineData(3599, false)]
    [InlineData(3600, true)]
    [InlineData(7200, true)]
    public void TheCooldownRunsFromTheLastPurchase(double secondsAgo, bool passes)
    {
        // The configured cooldown is 3600 seconds: after 3599 it still blocks, after 3600 it is
        // over. Treaty and guard are recorded separately, as each looks at its own last purchase.
        Bought(TagEnum.treaty_store_small, secondsAgo);
        Bought(TagEnum.guard_store_small, secondsAgo);

        Assert.Equal(passes, Util.CheckTreatyPurchaseRequirements(TagEnum.treaty_store_small, true, true));
        Assert.Equal(passes, Util.CheckGuardPurchaseRequirements(TagEnum.guard_store_small, true, true));
        Assert.Equal(passes ? 0 : 1, Notices.Count(n => n.Contains(Util.TreatyCooldownKey, StringComparison.Ordinal)));
        Assert.Equal(passes ? 0 : 1, Notices.Count(n => n.Contains(Util.GuardCooldownKey, StringComparison.Ordinal)));
        // Without the cooldown flag the purchase time does not matter.
        Assert.True(Util.CheckTreatyPurchaseRequirements(TagEnum.treaty_store_small, false, false));
    }

    [Fact]
    public void WithoutThePlayersStatusNoProtectionIsSold()
    {
        // The status hangs on the player, so without one the running protection cannot be known,
        // and both checks refuse instead of throwing.
        m_host.Main.player = null;

        Assert.False(Util.CheckTreatyPurchaseRequirements(TagEnum.treaty_store_small, false, true));
        Assert.False(Util.CheckGuardPurchaseRequirements(TagEnum.guard_store_small, false, true));
    }

    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void ATreatyCardNeedsItsPrice(int crowns, bool passes)
    {
        m_pm.SetAge(3);
        // No protection runs and none was bought before, so the 25 GEMS decide: 24 crowns are one
        // short.
        Hold(crowns: crowns);

        Assert.Equal(passes, Card(TagEnum.treaty_store_small, TagEnum.GEMS, 25).CheckTreatyPurchaseRequirements());
    }
}
