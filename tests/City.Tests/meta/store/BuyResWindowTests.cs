using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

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
}
