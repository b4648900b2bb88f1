using System.Globalization;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The market as the player reaches it: the HUD's market button, a tab, a card's buy button, the
/// ghost dragged to free ground and its confirm button; what the card, the map and the server then hold.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MarketRoadTests : RoadPlayTest
{
    public MarketRoadTests(ServerFixture fixture)
        : base(fixture, "market-road-tests")
    {
    }

    private MarketWinController OpenTab(E_MARKET_CATEGORY category)
    {
        Step("open the market from the HUD");
        TapWhenTouchable(Hud.marketButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWin is { IsShow: true, IsInitialized: true }), "the market did not open at " + Where());
        var market = Windows.marketWin!;
        Step("tap the " + category + " tab");
        TapWhenTouchable(market.tabInfo[(int)category - 1].Button!.GameObject);
        Assert.True(m_client.RunUntil(() => market.Category == category), "the tab did not switch at " + Where());
        Frames(10);
        return market;
    }

    private static MarketSlotController Card(MarketWinController market, TagEnum kind) =>
        Assert.Single(market.Slots, c => c.m_type == kind && c.GameObject.ActiveInHierarchy);

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    private long StoredCount(TagEnum kind) => m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId
        + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    // The starter city with its town hall at the second level, the player of the second age, at home.
    private void StartAtTheSecondAge() => StartAtAge(2);

    // The starter city holds one farm and one tower, all its first age allows: the card counts
    // them and is greyed, its buy button hidden.
    [Theory]
    [InlineData(TagEnum.farms, E_MARKET_CATEGORY.economy)]
    [InlineData(TagEnum.tower, E_MARKET_CATEGORY.defensive)]
    public void ACardOfAKindTheStarterCityHoldsCountsItAndRefusesAtTheLimit(TagEnum kind, E_MARKET_CATEGORY tab)
    {
        StartAtHome();
        Assert.Equal(1, StoredCount(kind));
        var market = OpenTab(tab);
        var card = Card(market, kind);
        Assert.False(card.IsEnabled(), kind + " card open at its limit: " + card.limitLabel?.Text);
        Assert.StartsWith("1", card.limitLabel!.Text);

        // The greyed card hides its buy button and names the age that allows another.
        Assert.False(card.GameObject.Transform.Find("Buy")!.GameObject.ActiveInHierarchy);
        Assert.NotEqual(string.Empty, card.unlockMoreLabel!.Text);
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.Equal(1, StoredCount(kind));
    }

    // At the town hall's second level a second farm is allowed: bought, dragged, confirmed, and
    // kept by the server; the card then stands at its new limit.
    [Fact]
    public void ASecondFarmIsBoughtPlacedAndKept_AndTheCardThenStandsAtItsLimit()
    {
        StartAtTheSecondAge();
        var market = OpenTab(E_MARKET_CATEGORY.economy);
        var card = Card(market, TagEnum.farms);
        Assert.True(card.IsEnabled(), "the farm card is greyed: " + card.limitLabel?.Text);
        Step("tap the farm's buy button");
        TapIn(card.GameObject, "Buy");
        Step("drag the farm to free ground and confirm it");
        PlaceGhostNearTownHall();
        Assert.Equal(2, StoredCount(TagEnum.farms));

        market = OpenTab(E_MARKET_CATEGORY.economy);
        Assert.False(Card(market, TagEnum.farms).IsEnabled());
        RestartAtHome();
        Assert.Equal(2, m_main.tagQuery.GetByEntityId(TagEnum.farms).Count);
    }

    // The first opening, with no tab remembered, lands on the treasure tab: its packs of a share
    // of the storage room show, each with its crown price; at the second age a pack that fits the
    // room left is open, one that does not is greyed.
    [Fact]
    public void TheFirstOpeningLandsOnTheTreasureTab_WhichShowsItsPacks()
    {
        StartAtTheSecondAge();
        Step("open the market from the HUD");
        TapWhenTouchable(Hud.marketButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWin is { IsShow: true, IsInitialized: true }), "the market did not open at " + Where());
        var market = Windows.marketWin!;
        Frames(10);
        Shot("treasure-tab");

        Assert.Equal(E_MARKET_CATEGORY.treasure, market.Category);
        // The starter city holds 1,000 gold and food of its storage's 1,500: a tenth (150) fits, a half (750) does not.
        foreach (var (kind, fits) in new[] { (TagEnum.purchased_gold_tenth, true), (TagEnum.purchased_gold_half, false), (TagEnum.purchased_food_tenth, true), (TagEnum.purchased_food_half, false) })
        {
            var card = Card(market, kind);
            Assert.Equal((kind, fits, TagEnum.GEMS), (kind, card.IsEnabled(), card.m_costType));
            Assert.True(card.m_costAmount > 0, kind + " costs no crowns");
            // Below its allowance a pack's unlock line stays empty, greyed or not.
            Assert.Equal((kind, string.Empty), (kind, card.unlockMoreLabel!.Text));
        }
    }
}
