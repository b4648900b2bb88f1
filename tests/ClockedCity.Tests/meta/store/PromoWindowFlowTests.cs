using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The promotion window in the real client against the local server: three seconds after a login
/// it opens by itself on the running emergency notice, lists the shipped sales and promotions in
/// category order and shows each page as it is picked; its "not again today" toggle keeps it shut
/// for the rest of the day, and the next day it opens again.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PromoWindowFlowTests : ClockedCityTest
{
    public PromoWindowFlowTests(ServerFixture fixture)
        : base(fixture, "promo-window-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static readonly string[] ListedInOrder =
    {
        "服务器维护", "建造者礼包", "守卫者礼包", "每日皇冠", "欢迎你，指挥官", "联盟周", "新内容",
    };

    // The player has a name (the window opens only for a named player) and the device has not been
    // told to keep the window shut; then the client starts again.
    private void LogInAgain(string? noticeDay)
    {
        m_server.Execute("UPDATE player_profiles SET name = 'Harbormaster'");
        m_client.PromotionsOpenAfterLogIn = true;
        var preferences = m_client.Host.App.Preferences!;
        preferences.SetString(PromoWinController.NoticeDayPreference, noticeDay ?? string.Empty);
        preferences.Save();
        RestartAtHome();
    }

    private static string Day(int fromToday) => DateTime.Now.AddDays(fromToday).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    // Runs the host for the given seconds of its own time.
    private void RunFor(double seconds) => m_client.Host.RunFrames((int)Math.Ceiling(seconds / m_client.Host.FrameDuration));

    [Fact]
    public void AfterLoginTheWindowOpensOnTheEmergencyNotice_AndListsEveryPageInCategoryOrder()
    {
        LogInAgain(null);
        Assert.True(m_client.RunUntil(() => Windows.IsPromoWinActive()), "the window did not open; " + m_client.Problems());
        var window = Windows.promoWin!;
        Assert.False(window.IsSpecialDeal);
        Assert.Equal("服务器维护", window.titleLabel!.Text);
        RunFor(1);

        var entries = window.Slots.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(ListedInOrder, entries.Select(e => e.titleLabel!.Text));
        Assert.True(window.toggleOnOff!.ActiveSelf);

        foreach (var entry in entries)
        {
            entry.OnTap();
            RunFor(0.5);
            var page = window.GetConfig()!;
            Assert.Equal(page.title, window.titleLabel.Text);
            Assert.Equal(page.IsSale, window.buyButton!.ActiveSelf);
            Assert.Equal(!page.IsSale, window.linkButton!.ActiveSelf);
            Assert.True(entry.activeWin!.ActiveSelf);
            if (page.IsSale) Assert.Equal(PromoWinController.PriceText(page), window.buyLabel!.Text);
        }
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheToggleKeepsTheWindowShutForTheRestOfTheDay_AndTheNextDayItOpensAgain()
    {
        LogInAgain(Day(-1));
        Assert.True(m_client.RunUntil(() => Windows.IsPromoWinActive()), "the window did not open; " + m_client.Problems());
        var window = Windows.promoWin!;
        window.toggleOnOff!.GetComponent<UIButton>()!.Clicked!();
        window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.False(Windows.IsPromoWinActive());
        Assert.Equal(Day(0), m_client.Host.App.Preferences!.GetString(PromoWinController.NoticeDayPreference));

        m_client.PromotionsOpenAfterLogIn = true;
        RestartAtHome();
        RunFor(5);
        Assert.False(PromoWinController.IsActiveNotice);
        Assert.False(Windows.IsPromoWinActive());

        LogInAgain(Day(-1));
        Assert.True(m_client.RunUntil(() => Windows.IsPromoWinActive()), "the window did not open the next day; " + m_client.Problems());
        m_client.AssertNoUnexpectedErrors();
    }
}
