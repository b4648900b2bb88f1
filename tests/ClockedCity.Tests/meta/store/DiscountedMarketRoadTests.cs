using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The market under the shipped running events, from the HUD's market button: the gold mine's card
/// shows its price less the gold mines' running fifth off (60 food, 48 shown), and buying and
/// placing it charges exactly the shown price, which the HUD's food counter then shows. The house's
/// card, which no event names, shows its plain price.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DiscountedMarketRoadTests : RoadPlayTest
{
    private const int Discounted = 48, PlainThirdHouse = 150;

    public DiscountedMarketRoadTests(ServerFixture fixture)
        : base(fixture, "discounted-market-road")
    {
    }

    private protected override string Road => "discounted market";

    private protected override bool RunningEvents => true;

    // The city the tutorial leaves keeps its one gold mine: the starter one goes, so the card sells another; food for it.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("DELETE FROM city_objects WHERE object_id = 1007");
        m_server.Execute("UPDATE player_profiles SET food = 1000");
    }

    private long StoredFood => m_server.Scalar<long>("SELECT food FROM player_profiles");

    private static MarketSlotController Card(TagEnum kind) =>
        Assert.Single(Windows.marketWin!.Slots, c => c.m_type == kind && c.GameObject.ActiveInHierarchy);

    [Fact]
    public void ADiscountedCardChargesThePriceItShows()
    {
        StartAtHome();
        long food = StoredFood;

        Step("the economy tab's cards");
        TapWhenTouchable(Hud.marketButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true }), "the market does not open at " + Where());
        var market = Windows.marketWin!;
        TapWhenTouchable(market.tabInfo[Array.IndexOf(MarketWinController.TabCategories, E_MARKET_CATEGORY.economy)].Button!.GameObject);
        Assert.True(m_client.RunUntil(() => market.Category == E_MARKET_CATEGORY.economy), "the economy tab does not open at " + Where());
        Frames(10);
        Shot("economy-tab");
        Assert.StartsWith(NumericFormatter.ToDelimitedString(Discounted) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD), Card(TagEnum.gold_mine).costLabel!.Text, StringComparison.Ordinal);
        // The house is named by no running event: its card keeps the third house's configured 150 gold.
        Assert.StartsWith(NumericFormatter.ToDelimitedString(PlainThirdHouse) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), Card(TagEnum.house).costLabel!.Text, StringComparison.Ordinal);
        TapWhenTouchable(market.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays open at " + Where());

        Step("the gold mine bought and placed");
        BuyFromMarket(E_MARKET_CATEGORY.economy, TagEnum.gold_mine);
        PlaceGhostNearTownHall();
        Answered();
        Assert.Equal(food - Discounted, StoredFood);
        Assert.Equal(StoredFood, m_main.pm!.GetTotalStat(TagEnum.FOOD));
        string shown = NumericFormatter.ToDelimitedString((int)StoredFood);
        Assert.True(m_client.RunUntil(() => Hud.curFoodAmount!.Text == shown), "the HUD counts " + Hud.curFoodAmount!.Text + " food, not " + shown + ", at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
