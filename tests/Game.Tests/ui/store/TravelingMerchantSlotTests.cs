/*
 * Checks what a merchant slot displays and what its info buttons open, against the scene built by
 * TravelingMerchantTest. A test first sets what the player owns and the game configuration, then
 * stores one trade with Record, and only then calls Open, which builds the window and yields the
 * slot to inspect. Expected texts are message keys with their arguments, because the fixture's
 * language prints them that way. Tests that tap or trade call Step before reading windows, notices
 * or requests that appear on a later frame. Two theories take their cases from static tables, the
 * rest build their trade inline.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using State = Game.Ui.TravelingMerchantSlotController.SlotState;

namespace Game.Tests.Store;

/// <summary>How a trade slot draws its trade: its state, the give side's price and the get side of each reward kind.</summary>
public sealed class TravelingMerchantSlotTests : TravelingMerchantTest
{
    /// <summary>Lock type, trades allowed, trades made; the state drawn and the trade count shown ("" when untouched).</summary>
    public static TheoryData<int, int, int, State, string> States => new()
    {
        { 0, 3, 0, State.Locked, "" },
        { 0, 3, 3, State.Locked, "" },
        { 1, 3, 0, State.Active, "0/3" },
        { 1, 3, 2, State.Active, "2/3" },
        { 1, 3, 3, State.Completed, "" },
        { 1, 3, 4, State.Completed, "" },
    };

    /// <summary>
    /// Lock type 0 wins over the count, so 3 of 3 made is still Locked. Once unlocked, the trade is
    /// Completed as soon as the trades made reach the limit, and 4 of 3 counts as used up too
    /// rather than showing "4/3".
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void ALockedTradeIsDrawnLockedBeforeItsCount_AndAUsedUpOneCompleted(int lockType, int limit, int bought, State state, string count)
    {
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.FOOD, 0, 500, RewardType.GOLD, 100, limit, bought, lockType));
        var slot = Open().Slots.Single();

        // The locked block serves both states that cannot trade, and only its title tells them
        // apart: the locked title for Locked, the completed title for Completed. The count is
        // written for Active alone, so it stays empty otherwise.
        Assert.Equal(state, slot.State);
        Assert.Equal(state == State.Active, Shown(slot.activeBlock));
        Assert.Equal(state != State.Active, Shown(slot.lockedBlock));
        Assert.Equal(state == State.Locked, Shown(slot.lockedTitle));
        Assert.Equal(state == State.Completed, Shown(slot.completedTitle));
        Assert.Equal(count, slot.tradeCountValue!.Text);

        // The titles are the trade's dark inks of each state; the drawing lightens them where they would not read.
        var (backing, amounts, titles) = state switch
        {
            State.Locked => (slot.lockedBackgroundColor, slot.lockedAmountColor, new Host.Drawing.Color(0.19f, 0.16f, 0.14f, 1f)),
            State.Active => (slot.activeColor, slot.activeAmountColor, new Host.Drawing.Color(0.35f, 0.26f, 0.19f, 1f)),
            _ => (slot.purchasedBackgroundColor, slot.lockedAmountColor, new Host.Drawing.Color(0.12f, 0.18f, 0.11f, 1f)),
        };
        // Backing and title have a colour for each of the three states, while Locked and Completed
        // share the dimmed amount and icon colours. The banner label splits differently: Completed
        // keeps the active label colour and only Locked gets its own.
        Assert.Equal(backing, slot.backingSprite!.Color);
        Assert.Equal(amounts, slot.giveAmount!.Color);
        Assert.Equal(titles, slot.getTitle!.Color);
        Assert.Equal(state == State.Active ? slot.activeColor : slot.lockedSpriteColor, slot.giveIcon!.Color);
        Assert.Equal(state == State.Locked ? slot.lockedBannerLabelColor : slot.activeBannerLabelColor, slot.bannerLabel!.Color);
    }

    [Fact]
    public void ALockedTradeExplainsItself_AndTheSlotsLabelsAreTheirTexts()
    {
        Record(Trade(1, RewardType.FOOD, 0, 500, RewardType.GOLD, 100, lockType: 0));
        var slot = Open().Slots.Single();

        Assert.Equal("traveling_merchant_locked_info", slot.lockedInfo!.Text);
        Assert.Equal(("action_trade", "traveling_merchant_you_give", "traveling_merchant_you_get", "traveling_merchant_trades_left"),
            (slot.tradeButtonLabel!.Text, slot.giveTitle!.Text, slot.getTitle!.Text, slot.tradeCountTitle!.Text));
    }

    /// <summary>
    /// Init must not touch these four nodes. They start hidden, so a second Init on hidden nodes
    /// would prove nothing; turning them on first makes any reset visible.
    /// </summary>
    [Fact]
    public void SettingTheSlotUpLeavesItsLoaderExpirationWindowAndPanelsAsTheyStand()
    {
        Record(Trade(1, RewardType.FOOD, 0, 500, RewardType.GOLD, 100));
        var slot = Open().Slots.Single();
        var nodes = new[] { slot.loadingIndicator!, slot.expirationWin!, slot.giveInfoPanel!, slot.getInfoPanel! };
        Assert.All(nodes, n => Assert.False(n.ActiveSelf));

        foreach (var n in nodes) n.SetActive(true);
        // Passing the slot's own id keeps the same trade, so the repeat differs from the first
        // set-up only in the nodes being active.
        slot.Init(slot.SlotId);
        Assert.All(nodes, n => Assert.True(n.ActiveSelf));
    }

    /// <summary>
    /// The player can pay the price of 100 out of 1000 gold, so the used-up count of 3 out of 3 is
    /// the only thing that can stop this trade.
    /// </summary>
    [Fact]
    public void AUsedUpTradeSaysNoTradesAreLeftForItsReward_AndSendsNothing()
    {
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.MYSTERY_BOX, 40002, 1, RewardType.GOLD, 100, limitNum: 3, buyNum: 3));
        var slot = Open().Slots.Single();

        slot.MakeTrade();
        Step();

        // Box 40002 is named by its text from the language file. The notice replaces the
        // confirmation popup, so neither a request nor a question may follow.
        Assert.Equal(new[] { "traveling_merchant_too_many(Large Supply Chest)" }, Notices);
        Assert.Empty(Trades);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    /// <summary>
    /// A currency has no box or item name, so the notice must take its name from the tag
    /// descriptions. Without the description set here, RUBIES would have no text to find.
    /// </summary>
    [Fact]
    public void AUsedUpCurrencyTradeNamesItsRewardByItsDisplayName()
    {
        // The rubies' description borrows a text the fixture's language holds.
        Main.gameConfig!.tagDescriptions = Game.Core.Loc.LocStringConfig.GetManyTagDescriptionsByXml(
            XmlDocuments.Parse("<Root><desc tag=\"RUBIES\" locID=\"9101\"/></Root>").Root.FindChildren("desc"));
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.RUBIES, 0, 5, RewardType.GOLD, 100, limitNum: 1, buyNum: 1));
        var slot = Open().Slots.Single();

        slot.MakeTrade();
        Step();

        // Text 9101 is the fixture's "Spice", so the rubies are expected to appear under that
        // name.
        Assert.Equal(new[] { "traveling_merchant_too_many(" + SpiceName + ")" }, Notices);
        Assert.Empty(Trades);
    }

    /// <summary>
    /// The price is 1000 food: owning 999 wraps it in error markup, while 1000 and 1001 leave it
    /// plain. Owning exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    [InlineData(1001, false)]
    public void ThePriceIsInTheErrorColourOnlyWhileThePlayerOwnsLess(int owned, bool short_)
    {
        Own(TagEnum.FOOD, owned);
        Record(Trade(1, RewardType.GOLD, 0, 10, RewardType.FOOD, 1000));
        var slot = Open().Slots.Single();

        string price = NumericFormatter.ToDelimitedString(1000);
        // The closing markup belongs to the expected text as well, since an unclosed colour would
        // run on into whatever follows the price.
        Assert.Equal(short_ ? UIMarkup.errorColor + price + UIMarkup.endMarkup : price, slot.giveAmount!.Text);
        Assert.Equal(InventoryMgr.GetInventoryIcon("FOOD", 1), slot.giveIcon!.SpriteName);
    }

    /// <summary>
    /// Expected amounts and icons are functions because xUnit reads this table before the fixture's
    /// constructor has loaded boxes, messages and icons. The test calls them once that set-up is
    /// done. The treaty's period is in hours and its time text in seconds, so 24 becomes 24 * 3600
    /// = 86400. An unknown box index gives empty texts instead of failing.
    /// </summary>
    public static TheoryData<string, SSMarcoPoloReward, Func<string>, Func<string>> Rewards => new()
    {
        {
            "box", Trade(1, RewardType.MYSTERY_BOX, 40001, 2, RewardType.GOLD, 10),
            () => "2 Small Supply Chest", () => MysteryBox.GetBoxByIdx(40001)!.sprite
        },
        {
            "treaty", Trade(1, RewardType.PEACE_TREATY, 0, 1, RewardType.GOLD, 10, rewardPeriod: 24),
            () => "1 market_treaty_name_display(" + UIMarkup.GetTimeString(86400) + ")", () => InventoryMgr.GetInventoryIcon("treaty_store_small", 1)
        },
        {
            "resource", Trade(1, RewardType.GOLD, 0, 1500, RewardType.FOOD, 10),
            () => NumericFormatter.ToDelimitedString(1500) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), () => InventoryMgr.GetInventoryIcon("GOLD", 1)
        },
        { "trade good", Trade(1, (RewardType)Spice, 0, 4, RewardType.GOLD, 10), () => "4", () => InventoryMgr.GetInventoryIcon("collectible_type1", 1) },
        // A server currency is no resource: it reads with its name, as any other reward does.
        {
            "rubies", Trade(1, RewardType.RUBIES, 40, 10, RewardType.CROWN, 50),
            () => "10 " + SpiceName, () => InventoryMgr.GetInventoryIcon("RUBIES", 0)
        },
        { "unknown box", Trade(1, RewardType.MYSTERY_BOX, 49999, 2, RewardType.GOLD, 10), () => string.Empty, () => string.Empty },
    };

    /// <summary>
    /// The case name doubles as the failure message of the visibility checks, which would otherwise
    /// not say which reward broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheGetSideShowsEachKindOfRewardItsOwnWay(string kind, SSMarcoPoloReward trade, Func<string> amount, Func<string> icon)
    {
        // The rubies' description borrows a text the fixture's language holds.
        Main.gameConfig!.tagDescriptions = Game.Core.Loc.LocStringConfig.GetManyTagDescriptionsByXml(
            XmlDocuments.Parse("<Root><desc tag=\"RUBIES\" locID=\"9101\"/></Root>").Root.FindChildren("desc"));
        Record(trade);
        var slot = Open().Slots.Single();

        Assert.Equal(amount(), slot.getAmount!.Text);
        Assert.Equal(icon(), slot.getIcon!.SpriteName);
        // The icon node stays shown for the unknown box too, only with an empty sprite name. None
        // of these rewards is a troop, so the troop flag stays hidden.
        Assert.True(Shown(slot.getIcon), kind);
        Assert.False(Shown(slot.getTroopFlag), kind);
    }

    /// <summary>
    /// One flag serves both info buttons, so the outcome of a tap depends on the taps before it.
    /// Here it goes on with the cost tap, off with the first reward tap and on again with the
    /// second.
    /// </summary>
    [Fact]
    public void TheInfoButtonsShowCurrencyAndTreatyTextsInTheirSidesPanel_TheSharedFlagFlippingOnEveryTap()
    {
        Record(Trade(1, RewardType.PEACE_TREATY, 0, 1, RewardType.GOLD, 10, rewardPeriod: 24));
        var slot = Open().Slots.Single();

        // The flag starts off, so the first tap opens the give side's panel with the help text of
        // gold, the price's currency.
        Tap(slot.costInfoButton);
        Assert.True(Shown(slot.giveInfoPanel));
        Assert.Equal("hud_gold_help", slot.giveInfoLabel!.Text);

        // The flag is shared: the reward's tap turns it off, so its panel stays closed and the cost's closes.
        Tap(slot.infoButton);
        Assert.False(Shown(slot.giveInfoPanel));
        Assert.False(Shown(slot.getInfoPanel));

        Tap(slot.infoButton);
        Assert.True(Shown(slot.getInfoPanel));
        Assert.Equal("inventory_treaty_description", slot.getInfoLabel!.Text);
    }

    /// <summary>
    /// Only texts shown in the slot's own panels flip the flag. If opening the box window flipped
    /// it too, the following cost tap would turn it off and show nothing.
    /// </summary>
    [Fact]
    public void AnInfoTapThatOpensAnotherWindowLeavesTheSharedFlag_SoTheNextPanelTapShowsItsText()
    {
        Record(Trade(1, RewardType.MYSTERY_BOX, 40002, 1, RewardType.GOLD, 10));
        var slot = Open().Slots.Single();

        Tap(slot.infoButton);
        Step();
        Assert.True(Windows.MysteryBoxWin!.GameObject.ActiveSelf);
        // Read before the next tap, since that tap flips the flag and would hide whether the box
        // window had changed it.
        Assert.False(slot.GiveInfoActive);

        Tap(slot.costInfoButton);
        Assert.True(Shown(slot.giveInfoPanel));
        Assert.Equal("hud_gold_help", slot.giveInfoLabel!.Text);
    }

    /// <summary>
    /// The trade's reward index is the box's index, and the window must be handed the very entry
    /// the configuration holds, hence the comparison by reference.
    /// </summary>
    [Fact]
    public void ABoxRewardsInfoOpensTheBoxWindowOnThatBox()
    {
        Record(Trade(1, RewardType.MYSTERY_BOX, 40002, 1, RewardType.GOLD, 10));
        Tap(Open().Slots.Single().infoButton);
        Step();

        Assert.Same(MysteryBox.GetBoxByIdx(40002), Windows.MysteryBoxWin!.CurrentBox);
        Assert.True(Windows.MysteryBoxWin.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A directive reward is looked up by its reward index, here id 5, and its reward value picks
    /// the level. The player has no charges of it, so the bar must read as zero out of that level's
    /// charges.
    /// </summary>
    [Fact]
    public void ADirectiveRewardsInfoShowsNoChargesYetOutOfTheLevelsCharges()
    {
        Main.gameConfig!.directives = new Dictionary<int, DirectiveConfig>
        {
            [5] = new()
            {
                id = 5, permanent = false, iconSprite = "drone_directive_valor",
                levels = Enumerable.Range(1, 3).Select(l => new DirectiveLevelConfig { level = l, ChargeCount = l + 2 }).ToList(),
            },
        };
        var trade = Trade(1, RewardType.CHARGED_VALOR, 5, 1, RewardType.GOLD, 10);
        // Trade sets the reward value to 1, so it is raised here, before Record. Level 2 has 2 + 2
        // = 4 charges, hence "0 / 4".
        trade.rewardValue = 2;
        Record(trade);
        Tap(Open().Slots.Single().infoButton);
        Step();

        var info = Windows.infoWin!;
        var values = info.dynamicTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!.subtitleLabel!.Text).ToList();
        // The bars are gathered from the table's children as plain texts, so their order does not
        // matter. A bare "4" would mean the bar shows the level's charges without the player's own
        // count.
        Assert.Contains("0 / 4", values);
        Assert.DoesNotContain("4", values);
    }

    /// <summary>
    /// The item needs an entity with a description and an item helper, so a small tower is
    /// configured in place of the loaded entities.
    /// </summary>
    [Fact]
    public void AnInventoryItemRewardsInfoOpensAtLevelOneWhateverTheTradesValue()
    {
        Main.gameConfig!.entities = Game.World.Entity.EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities("""
            <entities>
              <entity id='tower'><components><component type='Tags' value='tower'/><component type='EntityController'>
                <descriptionHelper displayNameID='44' textID='45'/>
                <itemHelper><effect tag='upgrade_building' extra='tower'/></itemHelper></component></components></entity>
            </entities>
            """));
        var trade = Trade(1, RewardType.ETC_OBJECT, 0, 1, RewardType.GOLD, 10);
        // A value other than 1 is needed, otherwise a window that took its level from the trade
        // would pass as well.
        trade.rewardValue = 3;
        Record(trade);
        var slot = Open().Slots.Single();

        // The info is asked for by item name and directly, not through a button, because the
        // trade's reward index of 0 does not name the tower.
        slot.ShowInfo("tower", false);
        Step();

        // Guards the check below it: if the names of levels 3 and 1 were equal, the title could
        // not tell which level was opened.
        Assert.NotEqual(Util.GetItemDisplayName(TagEnum.tower, true, 3), Util.GetItemDisplayName(TagEnum.tower, true, 1));
        Assert.Equal(Util.GetItemDisplayName(TagEnum.tower, true, 1), Windows.infoWin!.titleLabel!.Text);
    }
}
