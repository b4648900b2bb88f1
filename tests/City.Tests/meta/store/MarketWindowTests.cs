using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The market, the crown store and the resource purchase window in the real client on the starter
/// city: each market tab shows cards with a name and a price, the crown store its crown packs and
/// the resource window the gold products, and every window passes the lint at both screen sizes.
/// With WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/market{Tab}.png,
/// crownStore.png and resourcePurchase.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MarketWindowTests
{
    private readonly ServerFixture m_fixture;

    public MarketWindowTests(ServerFixture fixture) => m_fixture = fixture;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static List<MarketSlotController> Shown(IEnumerable<MarketSlotController> cards) =>
        cards.Where(c => c.GameObject.ActiveInHierarchy).ToList();

    private static void AssertCardsSayWhatTheySell(List<MarketSlotController> cards)
    {
        Assert.NotEmpty(cards);
        Assert.All(cards, c =>
        {
            Assert.False(string.IsNullOrEmpty(c.titleLabel!.Text), c.m_name + " has no name");
            Assert.DoesNotContain("_", c.titleLabel.Text, StringComparison.Ordinal);
        });
    }

    // The picture an item's card shows: its image record's sprite, else the item's own name.
    private static string OwnPicture(string item) => Game.Content.UIImageConfig.Get(item).spriteName is { Length: > 0 } sprite ? sprite : item;

    // A city whose gold and food are spent: the market's gold prices and a building's upgrade cannot be paid.
    // Each such price reads in the error colour: on the green buy button of a buyable market card
    // (whose face is the card's state, not its price), on the upgrade window's button, which the
    // window leaves as its template gives it (drawn grey by the skin, as every such price is); and without crowns on the gold offers' green buy buttons; shot as
    // DIR/WIDTHxHEIGHT/marketUnpayable.png, upgradeUnpayable.png and resourcePurchaseCrownsShort.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void APriceThePlayerCannotPayIsRedOnTheMarketsGreenButtonAndGreyInTheUpgradeWindow(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "market-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        city.Main.pm!.SetUserResource(TagEnum.GOLD, 0);
        city.Main.pm.SetUserResource(TagEnum.FOOD, 0);

        Windows.ShowMarketCategory((int)E_MARKET_CATEGORY.defensive);
        client.Host.RunFrames(30);
        var market = Windows.marketWin!;
        var unpayable = Shown(market.Slots).Where(c => c.IsEnabled() && c.costLabel!.Text.Contains(UIMarkup.errorColor, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(unpayable);
        Assert.All(unpayable, c => Assert.Equal(MarketSlotController.BuyButtonSprite, c.buttonSprite!.SpriteName));
        shots?.Take(client.Host, "marketUnpayable");
        var problems = WindowLint.CheckPriceInks(market.GameObject, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Windows.HideMarket(null);
        client.Host.RunFrames(10);

        Windows.ShowUpgradeWin(city.Main.tagQuery.GetOne(TagEnum.barracks));
        client.Host.RunFrames(30);
        var upgrade = Windows.upgradeWin!;
        Assert.Contains(UIMarkup.errorColor, upgrade.upgradeLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("ButtonGreen", upgrade.upgradeButton!.NormalSprite);
        shots?.Take(client.Host, "upgradeUnpayable");
        problems = WindowLint.CheckPriceInks(upgrade.GameObject, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Windows.HideUpgradeWin();
        client.Host.RunFrames(10);

        // Without crowns the gold offers' crown prices are red, each on the same green buy button.
        city.Main.pm.SetUserResource(TagEnum.GEMS, 0);
        Windows.ShowPurchaseResources(5000, TagEnum.GOLD, null);
        client.Host.RunFrames(30);
        var resources = Windows.resourcePurchaseWin!;
        var crownsShort = Shown(resources.Slots).Where(c => c.IsEnabled() && c.costLabel!.Text.Contains(UIMarkup.errorColor, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(crownsShort);
        Assert.All(crownsShort, c => Assert.Contains(UIMarkup.gemsIcon, c.costLabel!.Text, StringComparison.Ordinal));
        Assert.All(crownsShort, c => Assert.Equal(MarketSlotController.BuyButtonSprite, c.buttonSprite!.SpriteName));
        shots?.Take(client.Host, "resourcePurchaseCrownsShort");
        problems = WindowLint.CheckPriceInks(resources.GameObject, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryTabTheCrownStoreAndTheResourceWindowShowTheirCards(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "market-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;

        Windows.ShowMarket();
        client.Host.RunFrames(30);
        var market = Windows.marketWin!;
        Assert.True(market.IsInitialized);
        foreach (var (category, name) in new[]
                 {
                     (E_MARKET_CATEGORY.army, "Army"), (E_MARKET_CATEGORY.decoration, "Decorations"), (E_MARKET_CATEGORY.defensive, "Defense"),
                     (E_MARKET_CATEGORY.economy, "Economy"), (E_MARKET_CATEGORY.wonder, "Wonders"),
                 })
        {
            market.tabInfo[(int)category - 1].Button!.Clicked!();
            client.Host.RunFrames(10);
            Assert.Equal(category, market.Category);
            var cards = Shown(market.Slots);
            AssertCardsSayWhatTheySell(cards);
            Assert.All(cards, c => Assert.Equal(category, c.GetCategory()));
            // Each card shows its own item's picture, never one left from the card's last item.
            Assert.All(cards, c => Assert.Equal(OwnPicture(c.m_name), c.frontSprite!.SpriteName));
            shots?.Take(client.Host, "market" + name);
            var problems = WindowLint.CheckAgainstTemplate(market.GameObject, Windows.Templates!, "MarketWin", width, height);
            Assert.True(problems.Count == 0, name + ":\n" + string.Join("\n", problems));
        }
        Windows.HideMarket(null);
        client.Host.RunFrames(10);

        Windows.ShowPurchaseCrowns();
        client.Host.RunFrames(30);
        var store = Windows.purchaseCrownWin!;
        var packs = Shown(store.Slots);
        AssertCardsSayWhatTheySell(packs);
        Assert.Equal(6, packs.Count);
        shots?.Take(client.Host, "crownStore");
        var storeProblems = WindowLint.CheckAgainstTemplate(store.GameObject, Windows.Templates!, "CrownPurchaseWin", width, height);
        Assert.True(storeProblems.Count == 0, string.Join("\n", storeProblems));
        Windows.HidePurchaseCrowns();
        client.Host.RunFrames(10);

        Windows.ShowPurchaseResources(5000, TagEnum.GOLD, null);
        client.Host.RunFrames(30);
        var resources = Windows.resourcePurchaseWin!;
        var offers = Shown(resources.Slots);
        AssertCardsSayWhatTheySell(offers);
        Assert.All(offers, c => Assert.Equal(TagEnum.GOLD, Game.World.Entity.EntityConfig.Get(c.m_type)!.purchasedResourceHelperConfig!.resourceKey));
        shots?.Take(client.Host, "resourcePurchase");
        var resourceProblems = WindowLint.CheckAgainstTemplate(resources.GameObject, Windows.Templates!, "ResourcePurchaseWin", width, height);
        Assert.True(resourceProblems.Count == 0, string.Join("\n", resourceProblems));
    }
}
