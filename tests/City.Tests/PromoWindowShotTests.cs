/*
 * Puts one promotion and one sale into the client's live game configuration, opens the promotion
 * window on them and lints each page at two screen sizes. The test adds both entries under its own
 * keys, rebuilds the static hash lists of PromoConfig, and only then reinitialises and shows the
 * window. It checks the promotion page first, then reaches the sale page by tapping its slot.
 * Configuration and lists are shared state, so a finally block takes the entries out again whether
 * or not the checks pass.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The promotion window in its promotion and sale modes in the real client: a promotion page and a
/// sale page with items, whole on screen and passing the lint at both screen sizes. With
/// WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/promoWinPromo.png and promoWinSale.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PromoWindowShotTests
{
    private const string PromoKey = "promo-window-shot-promo";
    private const string SaleKey = "promo-window-shot-sale";

    private readonly ServerFixture m_fixture;

    public PromoWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>
    /// The period is built around the given time, from one day before it to two days and three
    /// hours after, so the page is current whenever the test runs.
    /// </summary>
    private static PromoConfig Page(int category, string title, string description, DateTime now) => new()
    {
        category = category,
        title = title,
        description = description,
        startDate = now.AddDays(-1),
        endDate = now.AddDays(2).AddHours(3),
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void PromotionAndSalePagesAreShownWhole(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "promo-window-shot-tests", width, height);
        using var client = city.Client;
        // Shots can be null, in which case nothing is saved; it is disposed before the client,
        // whose host it draws from.
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var gc = Main.gameConfig!;
        gc.promoConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        gc.saleConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        // The game's own clock, not the machine's, dates the pages.
        var now = Main.GetCurrentDateTime();
        var promo = Page(6, "Server maintenance", "The servers rest for an hour tonight.\nYour city keeps producing.", now);
        promo.linkName = "Read more";
        promo.linkURL = "https://example.invalid/news";
        promo.slotSprite = "icon_info";
        var sale = Page(5, "Builder's bundle", "Crowns and gold for a faster city.", now);
        sale.costAmount = 499;
        sale.slotSprite = "icon_add";
        sale.saleItems.Add(new SaleItem { key = "GEMS", amount = 500, level = 1 });
        sale.saleItems.Add(new SaleItem { key = "GOLD", amount = 20000, level = 1 });
        gc.promoConfigs[PromoKey] = promo;
        gc.saleConfigs[SaleKey] = sale;
        try
        {
            PromoConfig.SetWindowOrder(PromoWinController.WindowOrder.ToList());
            PromoConfig.SetHashLists();
            PromoConfig.SortHashes();
            windows.promoWin!.Reinit();

            windows.ShowSaleWin(false, -1);
            client.Host.RunFrames(30);
            var window = windows.promoWin!;
            Assert.Equal(PromoKey, window.GetCurrentActiveHash());
            Check(window, windows, width, height);
            shots?.Take(client.Host, "promoWinPromo");

            // Single also asserts that exactly one slot carries the sale's key.
            window.Slots.Single(s => s.GetHash() == SaleKey).OnTap();
            client.Host.RunFrames(30);
            Assert.True(window.IsSale);
            Check(window, windows, width, height);
            shots?.Take(client.Host, "promoWinSale");
            windows.HidePromoWin();
        }
        finally
        {
            // Removing the entries is not enough: the hash lists are rebuilt too, or they would
            // still name the removed keys.
            gc.promoConfigs.Remove(PromoKey);
            gc.saleConfigs.Remove(SaleKey);
            PromoConfig.SetHashLists();
            PromoConfig.SortHashes();
            windows.promoWin?.Reinit();
        }
        // Reached only when the pages passed, and late enough to cover errors logged during the
        // clean-up.
        client.AssertNoUnexpectedErrors();
    }

    private static void Check(PromoWinController window, WinMgr windows, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "PopUpWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
