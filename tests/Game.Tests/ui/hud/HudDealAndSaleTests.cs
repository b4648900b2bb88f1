/*
 * Checks how the HUD reacts to special deals and promotions, from the records in the managers to
 * the buttons, timer, icon and tutorial. The constructor fixes the server clock at s_now and marks
 * the tutorial as finished; each test then loads promotion pages or stores a deal and calls the
 * controller or runs frames. Deals go through SpecialDealMgrEx and promotions through the game
 * configuration and PromoConfig. Both are shared state that has to be filled before the HUD looks
 * at it. Icon loading takes several frames, so those tests wait before checking the fallback
 * sprite.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The HUD's deal button and countdown, the sale button's activation, its tutorial and its icon.
public sealed class HudDealAndSaleTests : HudSceneTest
{
    /// <summary>
    /// Placed directly after the category attribute in the page texts, so it has to begin with its
    /// own space for the XML to parse.
    /// </summary>
    private const string Open = Store.PromoPageTests.Open;
    private static readonly long s_now = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    public HudDealAndSaleTests()
    {
        // The server time and the client time of the login are set as a pair, so the game's clock
        // counts on from s_now and not from the machine's date.
        Main.ServerTimeAtLogin = s_now;
        Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
        QuestMgr.Instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE = true;
    }

    private static void Pages(string pages) => Store.PromoPageTests.Load(pages);

    /// <summary>
    /// Stores a deal that began one second before s_now and lasts until end. The refresh has to
    /// come after the record is set, so that the manager takes it up.
    /// </summary>
    private static void StoreDeal(int index, E_EVENT_TYPE type, long end)
    {
        SpecialDealMgrEx.instance.SetSpecialDeal(index.ToString(System.Globalization.CultureInfo.InvariantCulture), new SSCustomEventResponseBuilder
        {
            event_index = index,
            event_type = (int)type,
            active_start_time = s_now - 1000,
            active_end_time = end,
            condition_end_age = 9,
            special_deal_state = E_ACTIVATE_STATE.ACTIVED,
        });
        SpecialDealMgrEx.instance.RefreshSpecialDeals();
    }

    [Theory]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL, false)]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL_TIMED, true)]
    public void ADealShowsItsButton_WithACountdownOnlyWhenTimed(E_EVENT_TYPE type, bool timer)
    {
        var hud = Hud;
        hud.GameObject.SetActive(true);
        StoreDeal(4, type, s_now + 90_000);

        m_scene.Frames(1);

        Assert.True(hud.specialDealButton!.ActiveSelf);
        Assert.Equal(timer, hud.specialDealTimer!.GameObject.ActiveSelf);
        if (timer) Assert.Equal(UIMarkup.GetTimeString(SpecialDealMgrEx.instance.GetSpecialDealExpireTime()), hud.specialDealTimer.Text);
        // A shown deal also moves the sale button, even though this test has no promotion.
        Assert.Equal(HudWinController.SaleLayoutFor(dealShown: true).Offset, new System.Numerics.Vector2(hud.saleButtonAnchor!.Transform.LocalPosition.X, hud.saleButtonAnchor.Transform.LocalPosition.Y));
    }

    [Fact]
    public void ADealIndexWithoutARecordLeavesTheHudAlone()
    {
        var hud = Hud;
        hud.specialDealButton!.SetActive(false);

        // No deal is stored under 77, so the call must return without showing the button.
        hud.StartSpecialDeal(77);

        Assert.False(hud.specialDealButton.ActiveSelf);
    }

    /// <summary>
    /// The first row has an open page but an unfinished tutorial. The third page starts in 2027,
    /// after s_now in 2026, so it does not count as running.
    /// </summary>
    public static TheoryData<bool, string, bool> Activations => new()
    {
        // Tutorial completed, pages, sale button shown after.
        { false, $"""<promo category="3"{Open}/>""", false },
        { true, "", false },
        { true, """<promo category="1" startDate="1/1/2027 0:00" endDate="1/1/2099 0:00"/>""", false },
        { true, $"""<promo category="1"{Open}/>""", true },
        { true, $"""<promo category="5"{Open}/>""", true },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void TheSaleShowsWhileASaleOrAPromotionInItsTimeRuns(bool tutorial, string pages, bool shown)
    {
        // Undoes the finished tutorial that the constructor set up.
        if (!tutorial) QuestMgr.Instance.Load(null);
        Pages(pages);
        var hud = Hud;
        hud.saleButton!.SetActive(false);

        hud.ActivateSale();

        Assert.Equal(shown, hud.saleButton.ActiveSelf);
        // The fund button appears and stays away together with the sale.
        Assert.Equal(shown, hud.fundButton!.ActiveSelf);
    }

    [Fact]
    public void ASaleThatNoLongerRunsHidesTheButton_AndTheTutorialRunsOnce()
    {
        Pages($"""<promo category="4"{Open}/><promo category="1" startDate="1/1/2027 0:00" endDate="1/1/2099 0:00"/>""");
        var hud = Hud;
        hud.saleButton!.SetActive(false);
        hud.ActivateSale();
        Assert.Equal(1, m_player.GetTotalStat(TagEnum.SALE_FTUE));

        // The list is emptied directly, so SetHashLists has to rebuild the lookups from it before
        // ActivateSale can see that no promotion is left.
        Main.gameConfig!.saleConfigs!.Clear();
        PromoConfig.SetHashLists();
        hud.ActivateSale();
        Assert.False(hud.saleButton.ActiveSelf);

        Pages($"""<promo category="4"{Open}/>""");
        hud.ActivateSale();
        Assert.True(hud.saleButton.ActiveSelf);
        // The button came back for the second sale, but the stat stays at 1: the tutorial is not
        // run again.
        Assert.Equal(1, m_player.GetTotalStat(TagEnum.SALE_FTUE));
    }

    // The sale's end finishes its tutorial rail: the rail stops, its steps end, and what the
    // player has stored of the tutorial (the finished mark) is left as it was.
    [Fact]
    public void TheSalesEndFinishesItsTutorialRail_KeepingThePlayersTutorialMark()
    {
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        Pages($"""<promo category="4"{Open}/><promo category="1" startDate="1/1/2027 0:00" endDate="1/1/2099 0:00"/>""");
        // Two steps that wait for no tags are enough for the rail to start and have a current
        // step.
        TestSupport.TutorialRails.Configure(HudWinController.SaleFtueRail, TestSupport.TutorialRails.Step(Array.Empty<TagEnum>()), TestSupport.TutorialRails.Step(Array.Empty<TagEnum>()));
        // Stored before the sale starts, so the last check can tell whether ending the rail
        // overwrote it.
        m_player.attribs.Set(RailsMgr.RailChildAttribute, "-1");
        var hud = Hud;
        hud.saleButton!.SetActive(false);
        hud.ActivateSale();
        m_scene.Frames(2);
        Assert.Equal((HudWinController.SaleFtueRail, true), (rails.RailId, rails.IsEnabled()));

        Main.gameConfig!.saleConfigs!.Clear();
        PromoConfig.SetHashLists();
        hud.ActivateSale();

        Assert.False(hud.saleButton.ActiveSelf);
        Assert.Equal((null, null, false), (rails.RailId, rails.CurrentStep(), rails.IsEnabled()));
        Assert.Equal("-1", m_player.attribs.Get(RailsMgr.RailChildAttribute));
    }

    /// <summary>
    /// Everything before "EventSystem/" is cut off, so the full address and the bare path give the
    /// same result. Without that folder, or with no address, the result is empty.
    /// </summary>
    [Theory]
    [InlineData("EventSystem/sale.bundle", true)]
    [InlineData("https://cdn.example/x/EventSystem/sale.bundle", true)]
    [InlineData("https://cdn.example/x/sale.bundle", false)]
    [InlineData("", false)]
    public void AnIconAddressIsCutToItsPromotionFolder(string url, bool loads)
    {
        string address = HudWinController.SaleIconAddress(url);

        Assert.Equal(loads ? Util.GetAssetQualityUrl("EventSystem/sale.bundle") : string.Empty, address);
    }

    [Theory]
    [InlineData("https://cdn.example/x/EventSystem/none.bundle")]
    [InlineData("https://cdn.example/x/none.bundle")]
    public void AnIconThatDoesNotLoadShowsTheDefaultSprite_LoggedOncePerReset(string icon)
    {
        Pages($"""<promo category="3" iconURL="{icon}"{Open}/>""");
        var hud = Hud;

        hud.UpdateSaleButton();
        m_scene.Frames(3);
        // Emptying the remembered address makes the next update try the icon again. The second
        // failure must not add another log line.
        hud.saleSpriteUrl = string.Empty;
        hud.UpdateSaleButton();
        m_scene.Frames(3);

        Assert.True(hud.saleSprite!.GameObject.ActiveSelf);
        Assert.False(hud.saleTexture!.GameObject.ActiveSelf);
        Assert.Single(m_log.Errors, e => e.StartsWith(HudWinController.SaleIconLoadError, StringComparison.Ordinal));
        Assert.True(hud.SaleFailureReported);
    }

    [Fact]
    public void AFailedSplashDownloadEndsTheIconsWait_WithTheDefaultSpriteAndTheFileMarkedForTheNextLoad()
    {
        var windows = m_scene.Windows;
        // With the cache switched off the splash has to be downloaded, and in this scene that
        // download fails.
        windows.promoLoadSplashFromCache = false;
        Pages($"""<promo category="3" iconURL="EventSystem/sale.bundle"{Open}/>""");
        var hud = Hud;

        hud.UpdateSaleButton();
        m_scene.Frames(5);

        Assert.True(hud.saleSprite!.GameObject.ActiveSelf);
        Assert.False(hud.saleTexture!.GameObject.ActiveSelf);
        Assert.True(windows.promoBundleIsUpdated);
        Assert.False(windows.promoLoadSplashFromCache);
    }

    [Fact]
    public void TheSaleTutorialMarksItselfSeenOnThePlayerAndOnTheDevice()
    {
        // The step manager is a shared instance, so marks from other tests are removed first.
        Game.Meta.TutorialStepMgr.instance.local_save.Clear();

        Hud.TrySaleFTUE();
        // The second call must change nothing: the stat stays at 1 and the device list holds a
        // single entry.
        Hud.TrySaleFTUE();

        Assert.Equal(1, m_player.GetTotalStat(Game.World.Tags.TagEnum.SALE_FTUE));
        Assert.Equal(new[] { Game.World.Tags.TagEnum.SALE_FTUE }, Game.Meta.TutorialStepMgr.instance.local_save);
    }
}
