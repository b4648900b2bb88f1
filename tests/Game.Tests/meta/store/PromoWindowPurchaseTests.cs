/*
 * Opens the promotion window on a single one-off sale and checks how its purchase side answers.
 * Show loads the page before opening the window, since the window takes its pages from the current
 * config, and returns the controller that the instance tests work on. Failure answers and the text
 * readers are static members of that controller. Scene, player and log come from the base class,
 * and each test arranges them after Show and before the call under test.
 */
using Game.Core;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Store;

// The promotion window's purchase side: the answers to a purchase, the purchase tutorial, the deal
// panel's extra text, and the readers of sale items and splash names.
public sealed class PromoWindowPurchaseTests : HudSceneTest
{
    /// <summary>
    /// Deal mode passes event index 7, page mode passes -1 for no deal.
    /// </summary>
    private PromoWinController Show(bool deal = false)
    {
        PromoPageTests.Load($"""<promo title="oneoff" category="5"{PromoPageTests.Open}/>""");
        m_scene.Windows.ShowSaleWin(deal, deal ? 7 : -1);
        return m_scene.Windows.promoWin!;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFailedPurchaseIsToldUnlessThePlayerCancelledIt(bool canceled, bool told)
    {
        Show();

        PromoWinController.OnPurchaseFail(canceled);

        var windows = m_scene.Windows;
        Assert.Equal(told, windows.IsConfirmPopupShown);
        if (told) Assert.Equal((Util.GetMessage("popup_purchase_fail_title"), Util.GetMessage("popup_purchase_fail")), (windows.confirmTitle, windows.confirmBody));
    }

    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(0, false, true, false)]
    public void ThePurchaseTutorialStartsOnceWhenNoRailPlaysAndTheWorldWarIsNotShown(int seen, bool railPlaying, bool worldWar, bool starts)
    {
        var win = Show();
        // Added after the window has opened, so a rail found on this component was started by the
        // test's own Begin or by TryPurchaseFTUE.
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(PromoWinController.SalePurchaseFtueRail, TutorialRails.Step(new[] { TagEnum.world }));
        if (railPlaying) TutorialRails.Begin(rails, "other", new[] { TagEnum.world });
        if (worldWar) m_scene.Windows.worldWarWin!.GameObject.SetActive(true);
        m_player.SimAdd(TagEnum.SALE_PURCHASE_FTUE, seen);

        win.TryPurchaseFTUE();

        // A start raises the counter from 0 to 1; a refusal leaves it as it was, so being held
        // back does not count as seen.
        Assert.Equal(starts ? 1 : seen, m_player.GetTotalStat(TagEnum.SALE_PURCHASE_FTUE));
        Assert.Equal(starts, rails.RailId == PromoWinController.SalePurchaseFtueRail);
        if (starts) Assert.False(m_scene.Windows.IsPromoWinActive());
    }

    [Fact]
    public void NoPageIsFirstByTheFirstHashRule()
    {
        // The answer is empty although a sale is loaded and shown.
        Assert.Equal((string.Empty, false), (Show().GetFirstHash(out bool isSale), isSale));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EndingTheAllianceGiftNoteBringsBackTheDealsExtraTextInDealMode(bool deal, bool shown)
    {
        var win = Show(deal);
        var extra = win.SpecialDealPanel!.extraLabel!;
        // Hidden first, so that a visible label can only come from the call below.
        extra.GameObject.SetActive(false);

        win.HideAllianceGifting();

        Assert.Equal(shown, extra.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At age 7 an event building without a usable level gets 7 - 4 = 3, and so it does for 0 and
    /// -1. An ordinary building keeps a written 0 and gets 1 when the level is missing or
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("gold_mine!3", "gold_mine", 3)]
    [InlineData("gold_mine", "gold_mine", 1)]
    [InlineData("gold_mine!0", "gold_mine", 0)]
    [InlineData("gold_mine!x", "gold_mine", 1)]
    [InlineData("event_ninja_camp!2", "event_ninja_camp", 2)]
    [InlineData("event_ninja_camp", "event_ninja_camp", 3)]
    [InlineData("event_ninja_camp!0", "event_ninja_camp", 3)]
    [InlineData("event_ninja_camp!-1", "event_ninja_camp", 3)]
    public void ASaleItemSplitsIntoKeyAndLevel_AndAnEventBuildingWithoutOneTakesTheAgeLessFour(string text, string key, int level)
    {
        Show();
        // Has to follow Show, because loading the page replaces the whole config. The
        // eventBuildingHelper element is what sets the two kinds apart.
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
            + EntityDocuments.Kind("event_ninja_camp", "building", "<eventBuildingHelper/>")
            + EntityDocuments.Kind("gold_mine", "building", "<buildingHelper/>")
            + "</entities>"));
        m_player.SetAge(7);

        Assert.Equal(level, PromoWinController.ParseSaleItem(text, out string keyString));
        Assert.Equal(key, keyString);
        Assert.Equal(text.EndsWith("!x", StringComparison.Ordinal), m_log.Errors.Any(e => e.Contains("ParseSaleItem", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Text is cut only when a slash is followed by a later dot. In EventSystem/a.b/splash the last
    /// dot stands before the last slash, so the text comes back whole, as it does when either mark
    /// is missing.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.invalid/EventSystem/PromoSplash_builders.bundle", "PromoSplash_builders")]
    [InlineData("EventSystem/a.b/splash", "EventSystem/a.b/splash")]
    [InlineData("splash.bundle", "splash.bundle")]
    [InlineData("EventSystem/splash", "EventSystem/splash")]
    [InlineData("", "")]
    public void ASplashNameIsTheFileNameBetweenTheLastSlashAndTheLastDot(string url, string name) =>
        Assert.Equal(name, PromoWinController.GetSplashName(url));
}
