using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The promotion window in its promotion and sale modes in the real client, on the shipped pages:
/// the emergency notice, a sale with items and a promotion with a shipped picture, each with its
/// splash, whole on screen and passing the lint at both screen sizes. With WINDOW_SHOTS_DIR set
/// they are shot as DIR/WIDTHxHEIGHT/promoWinPromo.png, promoWinSale.png and promoWinBuiltIn.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PromoWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public PromoWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void PromotionAndSalePagesAreShownWhole(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "promo-window-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();

        windows.ShowPromoWin();
        var window = windows.promoWin!;
        foreach (var (title, shot) in new[] { ("服务器维护", "promoWinPromo"), ("建造者礼包", "promoWinSale"), ("欢迎你，指挥官", "promoWinBuiltIn") })
        {
            var entry = window.Slots.Single(s => s.GameObject.ActiveSelf && s.titleLabel!.Text == title);
            if (window.GetCurrentActiveHash() != entry.GetHash()) entry.OnTap();
            // The splash loads one fixed step after the page is set up, then downloads.
            client.Host.RunFrames(20);
            Assert.True(client.RunUntil(() => window.splashImage!.GameObject.ActiveSelf), title + ": no splash; " + client.Problems());
            client.Host.RunFrames(10);
            Assert.Equal(title, window.titleLabel!.Text);
            Assert.False(window.placeholderImage!.ActiveSelf);
            var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "PopUpWin", width, height);
            Assert.True(problems.Count == 0, title + ":\n" + string.Join("\n", problems));
            shots?.Take(client.Host, shot);
        }
        windows.HidePromoWin();
        client.AssertNoUnexpectedErrors();
    }
}
