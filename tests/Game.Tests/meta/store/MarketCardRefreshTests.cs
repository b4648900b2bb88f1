/*
 * Checks what a market card shows and whether it can be bought, for each state of the player that
 * bears on it. A test sets the allowance, the stock and the placed buildings first, and then lets
 * Slot fill the card. Where the state changes afterwards, UpdateUI has to run before the labels
 * are read. Events, products and the language are static, so the tests that change them through a
 * try block restore them in its finally.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Store;

/// <summary>
/// The card's refresh: the price in each of its forms, the time, citizen and limit labels, the
/// fill packages, the real-money cards, treaties and the rules that make a card buyable.
/// </summary>
public sealed class MarketCardRefreshTests : MarketCardTest
{
    /// <summary>
    /// Builds the expected price with commas between thousands whatever the machine's culture, so
    /// 1200 gives "1,200" before the icon.
    /// </summary>
    private static string Gold(int amount) => amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + UIMarkup.goldIcon;

    /// <summary>
    /// The barracks costs 500 gold, so 500 and 499 stand on either side of what the player can pay.
    /// The last row holds no gold at all and still expects no error colour, because the card is
    /// greyed.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> CostForms => new()
    {
        // case, stashed, gold held, buyable before the refresh, cost label
        { "exactly the price held", 0, 500, true, Gold(500) },
        { "one short: the number in the error colour", 0, 499, true, UIMarkup.errorColor + "500" + UIMarkup.endMarkup + UIMarkup.goldIcon },
        { "a stashed copy", 2, 0, true, "market_in_stash(2)" },
        { "a greyed card shows the plain price, short or not", 0, 0, false, Gold(500) },
    };

    [Theory]
    [MemberData(nameof(CostForms))]
    public void TheCostLabelShowsThePriceInTheFormOfTheCardsState(string name, int stashed, int gold, bool buyable, string cost)
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        var card = Slot(TagEnum.barracks, "army");
        // The stash and the gold change only after the card was filled, so the label can get its
        // new form from the refresh below and nowhere else.
        for (int i = 0; i < stashed; i++) m_pm.AddToStash("barracks", 1, false);
        Hold(gold: gold);
        // The field is set directly instead of through SetEnabled, so that only the state changes
        // and the refresh alone writes the label.
        card.m_enabled = buyable;

        card.UpdateUI();

        // Assert.True is used for its message, which names the failing case along with the text
        // found.
        Assert.True(cost == card.costLabel!.Text, name + ": " + card.costLabel.Text);
    }

    // Every refresh writes its texts anew: after a language change the same stash count reads in
    // the new language.
    [Fact]
    public void ARefreshAfterALanguageChangeWritesTheCardsTextsInTheNewLanguage()
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        var card = Slot(TagEnum.barracks, "army");
        for (int i = 0; i < 2; i++) m_pm.AddToStash("barracks", 1, false);
        card.UpdateUI();
        Assert.Equal("market_in_stash(2)", card.costLabel!.Text);

        // This repeats the numbering of MarketCardMessages.Load, 2000 plus the index of the key.
        // If that numbering changes, this line has to follow, or the new text lands on another
        // message.
        int stashText = 2000 + Array.FindIndex(MarketCardMessages.All, m => m.Key == MarketSlotController.InStashKey);
        try
        {
            // The new language holds this single text, so no other message of the card can be
            // checked while it is loaded.
            Game.Tests.Loc.LocTestState.LoadLanguage("zh-cn", Game.Tests.Loc.LanguageFileBytes.Of(1, (stashText, "仓库中有{0}个")));
            card.UpdateUI();

            Assert.Equal("仓库中有2个", card.costLabel.Text);
        }
        finally
        {
            // The loaded language is shared by the tests that follow, so the key-showing texts are
            // put back even when the assertion fails.
            MarketCardMessages.Load(Main.gameConfig!);
        }
    }

    // The first house's rung of 61 gold under a running fifth off the economy buildings is 48.8, shown as the 48 the server charges.
    [Fact]
    public void ACardUnderARunningDiscountShowsItsPriceLessTheDiscountTruncated()
    {
        m_pm.SetStats(TagEnum.house, 2);
        Hold(gold: 1000);
        // The discount is given for a category, and this record's type is what puts the house into
        // it.
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [1004] = new() { idx = 1004, id = "house", type = EventSystemMgr.STR_CATEGORY_BUILDING_ECONOMY } };
        // The first rung is the price while no house stands. An amount of 61 tells truncating from
        // rounding, which would give 49; with 60 the result would be 48 either way.
        MarketItemConfig.GetByName(TagEnum.house)!.rampingCosts[0].amount = 61;
        Game.Tests.Meta.Events.EventFixture.Load(Game.Tests.Meta.Events.EventFixture.Discount(1, E_EVENT_TYPE.DISCOUNT_BUILDING, 20, [EventSystemMgr.STR_CATEGORY_BUILDING_ECONOMY]));

        var card = Slot(TagEnum.house);

        Assert.Equal(Gold(48), card.costLabel!.Text);
    }

    /// <summary>
    /// The barracks takes 120 seconds and 3 citizens. With 2 idle the player is one short, so the
    /// number is in the error colour. Once a copy is in the stash both labels drop to 0, and the
    /// citizens lose the error colour, since 0 is within the 2 idle.
    /// </summary>
    [Fact]
    public void ABuildingShowsItsBuildTimeAndCitizens_StashedCopiesCostNoTimeOrCitizens()
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        Idle(2);
        var card = Slot(TagEnum.barracks, "army");

        Assert.Equal(UIMarkup.timeIcon + UIMarkup.GetTimeString(120), card.timeLabel!.Text);
        Assert.Equal(UIMarkup.errorColor + "3" + UIMarkup.endMarkup + UIMarkup.buildersIcon, card.citizenLabel!.Text);
        Assert.Equal("0\\1", card.limitLabel!.Text);

        m_pm.AddToStash("barracks", 1, false);
        card.UpdateUI();
        Assert.Equal(UIMarkup.timeIcon + "0", card.timeLabel.Text);
        Assert.Equal("0" + UIMarkup.buildersIcon, card.citizenLabel.Text);
    }

    /// <summary>
    /// A crown pack has no build time, so the time label carries the crowns it grants, and the
    /// backing behind that label has to show as well. The limit label is hidden although an
    /// allowance of 1 is set.
    /// </summary>
    [Fact]
    public void ARealMoneyCardShowsThePriceInYuanAndTheCrownsItGrants_WithoutALimit()
    {
        m_pm.SetStats(TagEnum.purchased_gems1000, 1);
        var card = Slot(TagEnum.purchased_gems1000, "crowns");

        Assert.Equal("¥9.99", card.costLabel!.Text);
        Assert.Equal("+500" + UIMarkup.gemsIcon, card.timeLabel!.Text);
        Assert.True(Shown(card.timeLabel));
        Assert.True(card.timeBacking!.ActiveSelf);
        Assert.False(Shown(card.limitLabel));
        Assert.True(card.IsEnabled());
    }

    /// <summary>
    /// The days line is on the extra label, next to the crowns on the time label.
    /// </summary>
    [Fact]
    public void ABoughtMonthlyCardIsGreyed_AnUnboughtOneShowsItsCrownsAndDays()
    {
        m_pm.SetStats(TagEnum.purchased_crowns_monthlycard, 1);
        var card = Slot(TagEnum.purchased_crowns_monthlycard, "crowns");
        Assert.True(card.IsEnabled());
        Assert.Equal("+300" + UIMarkup.gemsIcon, card.timeLabel!.Text);
        Assert.Equal("monthly_card_during_days(30)", card.extraLabel!.Text);
        Assert.True(Shown(card.extraLabel));

        // The purchase is recorded with a time five days ahead of the game clock; the card takes
        // note of it at the next refresh.
        MonthlyCardMgr.instance.OnPurchased(300, Main.getTimeMilliconds() + 5 * MonthlyCardMgr.MillisecondsPerDay);
        card.UpdateUI();

        Assert.False(card.IsEnabled());
    }

    /// <summary>
    /// For the package with a chosen amount, m_costAmount holds the 60,000 gold asked for and not a
    /// price. Only the cost label turns it into 92 crowns. The fixed pack gets the same call and
    /// keeps its own 1200 crowns.
    /// </summary>
    [Fact]
    public void AChosenAmountPackageShowsTheCrownsForTheAmount_OtherPackagesIgnoreTheAmount()
    {
        m_pm.SetStats(TagEnum.purchased_gold_variable_amount, 1);
        m_pm.SetStats(TagEnum.purchased_gold, 1);
        Hold(crowns: 100_000);
        var chosen = Slot(TagEnum.purchased_gold_variable_amount, "resources");
        var pack = Slot(TagEnum.purchased_gold, "resources");

        chosen.SetBuyRemaining(60_000);
        pack.SetBuyRemaining(60_000);
        chosen.UpdateUI();
        pack.UpdateUI();

        Assert.Equal(60_000, chosen.m_costAmount);
        Assert.Equal("92" + UIMarkup.gemsIcon, chosen.costLabel!.Text);
        Assert.Equal(1200, pack.m_costAmount);
        Assert.Equal("1,200" + UIMarkup.gemsIcon, pack.costLabel!.Text);
    }

    /// <summary>
    /// With 100,000 of storage, 40,000 held leaves room for 60,000, priced at 92 crowns. A tenth is
    /// 10,000 and needs more room than that: 89,999 held leaves 10,001 and is buyable, while 90,000
    /// leaves exactly 10,000 and is greyed. A greyed tenth still shows its price and amount,
    /// whereas a full storage brings both to 0.
    /// </summary>
    public static TheoryData<string, TagEnum, int, bool, int, string> Fills => new()
    {
        // case, package, gold held of 100,000, buyable, crowns, time label
        { "filling up 60,000", TagEnum.purchased_resource_gold_full, 40_000, true, 92, "+60,000" },
        { "filling up a full storage", TagEnum.purchased_resource_gold_full, 100_000, false, 0, "+0" },
        { "a tenth with more than a tenth of room", TagEnum.purchased_resource_gold_tenth, 89_999, true, BuyoutCalculator.ConvertResourcesToGems(10_000, TagEnum.GOLD), "+10,000" },
        { "a tenth with exactly a tenth of room", TagEnum.purchased_resource_gold_tenth, 90_000, false, BuyoutCalculator.ConvertResourcesToGems(10_000, TagEnum.GOLD), "+10,000" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFillPackageCostsTheCrownsForWhatItWouldAddNow_AndIsGreyedWhenNotWorthIt(string name, TagEnum package, int held, bool buyable, int crowns, string time)
    {
        // Storage and stock are set before the card exists, because the test reads it without
        // another refresh, so the fill itself has to work out the price.
        GoldStorage(100_000);
        Hold(gold: held);
        m_pm.SetStats(package, 1);

        var card = Slot(package, "resources");

        Assert.True(buyable == card.IsEnabled(), name);
        Assert.Equal(TagEnum.GEMS, card.m_costType);
        Assert.Equal(crowns, card.m_costAmount);
        Assert.Equal(time + UIMarkup.goldIcon, card.timeLabel!.Text);
        Assert.True(Shown(card.timeLabel), name);
        // Below its allowance the unlock line is empty, greyed or not.
        Assert.True(card.unlockMoreLabel!.Text.Length == 0, name + ": " + card.unlockMoreLabel.Text);
    }

    /// <summary>
    /// Treaty and guard follow the same cooldown rule and differ in the category they are filled
    /// under and the title they show.
    /// </summary>
    public static TheoryData<TagEnum, string, string> Protections => new()
    {
        { TagEnum.treaty_store_small, "treaty", "market_treaty_name_display" },
        { TagEnum.guard_store_small, "guard", "market_guard_name_display" },
    };

    /// <summary>
    /// The cooldown is 3600 seconds. Bought 600 seconds ago, the offer has 3000 left, shown in the
    /// error colour. At exactly 3600 seconds it is over, and the label goes back to the full length
    /// in plain text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Protections))]
    public void AProtectionShowsItsCooldownOnTheCitizenLabel_InTheErrorColourWhileItRuns(TagEnum offer, string category, string title)
    {
        m_pm.SetStats(offer, 1);
        Bought(offer, secondsAgo: 600);
        var card = Slot(offer, category);

        Assert.Equal(title, card.titleLabel!.Text);
        Assert.Equal(UIMarkup.errorColor + UIMarkup.GetTimeString(3000) + UIMarkup.endMarkup, card.citizenLabel!.Text);
        Assert.True(Shown(card.citizenLabel));
        Assert.False(Shown(card.timeLabel));

        Bought(offer, secondsAgo: 3600);
        card.UpdateUI();
        Assert.Equal(UIMarkup.GetTimeString(3600), card.citizenLabel.Text);
    }

    /// <summary>
    /// Each has an allowance of 1 and one in place, so the two cards differ only in kind: reaching
    /// the allowance greys the guard and leaves the treaty buyable.
    /// </summary>
    [Fact]
    public void ATreatyStaysBuyableAtItsAllowance_AGuardDoesNot()
    {
        m_pm.SetStats(TagEnum.treaty_store_small, 1);
        m_pm.SetStats(TagEnum.guard_store_small, 1);
        PlaceMany("treaty_store_small", 1);
        PlaceMany("guard_store_small", 1);

        Assert.True(Slot(TagEnum.treaty_store_small, "treaty").IsEnabled());
        Assert.False(Slot(TagEnum.guard_store_small, "guard").IsEnabled());
    }

    /// <summary>
    /// The allowance is 1 in both cases, so the age alone decides. The card gives no reason for
    /// being greyed: the limit and unlock lines stay empty or hidden at either age.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ATreasureCardIsGreyedUpToTheFirstAge(int age, bool buyable)
    {
        m_pm.SetAge(age);
        m_pm.SetStats(TagEnum.purchased_change_nickname, 1);

        var card = Slot(TagEnum.purchased_change_nickname, "treasure");

        Assert.Equal(buyable, card.IsEnabled());
        Assert.False(Shown(card.limitLabel));
        Assert.Equal(string.Empty, card.unlockMoreLabel!.Text);
    }

    /// <summary>
    /// With one placed of one allowed the limit reads 1\1, and the unlock line looks ahead to the
    /// next age that raises the allowance, here age 2.
    /// </summary>
    [Fact]
    public void AtTheAllowanceTheCardIsGreyedAndNamesTheAgeThatAllowsAnother()
    {
        m_pm.SetStats(TagEnum.barracks, 1);
        Place("barracks");

        var card = Slot(TagEnum.barracks, "army");

        Assert.False(card.IsEnabled());
        Assert.Equal("1\\1", card.limitLabel!.Text);
        Assert.Equal("market_treaty_display_unlock_more(" + Age.GetAgeName(2) + ")", card.unlockMoreLabel!.Text);
    }

    /// <summary>
    /// Neither kind is given a stat, so both have an allowance of 0. What separates them is whether
    /// some later age grants the item: for the gold pack none does and the whole object is switched
    /// off, while the starter pack is granted at age 2 and stays visible behind the lock mark.
    /// </summary>
    [Fact]
    public void ANothingAllowedCardHidesWhenNoAgeAllowsIt_AndShowsTheLockedAgeWhenOneDoes()
    {
        var never = Slot(TagEnum.purchased_gold, "resources");
        Assert.False(never.GameObject.ActiveSelf);

        var later = Slot(TagEnum.purchased_crowns_starter, "crowns");
        Assert.True(later.GameObject.ActiveSelf);
        Assert.Equal(MarketSlotController.LockMark + Age.GetAgeName(2), later.limitLabel!.Text);
        Assert.False(later.IsEnabled());
    }

    /// <summary>
    /// The allowance of 1 would let the player buy the camp, so the lock comes from the missing
    /// building alone. Only the start of the requirement line is compared, which leaves the wording
    /// of the building's name open.
    /// </summary>
    [Fact]
    public void AnUnmetBuildingRequirementLocksTheCardAndNamesTheBuilding()
    {
        m_pm.SetStats(TagEnum.mercenary_camp, 1);

        var card = Slot(TagEnum.mercenary_camp, "army");

        Assert.False(card.IsEnabled());
        Assert.Equal(MarketSlotController.LockMark + "global_market_item_locked", card.limitLabel!.Text);
        Assert.StartsWith("global_market_requirement(", card.unlockMoreLabel!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The wonder has an allowance of 1 and none is placed, so it is the stat for the age's wonder
    /// that greys the card. The limit label then names age 3 without the lock mark, because the
    /// player is already in that age.
    /// </summary>
    [Fact]
    public void AWonderWhoseAgesWonderIsBuiltIsGreyed_WithoutTheLockMarkAtItsOwnAge()
    {
        m_pm.SetAge(3);
        m_pm.SetStats(TagEnum.wonder_pyramid, 1);
        // The stat's name contains the number of the age that unlocks the wonder, so that age is
        // looked up first instead of being written into the test.
        MarketSlotController.GetNextUnlock(m_pm, TagEnum.wonder_pyramid, 3, 1, out int nextAge, out _);
        var built = Tag.GetTagFromString("AGE_" + nextAge + "_WONDER_BUILT");
        // A name that matches no tag comes back as NULL, and setting a stat on that would let the
        // test go on without the wonder counting as built.
        Assert.True(built != TagEnum.NULL, "no wonder stat for age " + nextAge);
        m_pm.SetStats(built, 1);

        var card = Slot(TagEnum.wonder_pyramid, "wonder");

        Assert.False(card.IsEnabled());
        Assert.Equal(Age.GetAgeName(3), card.limitLabel!.Text);
        Assert.False(Shown(card.cooldownLabel));
    }

    /// <summary>
    /// A bonus of 20 percent on 500 crowns makes 600. The time label shows the total, the sale text
    /// the 500 without the bonus, and the sprite's name carries the percentage.
    /// </summary>
    [Fact]
    public void ACrownSaleBadgeShowsTheBonusOnTheTimeLabelAndTheBaseOnTheSaleText()
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        m_pm.SetStats(TagEnum.purchased_gems1000, 1);
        PurchaseMgr.Reset();
        // The bonus is listed by product id and not by item, so it reaches the card only through
        // this link from the item to crowns_500.
        PurchaseMgr.AddProductItem("purchased_gems1000", "crowns_500");
        EventSystemMgr.billingCrownBonus = new SBillingCrownBonus
        {
            billing_crown_bonus = new Dictionary<string, int> { ["crowns_500"] = 20 },
            activeState = E_ACTIVATE_STATE.ACTIVED,
        };
        try
        {
            var card = Slot(TagEnum.purchased_gems1000, "crowns");

            Assert.Equal("+600" + UIMarkup.gemsIcon, card.timeLabel!.Text);
            Assert.Equal("+500", card.saleText!.Text);
            Assert.Equal("percent_20", card.saleSprite!.SpriteName);
            Assert.True(Shown(card.saleSprite) && Shown(card.saleText));

            // The bonus stays listed and only its state changes, so the badge has to go because of
            // the state. One refresh must hide both the sprite and its text.
            EventSystemMgr.billingCrownBonus.activeState = E_ACTIVATE_STATE.DEACTIVED;
            card.UpdateUI();
            Assert.False(Shown(card.saleSprite) || Shown(card.saleText));
        }
        finally
        {
            EventSystemMgr.billingCrownBonus = default;
            PurchaseMgr.Reset();
        }
    }
}
