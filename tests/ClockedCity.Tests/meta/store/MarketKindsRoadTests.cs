using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The market's other kinds as the player buys them from the HUD's market button in the starter
/// city: a decoration and a defence placed on free ground, a road and a wall piece laid (the card
/// goes on with the next piece until its cancel button is tapped), a wonder after its question;
/// each charged, on the map, kept by the server and still there after a relogin. A card whose
/// price the player lacks offers the missing gold for crowns and charges nothing until that offer
/// is taken.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MarketKindsRoadTests : RoadPlayTest
{
    public MarketKindsRoadTests(ServerFixture fixture)
        : base(fixture, "market-kinds-road")
    {
    }

    private protected override string Road => "market kinds";

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + UserId);

    // Buildings and decorations are kept as map objects, roads and wall pieces as tiles of their kind.
    private long Stored(TagEnum kind) => kind is TagEnum.road or TagEnum.wall
        ? m_server.Scalar<long>("SELECT COUNT(*) FROM city_tiles WHERE user_id = " + UserId + " AND kind = '" + Tag.GetStringFromTag(kind) + "'")
        : m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId
            + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    private int OnMap(TagEnum kind) => m_main.tagQuery.GetByEntityId(kind).Count(e => HostObject.Alive(e));

    // The stored profile's column of a resource; crowns are kept as "crowns".
    private static string Column(TagEnum resource) => resource == TagEnum.GEMS ? "crowns" : resource.ToString().ToLowerInvariant();

    // The HUD's counter of the resource shows what the server keeps (its number runs up or down to it).
    private void AssertCounterShowsStored(TagEnum resource)
    {
        var counter = resource switch
        {
            TagEnum.GOLD => Hud.curGoldAmount,
            TagEnum.FOOD => Hud.curFoodAmount,
            _ => Hud.curGemAmount,
        };
        string stored = NumericFormatter.ToDelimitedString((int)Profile(Column(resource)));
        Assert.True(m_client.RunUntil(() => counter!.Text == stored), "the HUD's " + resource + " counter shows " + counter!.Text + ", not " + stored + ", at " + Where());
    }

    // The card of the kind in the open market, as shown.
    private static MarketSlotController Card(TagEnum kind) =>
        Assert.Single(Windows.marketWin!.Slots, c => c.m_type == kind && c.GameObject.ActiveInHierarchy);

    // The cancel button floating over the ghost a multi-placement put next; the ghost leaves the map.
    private void CancelNextGhost()
    {
        EntityController? next = null;
        Assert.True(m_client.RunUntil(() => (next = PurchaseMgr.itemPurchaser.ItemToPurchase) is not null), "no next piece to cancel at " + Where());
        var cancel = next!.GetComponent<SimpleConfirmationOverlay>()?.View?.CancelButton ?? throw new InvalidOperationException("no cancel button over the next piece at " + Where());
        Assert.True(m_client.RunUntil(() => cancel.ActiveInHierarchy), "the next piece's cancel button is hidden at " + Where());
        TapWhenTouchable(cancel, () => CityTouches.OfWorldWidget(m_camera, cancel));
        Assert.True(m_client.RunUntil(() => PurchaseMgr.itemPurchaser.ItemToPurchase is null), "the cancel left the next piece at " + Where());
        m_client.Host.RunFixedSteps(2);
        Frames(10);
        // The tap on the cancel button selects nothing on the map below it.
        var selected = m_main.GameInput?.SelectedObject;
        Assert.True(selected is null, "the cancel's tap selected " + selected?.entityId + " " + selected?.isobody?.position + " at " + Where());
    }

    // Each kind's card is bought, its ghost dragged to free ground and confirmed: the price is
    // charged, the copy stands on the map and in the server's city, and a relogin shows it again.
    // Road and wall pieces are laid one after another: the next one is cancelled.
    [Theory]
    [InlineData(TagEnum.deco_torch, E_MARKET_CATEGORY.decoration, TagEnum.GOLD, 50, false)]
    [InlineData(TagEnum.deco_flag, E_MARKET_CATEGORY.decoration, TagEnum.FOOD, 300, false)]
    [InlineData(TagEnum.trap_spike_pit, E_MARKET_CATEGORY.defensive, TagEnum.GOLD, 200, false)]
    [InlineData(TagEnum.wall, E_MARKET_CATEGORY.defensive, TagEnum.GOLD, 20, true)]
    [InlineData(TagEnum.road, E_MARKET_CATEGORY.economy, TagEnum.GOLD, 10, true)]
    public void AKindIsBoughtPlacedConfirmedAndKept(TagEnum kind, E_MARKET_CATEGORY tab, TagEnum resource, int price, bool placesAnother)
    {
        StartAtHome();
        long held = Profile(Column(resource)), stored = Stored(kind);
        int onMap = OnMap(kind);

        Step("buy the " + kind + " from the " + tab + " tab");
        BuyFromMarket(tab, kind);
        Shot(kind + "-ghost");
        Step("drag the " + kind + " to free ground and confirm it");
        PlaceGhostNearTownHall();
        if (placesAnother)
        {
            Step("cancel the next " + kind);
            CancelNextGhost();
        }
        Answered();
        Shot(kind + "-placed");

        Assert.Equal(onMap + 1, OnMap(kind));
        Assert.Equal(stored + 1, Stored(kind));
        Assert.Equal(held - price, Profile(Column(resource)));
        Assert.Equal(Profile(Column(resource)), m_main.pm!.GetTotalStat(resource));
        AssertCounterShowsStored(resource);

        Step("the " + kind + "'s card counts the new copy");
        OpenTab(tab);
        string counted = Card(kind).limitLabel!.Text;
        Assert.True(counted.StartsWith((onMap + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), "the card counts \"" + counted + "\" at " + Where());

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(onMap + 1, OnMap(kind));
        AssertNoRefusal();
    }

    // The HUD's market button and the category's tab.
    private void OpenTab(E_MARKET_CATEGORY tab)
    {
        TapWhenTouchable(Hud.marketButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true }), "the market does not open at " + Where());
        var market = Windows.marketWin!;
        TapWhenTouchable(market.tabInfo[Array.IndexOf(MarketWinController.TabCategories, tab)].Button!.GameObject);
        Assert.True(m_client.RunUntil(() => market.Category == tab), "the " + tab + " tab does not open at " + Where());
        Frames(10);
    }

    // The wonder's card asks first; its yes puts the ghost, placed and confirmed: the price is
    // charged, the card then closes, and the server and a relogin keep the wonder.
    [Fact]
    public void AWonderIsBoughtAfterItsQuestion_PlacedAndKept()
    {
        StartAtHome();
        long gold = Profile("gold");

        Step("buy the wonder from the wonder tab");
        TapMarketBuy(E_MARKET_CATEGORY.wonder, TagEnum.wonder_pyramid);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the wonder asks nothing at " + Where());
        Shot("wonder-question");
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Step("drag the wonder to free ground and confirm it");
        PlaceGhostNearTownHall();
        Answered();
        Shot("wonder-placed");
        Assert.Equal(1, Stored(TagEnum.wonder_pyramid));
        Assert.Equal(1, OnMap(TagEnum.wonder_pyramid));
        Assert.Equal(gold - 200, Profile("gold"));
        AssertCounterShowsStored(TagEnum.GOLD);

        Step("the wonder's card after the purchase");
        OpenTab(E_MARKET_CATEGORY.wonder);
        Assert.False(Card(TagEnum.wonder_pyramid).IsEnabled(), "the wonder's card still sells a second wonder at " + Where());

        Step("the relogin");
        // The pyramid's age has no built-wonder statistic: the login looks its name up as a tag and reads none.
        ExpectError("ParseTagEnumNoEdit: AGE_1_WONDER_BUILT");
        RestartAtHome();
        Assert.Equal(1, OnMap(TagEnum.wonder_pyramid));
        AssertNoRefusal();
    }

    // With too little gold the card's buy offers the missing gold for crowns: closed, nothing is
    // charged and the market still switches tabs; taken, the missing gold is bought, and the buy
    // then places the obelisk for all the gold.
    [Fact]
    public void ACardWhosePriceThePlayerLacksOffersTheMissingGoldForCrowns_AndChargesNothingUntilTaken()
    {
        const int Price = 800, Gold = 300;
        m_server.Execute("UPDATE player_profiles SET gold = " + Gold.ToString(CultureInfo.InvariantCulture) + " WHERE user_id = " + UserId);
        RestartAtHome();
        StartAtHome();
        long crowns = Profile("crowns");
        int stored = (int)Stored(TagEnum.deco_obelisk);

        Step("the obelisk's buy with too little gold");
        TapMarketBuy(E_MARKET_CATEGORY.decoration, TagEnum.deco_obelisk);
        Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "the short gold offers nothing (notices " + Notices() + ") at " + Where());
        Shot("gold-offer");
        var offer = Windows.okCloseWin!;
        Assert.Contains(NumericFormatter.ToDelimitedString(Price - Gold), offer.Body);
        int price = BuyoutCalculator.ConvertResourcesToGems(Price - Gold, TagEnum.GOLD);
        Assert.True(price > 0 && price <= crowns, "the missing gold costs " + price + " of " + crowns + " crowns at " + Where());
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);

        Step("decline the offer");
        TapWhenTouchable(offer.dontButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsOkClosePopupShown), "the offer stays at " + Where());
        Assert.Equal(Gold, Profile("gold"));
        Assert.Equal(crowns, Profile("crowns"));
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        var market = Windows.marketWinIfOpen;
        Assert.True(market is not null, "the refusal closed the market at " + Where());
        TapWhenTouchable(market!.tabInfo[Array.IndexOf(MarketWinController.TabCategories, E_MARKET_CATEGORY.economy)].Button!.GameObject);
        Assert.True(m_client.RunUntil(() => market.Category == E_MARKET_CATEGORY.economy), "the market's tabs no longer switch at " + Where());
        TapWhenTouchable(market.tabInfo[Array.IndexOf(MarketWinController.TabCategories, E_MARKET_CATEGORY.decoration)].Button!.GameObject);

        Step("take the offer");
        TapCardBuy(TagEnum.deco_obelisk);
        Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "the second buy offers nothing at " + Where());
        TapWhenTouchable(Windows.okCloseWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !Windows.IsOkClosePopupShown), "the offer stays after it was taken at " + Where());
        Assert.Equal(Price, Profile("gold"));
        Assert.Equal(crowns - price, Profile("crowns"));
        Assert.Equal(stored, (int)Stored(TagEnum.deco_obelisk));

        Step("buy the obelisk with the bought gold");
        // The market stays open under the offer; the card's buy now goes through.
        Assert.True(Windows.marketWinIfOpen is not null, "the taken offer closed the market at " + Where());
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        TapCardBuy(TagEnum.deco_obelisk);
        PlaceGhostNearTownHall();
        Answered();
        Assert.Equal(stored + 1, (int)Stored(TagEnum.deco_obelisk));
        Assert.Equal(0, Profile("gold"));
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        AssertCounterShowsStored(TagEnum.GOLD);
        AssertCounterShowsStored(TagEnum.GEMS);

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(stored + 1, OnMap(TagEnum.deco_obelisk));
        Assert.Equal(crowns - price, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        AssertNoRefusal();
    }
}
