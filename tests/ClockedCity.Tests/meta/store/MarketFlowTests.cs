using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The market in the real client against the local server: tabs switch, a tab with cards left
/// shows its badge until opened, and the next opening starts on the last tab; a building card places its ghost,
/// the confirm builds it on the server and a card at its limit refuses; a road and a wall piece
/// are built; a wonder is built once after its question and its card then closes; a treaty is bought
/// with crowns and another is refused while its shield runs; a crown package tops up gold; a crown pack
/// is bought in the crown store through the test payment.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MarketFlowTests : ClockedCityTest
{
    public MarketFlowTests(ServerFixture fixture)
        : base(fixture, "market-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private int Stat(TagEnum stat) => m_main.pm!.GetTotalStat(stat);

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    private long Stored(string sql) => m_server.Scalar<long>(sql);

    private long StoredObjects(int objectIndex) =>
        Stored("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId + " AND object_id = " + objectIndex.ToString(CultureInfo.InvariantCulture));

    // Roads and wall pieces are kept as tiles of their kind.
    private long StoredTiles(string kind) => Stored("SELECT COUNT(*) FROM city_tiles WHERE user_id = " + UserId + " AND kind = '" + kind + "'");

    private MarketWinController OpenMarket(E_MARKET_CATEGORY category)
    {
        Windows.ShowMarketCategory((int)category);
        m_client.Host.RunFrames(20);
        var market = Windows.marketWin!;
        Assert.Equal(category, market.Category);
        return market;
    }

    private static MarketSlotController Card(IEnumerable<MarketSlotController> cards, TagEnum kind) =>
        Assert.Single(cards, c => c.m_type == kind && c.GameObject.ActiveInHierarchy);

    private static ItemPurchaser Purchaser => PurchaseMgr.itemPurchaser;

    // Moves the placement ghost to a free spot by the town hall and confirms it; frames until answered.
    private void ConfirmGhostNearTownHall()
    {
        var ghost = Purchaser.ItemToPurchase!;
        ghost.ForcePosition(CitySpots.FreeNearTownHall(m_main, Game.Core.Util.m_world!, ghost.isobody!.box));
        Purchaser.Overlay!.PressConfirm();
        Settle();
        m_client.Host.RunFixedSteps(2);
    }

    [Fact]
    public void ATabWithCardsLeftShowsItsBadge_OpeningItClearsIt_AndTheNextOpeningStartsOnTheLastTab()
    {
        WaitAtHome();
        Windows.ShowMarket();
        m_client.Host.RunFrames(30);
        var market = Windows.marketWin!;
        Assert.True(market.GameObject.ActiveSelf);
        Assert.Equal(E_MARKET_CATEGORY.treasure, market.Category);
        int decoration = (int)E_MARKET_CATEGORY.decoration - 1, economy = (int)E_MARKET_CATEGORY.economy - 1;
        // The economy's cards outnumber the decorations': the decorations take the first of them over, the rest stay the economy's.
        market.tabInfo[economy].Button!.Clicked!();
        market.tabInfo[decoration].Button!.Clicked!();
        m_client.Host.RunFrames(5);
        m_main.pm!.EnableAllStoreNotifications();
        market.UpdateNotifPanels();
        Assert.True(market.tabInfo[economy].Panel!.ActiveSelf);
        Assert.NotEqual(string.Empty, market.tabInfo[economy].PanelLabel!.Text);
        Assert.False(market.tabInfo[(int)E_MARKET_CATEGORY.wonder - 1].Panel!.ActiveSelf);

        market.tabInfo[economy].Button!.Clicked!();
        m_client.Host.RunFrames(5);
        Assert.False(m_main.pm.ShouldShowStoreNotification(TagEnum.STAT_UI_TAB_ECONOMY));
        Assert.False(market.tabInfo[economy].Panel!.ActiveSelf);
        Assert.True(market.tabInfo[economy].Sprite!.ActiveSelf);
        Assert.False(market.tabInfo[decoration].Sprite!.ActiveSelf);

        market.tabInfo[decoration].Button!.Clicked!();
        m_client.Host.RunFrames(5);
        // The last tab stays in the player record and the window: the next opening starts on it.
        Assert.Equal(E_MARKET_CATEGORY.decoration, m_main.pm.GetCurrentStoreTab());
        Windows.HideMarket(null);
        m_client.Host.RunFrames(10);
        Windows.ShowMarket();
        m_client.Host.RunFrames(30);
        Assert.Equal(E_MARKET_CATEGORY.decoration, Windows.marketWin!.Category);
    }

    [Fact]
    public void ABuildingCardPlacesAndBuildsItsKind_ThenRefusesPastItsLimit()
    {
        WaitAtHome();
        var market = OpenMarket(E_MARKET_CATEGORY.decoration);
        var clock = Card(market.Slots, TagEnum.deco_clocktower);
        Assert.True(clock.IsEnabled());
        int gold = Stat(TagEnum.GOLD);
        int index = ObjectData.GetIdx(TagEnum.deco_clocktower);
        long before = StoredObjects(index);

        clock.OnClick();
        m_client.Host.RunFrames(5);
        Assert.False(market.GameObject.ActiveInHierarchy && market.IsShow);
        Assert.NotNull(Purchaser.ItemToPurchase);
        ConfirmGhostNearTownHall();

        Assert.Null(Purchaser.ItemToPurchase);
        Assert.Equal(before + 1, StoredObjects(index));
        Assert.True(Stat(TagEnum.GOLD) < gold);
        Assert.False(PurchaseHelper.IsLockBuildStart);

        market = OpenMarket(E_MARKET_CATEGORY.decoration);
        clock = Card(market.Slots, TagEnum.deco_clocktower);
        Assert.False(clock.IsEnabled());
        clock.OnClick();
        m_client.Host.RunFrames(5);
        Assert.Null(Purchaser.ItemToPurchase);
    }

    [Fact]
    public void AWonderIsBuiltOnceAfterItsQuestion_AndItsCardThenCloses()
    {
        WaitAtHome();
        var market = OpenMarket(E_MARKET_CATEGORY.wonder);
        var wonder = Card(market.Slots, TagEnum.wonder_pyramid);
        Assert.True(wonder.IsEnabled());
        int index = ObjectData.GetIdx(TagEnum.wonder_pyramid);

        wonder.OnClick();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        m_client.Host.RunFrames(5);
        ConfirmGhostNearTownHall();

        Assert.Equal(1, StoredObjects(index));
        market = OpenMarket(E_MARKET_CATEGORY.wonder);
        Assert.False(Card(market.Slots, TagEnum.wonder_pyramid).IsEnabled());
    }

    [Theory]
    [InlineData(TagEnum.road)]
    [InlineData(TagEnum.wall)]
    public void ARoadOrWallPieceIsBuiltOnTheServer(TagEnum kind)
    {
        WaitAtHome();
        var market = OpenMarket(kind == TagEnum.road ? E_MARKET_CATEGORY.economy : E_MARKET_CATEGORY.defensive);
        var card = Card(market.Slots, kind);
        string name = Tag.GetStringFromTag(kind);
        long before = StoredTiles(name);

        card.OnClick();
        m_client.Host.RunFrames(5);
        ConfirmGhostNearTownHall();
        // A road or wall card goes on with the next piece until it is cancelled.
        Purchaser.CancelPurchase();
        m_client.Host.RunFrames(2);

        Assert.Equal(before + 1, StoredTiles(name));
    }

    [Fact]
    public void ATreatyIsBoughtWithCrowns_AndAnotherIsRefusedWhileItsShieldRuns()
    {
        WaitAtHome();
        // Treaties are sold from the third age.
        m_server.Execute("UPDATE player_profiles SET age = 3 WHERE user_id = " + UserId);
        RestartAtHome();
        int crowns = Stat(TagEnum.GEMS);
        var market = OpenMarket(E_MARKET_CATEGORY.treaty);
        var treaty = Card(market.Slots, TagEnum.treaty_store_small);

        treaty.OnClick();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();

        Assert.True(Stat(TagEnum.GEMS) < crowns);
        Assert.True(m_main.psm!.shieldEndTime > Main.getUnwarpedTime());
        // While the shield runs another treaty is refused before any price is asked.
        market = OpenMarket(E_MARKET_CATEGORY.treaty);
        treaty = Card(market.Slots, TagEnum.treaty_store_small);
        treaty.OnClick();
        m_client.Host.RunFrames(2);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    [Fact]
    public void ACrownPackageTopsUpGoldForItsCrowns()
    {
        WaitAtHome();
        int crowns = Stat(TagEnum.GEMS), gold = Stat(TagEnum.GOLD);
        var market = OpenMarket(E_MARKET_CATEGORY.resources);
        var package = Card(market.Slots, TagEnum.purchased_resource_gold_full);
        Assert.True(package.IsEnabled());

        package.OnClick();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();

        Assert.True(Stat(TagEnum.GEMS) < crowns);
        Assert.Equal(m_main.pm!.GetTotalMaxStat(TagEnum.GOLD), Stat(TagEnum.GOLD));
        Assert.True(Stat(TagEnum.GOLD) > gold);
    }

    [Fact]
    public void ACrownPackIsBoughtInTheCrownStoreThroughTheTestPayment()
    {
        WaitAtHome();
        int crowns = Stat(TagEnum.GEMS);
        Windows.ShowPurchaseCrowns();
        m_client.Host.RunFrames(20);
        var pack = Card(Windows.purchaseCrownWin!.Slots, TagEnum.purchased_crowns_smalltest);

        pack.OnClick();
        var dialogs = NativeDialogs.For(m_client.Host.App);
        Assert.True(m_client.RunUntil(() => dialogs.Shown is not null), m_client.Problems());
        dialogs.Press(dialogs.Shown!.Buttons[0]);
        for (int i = 0; i < 40 && PurchaseHelper.PendingResults.Count > 0; i++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Settle();
        }

        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Equal(crowns + 60, Stat(TagEnum.GEMS));
    }
}
