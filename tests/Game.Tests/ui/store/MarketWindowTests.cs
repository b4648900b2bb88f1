/*
 * Runs the market window and the crown store as built from the real templates, and checks which
 * cards they show, in what order and with which sale marks. The constructor sets the UI root on
 * the shared window manager, and the tests reach both windows through it. Most then change the
 * configuration, a category or the sale, call the window's own update method, and compare its
 * Slots with the configured items or with the children of the card container. Sale and quest state
 * is static, so tests that set it put it back in a finally block.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// The market window and the crown store on the repository's templates: a player without a town
/// hall sees only the town-hall card; a category with fewer cards takes over the first cards of
/// the one shown before and hides the rest, and switching back refills from the first card; items
/// that get no card; the enabled cards sort first; a crown pack that becomes available later is
/// put at its display index.
/// </summary>
public sealed class MarketWindowTests : MarketCardTest
{
    public MarketWindowTests()
    {
        var registry = new UIComponentRegistry();
        // The registry is filled before the loader gets to build templates with it, so the
        // components they name can be found.
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static MarketWinController Market()
    {
        var market = Windows.marketWin!;
        // The window manager can hand out a window that has not been initialised yet; the guard
        // keeps Init from running twice on it.
        if (!market.IsInitialized) market.Init();
        return market;
    }

    private static List<string> Shown(MarketWinController market) =>
        market.Slots.Where(c => c.GameObject.ActiveSelf).Select(c => c.m_name).ToList();

    /// <summary>
    /// Names come in configuration order, each once, so comparing them with Slots checks both the
    /// content and the order of the cards.
    /// </summary>
    private static List<string> ItemsOf(string category) =>
        Main.gameConfig!.marketItems!.Where(i => i.category == category).Select(i => Tag.GetStringFromTag(i.tag)).Distinct().ToList();

    /// <summary>
    /// Items are appended to the live list. A category filled afterwards picks them up, but the
    /// crown store already has its cards and needs UpdateForNewSlots.
    /// </summary>
    private static void AddItems(string xml) =>
        Main.gameConfig!.marketItems!.AddRange(MarketItemConfig.GetManyByXml(XmlDocuments.Children("<root><market>" + xml + "</market></root>", "market", "marketItem")));

    [Fact]
    public void APlayerWithoutATownHallSeesOnlyTheTownHallCard()
    {
        var market = Market();
        // No town hall was placed, so opening the window must show that one card and hide both the
        // categories and the ordinary card grid.
        Windows.Activate(market);

        Assert.NotNull(market.TownhallSlot);
        Assert.True(market.TownhallSlot!.GameObject.ActiveSelf);
        Assert.Equal(TagEnum.town_hall, market.TownhallSlot.GetEntityType());
        Assert.False(market.categoriesWin!.ActiveSelf);
        Assert.False(market.marketSlotContainer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShorterCategoryTakesOverTheFirstCards_AndSwitchingBackRefillsFromTheFirst()
    {
        var market = Market();
        market.SetCategory((int)E_MARKET_CATEGORY.resources);
        market.ShowSlots(true);
        var resources = ItemsOf("resources");
        var crowns = ItemsOf("crowns");
        // If crowns had as many items as resources, no card would be left over and the checks on
        // hidden cards would prove nothing.
        Assert.True(crowns.Count < resources.Count);
        Assert.Equal(resources, market.Slots.Select(c => c.m_name));

        market.SetCategory((int)E_MARKET_CATEGORY.crowns);
        market.ShowSlots(true);

        // Cards are reused and not removed. With five resources and three crown packs, for
        // example, cards 0 to 2 would be refilled, and 3 and 4 hidden but kept.
        Assert.Equal(resources.Count, market.Slots.Count);
        Assert.Equal(crowns, market.Slots.Take(crowns.Count).Select(c => c.m_name));
        Assert.All(market.Slots.Skip(crowns.Count), c => Assert.False(c.GameObject.ActiveSelf));
        // The last card was only hidden, so it still carries the category it was filled for.
        Assert.Equal(E_MARKET_CATEGORY.resources, market.Slots[^1].GetCategory());

        market.SetCategory((int)E_MARKET_CATEGORY.resources);
        market.ShowSlots(true);
        Assert.Equal(resources, market.Slots.Select(c => c.m_name));
        // Choosing a category also stores it in the player model as the current tab.
        Assert.Equal(E_MARKET_CATEGORY.resources, m_pm.GetCurrentStoreTab());
    }

    [Fact]
    public void TheSampleAndAnItemWhoseFirstPriceNamesNoResourceGetNoCard()
    {
        // Both items are put in the guard category, so they would turn up in the tab opened below
        // if they were not filtered out. The horse's cost has an amount but no costType.
        AddItems("<marketItem name='purchased_sample' purchaseType='resource_package' category='guard'/>"
            + "<marketItem name='deco_horse' purchaseType='decorations' category='guard'><rampingCosts><cost costAmount='5'/></rampingCosts></marketItem>");
        var market = Market();
        market.SetCategory((int)E_MARKET_CATEGORY.guard);
        market.ShowSlots(true);

        Assert.DoesNotContain(market.Slots, c => c.m_type is TagEnum.purchased_sample or TagEnum.deco_horse);
    }

    [Fact]
    public void EnabledCardsSortBeforeDisabledOnes_ThenByOrder()
    {
        // The disabled card gets the lowest order, so it would come first if order alone decided.
        var first = Card(TagEnum.barracks, enabled: false);
        first.order = 0;
        var second = Card(TagEnum.house);
        second.order = 1;
        var third = Card(TagEnum.wall);
        third.order = 2;

        var sorted = new[] { first, second, third }.Select(c => c.Transform).ToList();
        // List.Sort does not keep equal elements in place, but the three orders differ, so the
        // result is definite: enabled 1, enabled 2, then disabled 0.
        sorted.Sort(MarketWinController.CompareSlots);

        Assert.Equal(new[] { second, third, first }, sorted.Select(t => t.GameObject.GetComponent<MarketSlotController>()));
    }

    [Fact]
    public void TheTutorialsScrollLockStopsTheGridMoving_AndTheUnlockLetsItScrollSidewaysAgain()
    {
        var market = Market();
        var view = market.dragWin!;

        Windows.SetMarketScrollLock(true);
        // The lock takes away both directions of movement but leaves the view enabled. The unlock
        // gives back only the horizontal one, as the grid does not scroll vertically.
        Assert.Equal((false, false, true), (view.CanMoveHorizontally, view.CanMoveVertically, view.Enabled));

        Windows.SetMarketScrollLock(false);
        Assert.Equal((true, false, true), (view.CanMoveHorizontally, view.CanMoveVertically, view.Enabled));
    }

    [Fact]
    public void ACrownPackAvailableLater_IsPutAtItsDisplayIndex()
    {
        var store = Windows.purchaseCrownWin!;
        // The store is already initialised and filled at this point, so the pack added below
        // really is a late one.
        Assert.True(store.IsInitialized());
        var before = store.Slots.Select(c => c.m_name).ToList();
        Assert.Equal(ItemsOf("crowns"), before);

        AddItems("<marketItem name='purchased_crowns_largetest' purchaseType='resource_package' category='crowns' explicitDisplaySlotIndex='1'/>");
        store.UpdateForNewSlots();

        // The pack goes between the first card and the rest: a, b, c becomes a, new, b, c.
        var expected = before.Take(1).Append("purchased_crowns_largetest").Concat(before.Skip(1)).ToList();
        Assert.Equal(expected, store.Slots.Select(c => c.m_name));
        // Object names start with the card's index, so the new card has to be named for its place.
        Assert.Equal("1purchased_crowns_largetest", store.Slots[1].GameObject.Name);
        Assert.Equal("0" + before[0], store.Slots[0].GameObject.Name);
    }

    // The first place, a middle one, and an index past the list, which puts the pack last.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(99, -1)]
    public void ACrownPackAvailableLater_IsDrawnAtItsDisplayIndex(int index, int shownAt)
    {
        var store = Windows.purchaseCrownWin!;
        // Taken before the pack is added, so it is also the index of the last place afterwards:
        // with four packs, index 99 puts the new one at 4. In the data, -1 stands for that last
        // place.
        int count = store.Slots.Count;
        // Index 2 needs at least two packs before it, or it too would lie past the end of the
        // list.
        Assert.True(count >= 2);

        AddItems("<marketItem name='purchased_crowns_largetest' purchaseType='resource_package' category='crowns' explicitDisplaySlotIndex='"
            + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'/>");
        store.UpdateForNewSlots();

        var drawn = store.marketSlotContainer!.GetChildList().Select(t => t.GameObject.GetComponent<MarketSlotController>()!.m_name).ToList();
        // Slots is the store's own list and the child list is what the container lays out; a card
        // inserted in only one of them would be drawn in the wrong place.
        Assert.Equal(store.Slots.Select(c => c.m_name), drawn);
        Assert.Equal(shownAt < 0 ? count : shownAt, drawn.IndexOf("purchased_crowns_largetest"));
    }
    [Fact]
    public void AHiddenCrownCardIsStillTurnedUpAndRefreshed_ButStaysHidden()
    {
        var store = Windows.purchaseCrownWin!;
        var hidden = store.Slots.First(c => Util.IsMarketItemVisible(c.m_type));
        var shown = store.Slots.Last(c => Util.IsMarketItemVisible(c.m_type));
        // With a single visible pack, first and last would be the same card, and hiding it would
        // leave no shown card to compare with.
        Assert.NotSame(hidden, shown);
        hidden.GameObject.SetActive(false);
        hidden.m_isFlipped = true;
        shown.m_isFlipped = true;

        // The refresh must turn both cards back, the hidden one included, without making it active
        // again.
        store.UpdateUI();

        Assert.False(hidden.m_isFlipped);
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.False(shown.m_isFlipped);
    }

    [Fact]
    public void BuildingTheCrownStoreLeavesAGivenCardTemplateWhereItIs()
    {
        var store = Windows.purchaseCrownWin!;
        var frame = store.Transform.Find("Frame")!;
        // A copy placed inside the window plays the template, and it is active, so a move or a
        // deactivation by Init would show.
        var template = UITemplateLoader.Instantiate(store.marketSlot!, frame)!;
        template.SetActive(true);
        store.marketSlot = template;

        // Init runs again so that the cards are built from the template just assigned.
        store.Init();

        Assert.Same(frame, template.Transform.Parent);
        Assert.True(template.ActiveSelf);
        // The template must not end up among the cards either, or it would be drawn as an extra
        // one.
        Assert.DoesNotContain(store.marketSlotContainer!.GetChildList(), t => t.GameObject == template);
    }

    [Fact]
    public void ARunningCrownSaleCountsDownOnTheTreasureTabAndUnderTheCrownStoresTitle()
    {
        // Loads the tutorial's final quest as the player's quest list; the finally block clears it
        // again.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // Two hours, five minutes and thirty seconds left: whatever the few steps below take, the
        // two largest units stay 2 hours and 5 minutes.
        EventSystemMgr.billingCrownBonus = new SBillingCrownBonus
        {
            billing_crown_bonus = new Dictionary<string, int> { ["crowns_500"] = 20 },
            activeState = E_ACTIVATE_STATE.ACTIVED,
            active_end_time = Main.getTimeMilliconds() + 7_530_000,
        };
        try
        {
            var market = Market();
            Windows.Activate(market);
            market.CheckForCrownSale();
            var store = Windows.purchaseCrownWin!;
            Windows.Activate(store);
            // The two windows are activated first, then the host runs two fixed steps before the
            // labels are read.
            m_host.Host.RunFixedSteps(2);

            // 7,530,000 ms are 2 h 5 min 30 s, and 7500 s are exactly 2 h 5 min. The text shows
            // only the two largest units, so both give the same label while fewer than 30 seconds
            // pass.
            string left = UIMarkup.GetTimeString(7_500);
            Assert.Equal(left, market.treasureTimeLabel!.Text);
            Assert.Equal(Util.GetMessage(CrownPurchaseWinController.SaleEndsKey) + " " + left, store.saleTimeLabel!.Text);
        }
        finally
        {
            // The sale is static and would otherwise still run for later tests.
            EventSystemMgr.billingCrownBonus = default;
            QuestMgr.instance.Load(null);
        }
    }

    // A sale whose start has not come, one that is running and one that is over; only the running one is marked.
    [Theory]
    [InlineData(E_ACTIVATE_STATE.NONE, false)]
    [InlineData(E_ACTIVATE_STATE.ACTIVED, true)]
    [InlineData(E_ACTIVATE_STATE.DEACTIVED, false)]
    public void OnlyARunningCrownSaleMarksTheTreasureTabAndTheCrownStore(E_ACTIVATE_STATE state, bool marked)
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // No end time is given, so the state alone decides whether the sale is marked.
        EventSystemMgr.billingCrownBonus = new SBillingCrownBonus
        {
            billing_crown_bonus = new Dictionary<string, int> { ["crowns_500"] = 20 },
            activeState = state,
        };
        try
        {
            var market = Market();
            market.CheckForCrownSale();
            var store = Windows.purchaseCrownWin!;
            store.UpdateSaleDisplay();

            Assert.Equal(marked, market.treasureSaleSprite!.ActiveSelf);
            Assert.Equal(marked, market.treasureTimeLabel!.GameObject.ActiveSelf);
            // The plain treasure picture and the sale picture take turns: exactly one of them is
            // active.
            Assert.Equal(!marked, market.treasureSprite!.ActiveSelf);
            Assert.Equal(marked, store.saleTimeLabel!.GameObject.ActiveSelf);
            // The title sits 18 units higher during a sale, 480 against 462, while the time label
            // is shown.
            Assert.Equal(new System.Numerics.Vector3(0f, marked ? 480f : 462f, 0f), store.titleLabel!.Transform.LocalPosition);
        }
        finally
        {
            EventSystemMgr.billingCrownBonus = default;
            QuestMgr.instance.Load(null);
        }
    }
}
