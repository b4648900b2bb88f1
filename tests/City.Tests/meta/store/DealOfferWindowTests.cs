using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The promotion window in deal mode in the real client, on each shipped deal the login brought:
/// its texts, price and items, whole on screen and passing the lint at both screen sizes. With
/// WINDOW_SHOTS_DIR set the timed deal is shot as DIR/WIDTHxHEIGHT/specialDealWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DealOfferWindowTests
{
    /// <summary>The shipped timed deal: two items in a layout of its own, with a styled extra text.</summary>
    internal const int TimedDeal = ShippedEventWindow.TimedDeal;

    private readonly ServerFixture m_fixture;

    public DealOfferWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EachShippedDealIsShownWhole(int width, int height)
    {
        // The shared server's clock is the machine's; this one's stands a day into the timed deal's window.
        using var server = ClockedServer.Start();
        server.Clock.Now = ShippedEventWindow.ADayIn(TimedDeal);
        var city = CityWindowClient.Start(m_fixture, "special-deal-window-tests", width, height, server.Host.BaseAddress);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();

        foreach (int deal in new[] { 7001, 7002, 7004, TimedDeal })
        {
            windows.ShowSaleWin(true, deal);
            client.Host.RunFrames(90);
            var window = windows.promoWin!;
            Assert.True(windows.IsSpecialDealWinActive());
            var panel = window.SpecialDealPanel!;
            Assert.Equal(deal, panel.SpecialDeal.event_index);
            Assert.Contains(panel.Slots, s => s.GameObject.ActiveSelf);
            var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "PopUpWin", width, height);
            Assert.True(problems.Count == 0, deal + ":\n" + string.Join("\n", problems));
        }
        shots?.Take(client.Host, "specialDealWin");
        client.AssertNoUnexpectedErrors();
    }
}
