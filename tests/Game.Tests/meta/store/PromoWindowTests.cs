/*
 * Drives the promotion window through its real scene: pages are loaded as XML, the window is
 * opened, and the tests read its labels, entries and selection. Page and EndsIn write the pages
 * against a clock fixed at noon, and MoveClock shifts that clock later. The window reacts to time,
 * prices and purchase limits on fixed steps, so a test has to run a step after a change before it
 * looks. Several tests write a marker text into a label first, to tell a label that was set again
 * from one left alone. Static switches, the tutorial's local save and the picture cache outlive a
 * test, so tests set, clear or restore what they depend on.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Store;

// The promotion window's page and sale modes: the list and its order, the page it opens on, the
// time-left and price texts, and the "not again today" toggle.
public sealed class PromoWindowTests : HudSceneTest, IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so stored data cannot leak between
    /// tests.
    /// </summary>
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "promo-window-tests-" + Guid.NewGuid().ToString("N"));

    private static readonly long s_now = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private const string Open = PromoPageTests.Open;

    public PromoWindowTests()
    {
        // Needed before any page is loaded; with the switch off the tables stay empty.
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE = true;
        Main.ServerTimeAtLogin = s_now;
        Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
        m_scene.Host.App.UseDataFolder(new Host.Platform.DataFolder("promo-window-tests", m_dataPath));
    }

    /// <summary>
    /// The test runner disposes through the interface, so this explicit version is the one it
    /// calls. The plain Dispose() inside reaches the base class's method, not this one, since an
    /// explicit implementation cannot be called by its simple name. The base goes first, so the
    /// scene is shut down before its data folder is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(m_dataPath)) Directory.Delete(m_dataPath, true);
    }

    /// <summary>
    /// Text goes into the attributes unescaped, so titles and extras must already be valid XML. The
    /// element closes itself; a page with child elements has to be written out by hand.
    /// </summary>
    private static string Page(string title, int category, string times = Open, string extra = "") =>
        $"""<promo title="{title}" category="{category}"{times}{extra}/>""";

    /// <summary>
    /// Counts from the fixed noon in UTC: EndsIn(90) gives an endDate of 6/1/2026 13:30. The
    /// invariant culture keeps the slashes and digits the same on any machine.
    /// </summary>
    private static string EndsIn(int minutes)
    {
        string end = DateTimeOffset.FromUnixTimeMilliseconds(s_now).UtcDateTime.AddMinutes(minutes).ToString("M/d/yyyy H:mm", CultureInfo.InvariantCulture);
        return $""" startDate="1/1/2026 0:00" endDate="{end}" """;
    }

    /// <summary>
    /// Loading comes first because the window reads the current config when it opens. Calling it
    /// twice opens the window again on newly loaded pages.
    /// </summary>
    private PromoWinController Show(string pages)
    {
        PromoPageTests.Load(pages);
        m_scene.Windows.ShowSaleWin(false, -1);
        return m_scene.Windows.promoWin!;
    }

    /// <summary>
    /// Filters on active entries, because the window hides entries and keeps them in Slots.
    /// </summary>
    private static List<string> ShownTitles(PromoWinController win) =>
        win.Slots.Where(s => s.GameObject.ActiveSelf).Select(s => s.titleLabel!.Text).ToList();

    /// <summary>
    /// Shifts the server time without advancing the host, so nothing in the window notices until
    /// the next fixed step.
    /// </summary>
    private void MoveClock(double minutes) => Main.ServerTimeAtLogin += (long)(minutes * 60_000);

    [Fact]
    public void TheListInterleavesSalesAndPromotionsByCategoryThenPriority()
    {
        // The categories come out as 6, 5, 3, 4, 0, 1, which is neither rising nor falling.
        // Promotions stand on both sides of the sales: 6 leads, 0 and 1 close the list.
        var win = Show(Page("info", 1) + Page("daily", 4) + Page("oneoff2", 5, Open, " priority=\"2\"") + Page("oneoff1", 5, Open, " priority=\"1\"")
            + Page("urgent", 6) + Page("targeted", 3) + Page("config", 0));

        Assert.Equal(new[] { "urgent", "oneoff1", "oneoff2", "targeted", "daily", "config", "info" }, ShownTitles(win));
        Assert.Equal("urgent", win.GetConfig()!.title);
        Assert.False(win.IsSale);
        // Just the selected entry carries the frame.
        Assert.Equal(new[] { "urgent" }, win.Slots.Where(s => s.activeWin!.ActiveSelf).Select(s => s.titleLabel!.Text));
    }

    [Theory]
    [InlineData("urgent-later,targeted,oneoff", "oneoff", true)]
    [InlineData("daily,targeted", "targeted", true)]
    [InlineData("info,config", "config", false)]
    [InlineData("info-later", "", false)]
    public void TheWindowOpensOnTheFirstRunningPromotionOrTheFirstSale(string pages, string first, bool isSale)
    {
        var categories = new Dictionary<string, int> { ["urgent"] = 6, ["oneoff"] = 5, ["targeted"] = 3, ["daily"] = 4, ["config"] = 0, ["info"] = 1 };
        // "-later" is six characters, so the cut leaves the name for the category lookup while the
        // title keeps the suffix. Such a page starts in 2027, after the test's clock.
        string xml = string.Concat(pages.Split(',').Select(p => p.EndsWith("-later", StringComparison.Ordinal)
            ? Page(p, categories[p[..^6]], """ startDate="1/1/2027 0:00" endDate="1/1/2099 0:00" """)
            : Page(p, categories[p])));

        var win = Show(xml);

        // The expected kind picks the table to look in. With no page to open on there is no
        // config, which the last row reads as an empty title.
        Assert.Equal(first, PromoWinController.GetConfig(isSale, win.GetCurrentActiveHash())?.title ?? string.Empty);
        Assert.Equal(isSale, win.IsSale);
    }

    [Fact]
    public void ASaleThatHasNotStartedLeadsTheWindowButItsEntryStaysHidden()
    {
        // The first sale is chosen by order without regard to its time, while the list shows only
        // entries that are running. The selected page therefore has no visible entry here.
        var win = Show(Page("soon", 5, """ startDate="1/1/2027 0:00" endDate="1/1/2099 0:00" """) + Page("daily", 4));

        Assert.Equal("soon", win.GetConfig()!.title);
        Assert.Equal(new[] { "daily" }, ShownTitles(win));
    }

    [Fact]
    public void AnEndedSelectedPageGivesWayToTheFirstSaleByOrderWithinOneStep()
    {
        // The category 4 sale is selected by hand, because the window would open on the category 5
        // one by itself.
        var win = Show(Page("first", 5) + Page("second", 4, EndsIn(10)));
        win.Slots.Single(s => s.titleLabel!.Text == "second").OnTap();
        Assert.Equal("second", win.GetConfig()!.title);

        MoveClock(11);
        // One step is enough: the end is checked on each fixed step, not when the clock changes.
        m_scene.Host.RunFixedSteps(1);

        Assert.Equal(("first", true), (win.GetConfig()!.title, win.IsSale));
    }

    // The first sale is taken whatever its time: when it is the ended page itself it is set up again
    // on every fixed step, and it still leads the window when it opens again.
    [Fact]
    public void AnEndedFirstSaleIsSetUpAgainOnEveryStepAndStillLeadsTheWindow()
    {
        var win = Show(Page("first", 5, EndsIn(10)) + Page("second", 4));
        Assert.Equal("first", win.GetConfig()!.title);

        MoveClock(11);
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal("first", win.GetConfig()!.title);
        // The ended entry leaves the list even though its page stays selected.
        Assert.Equal(new[] { "second" }, ShownTitles(win));

        // A marker: the title returns only if the step sets the whole page up again.
        win.titleLabel!.Text = "changed";
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal("first", win.titleLabel.Text);

        // Reopening chooses the page anew and arrives at the same ended sale.
        m_scene.Windows.HidePromoWin();
        m_scene.Windows.ShowSaleWin(false, -1);
        Assert.Equal(("first", true), (win.GetConfig()!.title, win.IsSale));
    }

    [Fact]
    public void TheBuyPictureIsTheBuyButtonsFrameChild()
    {
        var win = Show(Page("oneoff", 5));

        Assert.NotNull(win.buySprite);
        // The picture is found by its child name, so renaming BuyButtonFrame in the layout would
        // leave the window without it.
        Assert.Same(win.buyButton!.Transform.Find("BuyButtonFrame")!.GameObject.GetComponent<UISprite>(), win.buySprite);
    }

    // The sale tutorial waits only for a rail being played; a rail that is set but not playing does not hold it back.
    [Theory]
    [InlineData("none", true)]
    [InlineData("set", true)]
    [InlineData("playing", false)]
    public void TheSaleTutorialStartsUnlessARailIsBeingPlayed(string rail, bool starts)
    {
        PromoPageTests.Load(Page("oneoff", 5, EndsIn(90)));
        // Has to be in place before the window opens, since opening is what decides whether the
        // tutorial starts.
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(PromoWinController.SaleFtueRail, TutorialRails.Step(new[] { TagEnum.world }));
        if (rail == "set")
        {
            TutorialRails.Configure("other", TutorialRails.Step(new[] { TagEnum.world }));
            // Sets the rail without playing it, which leaves RailId at "other" until the tutorial
            // takes over.
            rails.Go("other", false);
        }
        if (rail == "playing") TutorialRails.Begin(rails, "other", new[] { TagEnum.world });

        m_scene.Windows.ShowSaleWin(false, -1);

        Assert.Equal(starts ? 1 : 0, m_player.GetTotalStat(TagEnum.SALE_FTUE));
        Assert.Equal(starts ? PromoWinController.SaleFtueRail : "other", rails.RailId ?? "none");
    }

    // A deal entry's picture is the deal's slot_sprite_name when it names one, art or not; otherwise
    // the picture is left as it was. Nothing is hidden, on deal and page entries alike.
    [Theory]
    [InlineData("", "earlier")]
    [InlineData(null, "earlier")]
    [InlineData("deal_slot_without_art", "deal_slot_without_art")]
    public void AnEntrysPictureIsSetOnlyFromANameItIsGiven(string? dealSprite, string shown)
    {
        var win = Show(Page("info", 1));
        var entry = win.Slots.First();
        Assert.True(entry.slotSprite!.GameObject.ActiveSelf);
        // A marker that must survive when the deal names no picture; empty and null are treated
        // alike.
        entry.slotSprite.SpriteName = "earlier";

        entry.InitSpecialDeal(win, new Game.Net.SSCustomEventResponseBuilder
        {
            event_index = 7,
            event_type = (int)Game.Social.E_EVENT_TYPE.SPECIALDEAL_WEEKLY,
            sd_display_info = new Game.Net.SSSpecialDealDisplayInfo { title_text = "Deal", slot_sprite_name = dealSprite },
        });

        Assert.Equal((shown, true), (entry.slotSprite.SpriteName, entry.slotSprite.GameObject.ActiveSelf));
        // The entry's hash is the event index written as text, so 7 becomes "7".
        Assert.Equal(("Deal", "7", true), (entry.titleLabel!.Text, entry.GetHash(), entry.IsSpecialDeal()));
    }

    // A shipped picture never loads, so neither the placeholder nor the progress bar shows, also
    // when the game has no picture of that name.
    [Theory]
    [InlineData("image_popup_welcome", true)]
    [InlineData("image_popup_none_such", false)]
    public void AShippedSplashHidesThePlaceholderAndTheProgressBarWhateverThePictureLookupFinds(string url, bool found)
    {
        var win = Show(Page("info", 1, Open, $""" splash_url="{url}" """));
        m_scene.Host.RunFixedSteps(1);

        // Tells whether a picture was found; the checks below hold in both cases.
        Assert.Equal(found, win.splashImage!.Atlas?.Texture is not null);
        Assert.False(win.placeholderImage!.ActiveSelf);
        Assert.False(win.loadingProgress!.GameObject.ActiveSelf);
        Assert.DoesNotContain(url, Game.Social.EventAssetDownloader.instance.DownloadingUrls);
    }

    [Fact]
    public void AWebSplashIsTakenFromTheCacheUnderThePagesOwnAddress()
    {
        const string url = "https://cdn.example.invalid/a/EventSystem/PromoSplashes/web.bundle";
        var picture = Host.Drawing.Texture.FromPixels("web", 1, 1, [0, 0, 0, 255]);
        var downloader = Game.Social.EventAssetDownloader.instance;
        // Placed in the cache under the full address, before the window opens, so that the lookup
        // succeeds and no download is queued.
        downloader.Images[url] = picture;
        try
        {
            var win = Show(Page("info", 1, Open, $""" splash_url="{url}" """));
            m_scene.Host.RunFixedSteps(1);

            Assert.Same(picture, win.splashImage!.Atlas?.Texture);
            Assert.True(win.splashImage.GameObject.ActiveSelf);
            Assert.False(win.placeholderImage!.ActiveSelf);
            // Downloads are listed under the shortened path, so that is the form to look for here.
            Assert.DoesNotContain(PromoWinController.SplashPath(url), downloader.DownloadingUrls);
        }
        finally
        {
            // The downloader is a shared instance, so a picture left in it would be found by later
            // tests.
            downloader.Images.Remove(url);
        }
    }

    [Fact]
    public void TappingAnEntrySelectsItsPageAndTappingItAgainChangesNothing()
    {
        var win = Show(Page("oneoff", 5, Open, """ description="Big sale" """) + Page("info", 1, Open, """ description="News" linkURL="" """));
        var info = win.Slots.Single(s => s.titleLabel!.Text == "info");

        info.OnTap();

        Assert.Equal(("info", false), (win.GetConfig()!.title, win.IsSale));
        Assert.Equal("News", win.descriptionLabel!.Text);
        Assert.True(win.linkButton!.ActiveSelf);
        Assert.False(win.buyButton!.ActiveSelf);
        Assert.False(win.timeLabel!.GameObject.ActiveSelf);
        // With an empty linkURL the link button still shows, labelled as a plain OK.
        Assert.Equal(Util.GetMessage("popup_ok"), win.linkLabel!.Text);

        // A marker: tapping the selected entry must not set the page up again.
        win.titleLabel!.Text = "untouched";
        info.OnTap();
        Assert.Equal("untouched", win.titleLabel.Text);
    }

    [Fact]
    public void ASalePageShowsItsPriceAfterOneStepAndItsTimeLeft()
    {
        var win = Show(Page("oneoff", 5, EndsIn(90), """ costAmount="499" """));

        // The price is not known when the page opens, so the label asks for patience and the
        // button wears its dead picture until the first step.
        Assert.Equal(Util.GetMessage("settings_please_wait"), win.buyLabel!.Text);
        Assert.Equal("ButtonDEAD", win.buySprite!.SpriteName);
        m_scene.Host.RunFixedSteps(1);

        Assert.Equal(PromoWinController.PriceText(win.GetConfig()), win.buyLabel.Text);
        Assert.Equal("ButtonGreen", win.buySprite.SpriteName);
        Assert.True(win.buyButton!.ActiveSelf);
        Assert.False(win.linkButton!.ActiveSelf);
        Assert.StartsWith(Util.GetMessage("battle_time_remaining_label") + " [5DF75D]", win.timeLabel!.Text);
        Assert.Equal(PromoWinController.TimeLeftText(PromoWinController.GetTimeLeft(win.GetConfig())), win.timeLabel.Text);
    }

    [Fact]
    public void ThePriceIsReadFromTheSelectedPageOneStepLater_EvenWhenAPromotionWasSelectedMeanwhile()
    {
        // The promotion carries a price of its own, 299 against the sale's 499, so the result
        // shows which page was read.
        var win = Show(Page("oneoff", 5, EndsIn(90), """ costAmount="499" """) + Page("info", 1, Open, """ costAmount="299" linkURL="" """));
        win.Slots.Single(s => s.titleLabel!.Text == "info").OnTap();
        Assert.False(win.IsSale);

        m_scene.Host.RunFixedSteps(1);

        // The price wait began on the sale, but the config is looked up when it ends, by which
        // time the promotion is selected.
        Assert.Equal("¥2.99", win.buyLabel!.Text);
    }

    [Fact]
    public void AnEntryHiddenWhileAnotherIsSelectedComesBackWithoutTheOldSelectionFrame()
    {
        var win = Show(Page("first", 5) + Page("second", 4));
        var first = win.Slots.Single(s => s.titleLabel!.Text == "first");
        var second = win.Slots.Single(s => s.titleLabel!.Text == "second");
        second.OnTap();
        Assert.True(second.activeWin!.ActiveSelf);

        var sale = Main.gameConfig!.saleConfigs![second.GetHash()];
        // A limit of 1 hides the entry on the next step and 0, meaning no limit, brings it back.
        sale.purchaseLimitCount = 1;
        m_scene.Host.RunFixedSteps(1);
        Assert.False(second.GameObject.ActiveSelf);
        // Selected while the other entry is inactive, so the old frame must be cleared on hidden
        // entries too, or it would reappear with them.
        first.OnTap();
        sale.purchaseLimitCount = 0;
        m_scene.Host.RunFixedSteps(1);

        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(new[] { "first" }, win.Slots.Where(s => s.activeWin!.ActiveSelf).Select(s => s.titleLabel!.Text));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void APagesDescriptionBreaksItsLinesWhereItsTextSaysSo(int category)
    {
        // In a raw string \n stays a backslash and an n, as it would stand in a config file. One
        // sale and one promotion are tried, since both kinds must break there.
        var win = Show(Page("page", category, extra: """ description="first\nsecond" """));

        Assert.True(win.descriptionLabel!.BreakOnLineBreakCodes);
        Assert.Equal(2, win.descriptionLabel.LineCount);
    }

    [Fact]
    public void TheDescriptionLabelItselfBreaksItsLinesAtLineBreakCodes()
    {
        var win = Show(Page("page", 5));

        // The doubled backslashes give the label two literal line break codes, hence three lines,
        // with no page set-up involved.
        win.descriptionLabel!.Text = "one\\ntwo\\nthree";

        Assert.Equal(3, win.descriptionLabel.LineCount);
    }

    [Fact]
    public void TheFirstSalePageMarksTheSaleTutorialSeenOnThePlayerAndOnTheDevice()
    {
        // The local save belongs to a shared instance and could already hold the mark from another
        // test.
        TutorialStepMgr.instance.local_save.Clear();

        Show(Page("oneoff", 5, EndsIn(90)));
        // The second opening must add nothing: the counter stays at 1 and the device list keeps
        // one entry.
        Show(Page("oneoff", 5, EndsIn(90)));

        Assert.Equal(1, m_player.GetTotalStat(TagEnum.SALE_FTUE));
        Assert.Equal(new[] { TagEnum.SALE_FTUE }, TutorialStepMgr.instance.local_save);
    }

    /// <summary>
    /// 123456 hundredths become 1,234.56, with two decimals and grouped thousands; a free page
    /// still reads ¥0.00.
    /// </summary>
    [Theory]
    [InlineData(499, "¥4.99")]
    [InlineData(0, "¥0.00")]
    [InlineData(100, "¥1.00")]
    [InlineData(123456, "¥1,234.56")]
    public void ThePriceIsTheCostInHundredthsWrittenAsYuan(int cost, string text)
    {
        Assert.Equal(text, PromoWinController.PriceText(new PromoConfig { costAmount = cost }));
        // No page gives an empty text and no exception.
        Assert.Equal(string.Empty, PromoWinController.PriceText(null));
    }

    [Fact]
    public void TheTimeLeftTextNamesTheRemainingTime()
    {
        // Both sides format the number with GetTimeString, so what is pinned here is the label and
        // colour in front of it.
        Assert.Equal(Util.GetMessage("battle_time_remaining_label") + " [5DF75D]" + UIMarkup.GetTimeString(3725),
            PromoWinController.TimeLeftText(3725));
    }

    /// <summary>
    /// More than four items move the grid from -215 up to -150.
    /// </summary>
    [Theory]
    [InlineData(5, -150)]
    [InlineData(4, -215)]
    public void TheSaleItemGridSitsHigherForMoreThanFourItems(int items, float y)
    {
        string saleItems = string.Concat(Enumerable.Range(0, items).Select(_ => """<saleItem key="GEMS" amount="5"/>"""));
        // Written out in full because Page makes an element without children.
        PromoPageTests.Load($"""<promo title="s" category="5"{Open}>{saleItems}</promo>""");
        m_scene.Windows.ShowSaleWin(false, -1);
        var win = m_scene.Windows.promoWin!;

        Assert.Equal(y, win.recommendationsGrid!.Transform.LocalPosition.Y);
        Assert.Equal(items, win.recommendationsGrid.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheToggleKeepsTheWindowShutForTheRestOfTheDay(bool on, bool storesToday)
    {
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE = true;
        // The flag is static and may have been cleared by an earlier test.
        PromoWinController.IsActiveNotice = true;
        var win = Show(Page("info", 1));
        Assert.True(win.toggleOnOff!.ActiveSelf);
        Assert.False(win.ToggleValue);

        if (on) win.toggleOnOff.GetComponent<UIButton>()!.Clicked!();
        // The outcome is read after the window has closed: with the toggle on, today's date is
        // stored and the window no longer opens by itself.
        m_scene.Windows.HidePromoWin();

        string today = DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        Assert.Equal(storesToday ? today : string.Empty, m_scene.Host.App.Preferences!.GetString(PromoWinController.NoticeDayPreference));
        Assert.Equal(!on, PromoWinController.IsActiveNotice);
    }

    [Fact]
    public void WithoutTheToggleSettingTheToggleIsHiddenAndNothingIsStored()
    {
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE = false;
        var win = Show(Page("info", 1));
        m_scene.Windows.HidePromoWin();

        Assert.False(win.toggleOnOff!.ActiveSelf);
        // A preference that was never written may read as null or as empty; both count as nothing
        // stored.
        Assert.Equal(string.Empty, m_scene.Host.App.Preferences!.GetString(PromoWinController.NoticeDayPreference) ?? string.Empty);
    }

    /// <summary>
    /// An address is cut to start at EventSystem. A bare shipped name passes unchanged without a
    /// warning, while a web address lacking that folder is kept whole and logged.
    /// </summary>
    [Theory]
    [InlineData("image_popup_sale", "image_popup_sale", false)]
    [InlineData("https://cdn.example.invalid/a/EventSystem/PromoSplashes/sale.bundle", "EventSystem/PromoSplashes/sale.bundle", false)]
    [InlineData("https://cdn.example.invalid/a/sale.bundle", "https://cdn.example.invalid/a/sale.bundle", true)]
    public void SplashAddressesAreCutToTheirFolderOrKeptWholeWithAWarning(string url, string path, bool warned)
    {
        Assert.Equal(path, PromoWinController.SplashPath(url));
        Assert.Equal(warned, m_log.Messages().Any(m => m.Contains(url, StringComparison.Ordinal) && m.Contains("kept whole", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSplashListFollowsTheListOrderWithEmptyPlacesAtTheEnd()
    {
        var win = Show(Page("info", 1, Open, """ splash_url="image_popup_info" """) + Page("plain", 0) + Page("oneoff", 5, Open, """ splash_url="http://x.invalid/EventSystem/s.bundle" """));

        // The list order is oneoff, plain, info. The page without a splash leaves no gap: the
        // addresses close up and the empty place moves to the end, so the list keeps one place per
        // page.
        Assert.Equal(new[] { "EventSystem/s.bundle", "image_popup_info", "" }, win.SplashUrls);
    }
}
