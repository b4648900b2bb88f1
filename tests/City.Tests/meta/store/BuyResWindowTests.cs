using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The coupon exchange window in the real client on mystery-box coupons, with three chosen: the
/// price comes from the served configuration, every caption is localised and the window passes the
/// lint at both screen sizes. With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/buyResWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BuyResWindowTests
{
    private readonly ServerFixture m_fixture;

    public BuyResWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWindowShowsTheCouponsTheirGoldAndTheirPrice(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "buy-res-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;

        var windows = WinMgr.GetInstance();
        windows.ShowBuyResWin(TagEnum.museumMysteryBoxCoupon, null);
        client.Host.RunFrames(10);
        var window = windows.buyResWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(GlobalVars.museumMysteryBoxCouponPrice > 0, "the served configuration prices the coupon");

        window.OnChange("3");
        client.Host.RunFrames(5);
        Assert.Equal((long)3 * GlobalVars.museumMysteryBoxCouponPrice, window.TotalCost);

        shots?.Take(client.Host, "buyResWin");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "BuyResWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }

    // The saving spinner takes no touches and the window stays open while the exchange waits, so
    // the player can tap OK again: that tap must not buy the coupons a second time.
    [Fact]
    public void ASecondOkWhileTheExchangeWaits_BuysTheCouponsOnce()
    {
        var city = CityWindowClient.Start(m_fixture, "buy-res-second-ok-tests", 1280, 720);
        using var client = city.Client;
        using var shots = city.Shots;
        var pm = city.Main.pm!;
        int price = GlobalVars.museumMysteryBoxCouponPrice;
        long crowns = pm.GetTotalStat(TagEnum.GEMS);
        long coupons = pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon);
        Assert.True(price > 0 && crowns >= 2 * price, "the player holds the crowns for two exchanges");

        var windows = WinMgr.GetInstance();
        windows.ShowBuyResWin(TagEnum.museumMysteryBoxCoupon, null);
        client.Host.RunFrames(30);
        var window = windows.buyResWin!;
        var ok = CityTouches.OfWidget(window.okButton!);
        var faults = m_fixture.Server.Faults;
        var release = new TaskCompletionSource();
        faults.Set(FaultMode.HoldUntil(release.Task), count: 1, path: ProtocolExchangeCoupon.URL);
        try
        {
            CityTouches.Tap(client.Host, ok);
            Assert.True(client.RunUntil(() => faults.Holding == 1), client.Problems());
            Assert.True(window.GameObject.ActiveInHierarchy, "the window stays open while the exchange waits");

            CityTouches.Tap(client.Host, ok);
            CityTouches.Frames(client.Host, 10);
        }
        finally
        {
            release.TrySetResult();
            faults.Clear();
        }

        Assert.True(client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !window.GameObject.ActiveInHierarchy), client.Problems());
        client.Host.RunFrames(10);
        Assert.True(client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        Assert.Equal((crowns - price, coupons + 1), (pm.GetTotalStat(TagEnum.GEMS), pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon)));
        client.AssertNoUnexpectedErrors();
    }
}
