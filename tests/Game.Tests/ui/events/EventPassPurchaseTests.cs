/*
 * Drives the banner that sells the event pass, its information window, a bonus line and the
 * window's own banner inside a fresh scene made for the test. A test stores a pass on the scene's
 * Main first, because Init and the later updates take the bought or unbought look from it, then
 * calls the view directly, runs some frames and reads the widgets. The constructor replaces the
 * static game config and the notice controller, and the tests read refusals and successes from
 * that controller's messages. Dispose puts the config back and removes the rails manager, so that
 * one case does not hold the buttons of the next.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

// The event pass's purchase views: a bought pass is not sold again, a forced bought look keeps
// the button's sprites on the stored pass, and the information window runs its close action once.
public sealed class EventPassPurchaseTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scene exists by the time the
    /// constructor creates objects and reaches the window manager.
    /// </summary>
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Read here, before the constructor overwrites the static config; moving this into the
    /// constructor below the assignment would make Dispose restore the test's own config.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly GlobalMessageController m_notices;

    public EventPassPurchaseTests()
    {
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
        Main.gameConfig = new GameConfig();
    }

    public void Dispose()
    {
        // The rails manager is found through a static and sits on an object of its own, so it is
        // destroyed here by hand. The pattern skips tests that made none.
        if (RailsMgr.Instance is { } rails) GameObject.DestroyImmediate(rails.GameObject);
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// In these tests type 1 stands for a bought pass and type 0 for one not bought.
    /// </summary>
    private static SSPassCheckInfo Pass(int type) => new() { version = 1, passCheck = new SSPassCheck { type = type } };

    /// <summary>
    /// Builds a banner by hand with just the parts these tests read. The info button is left out,
    /// so a test that clicks it must assign one before Init.
    /// </summary>
    private static EventPassBannerController Banner()
    {
        var go = new GameObject("Banner");
        var banner = go.AddComponent<EventPassBannerController>();
        banner.m_descriptionLabel = Child<UILabel>(go, "Description");
        banner.m_buyButton = Child<UIButton>(go, "Buy");
        banner.m_buyButtonLabel = Child<UILabel>(go, "BuyLabel");
        banner.m_passBonus = new GameObject("Bonus");
        banner.m_passBonus.Transform.SetParent(go.Transform, false);
        return banner;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void ABoughtPassIsNotSoldAgain()
    {
        m_scene.Main.passChackInfo = Pass(1);
        var banner = Banner();
        banner.Init();
        m_scene.Frames(2);

        Assert.Equal(Util.GetMessage("video_ad_claimed"), banner.m_buyButtonLabel!.Text);
        Assert.False(banner.m_passBonus!.ActiveSelf);
        Assert.Equal("ButtonDEAD", banner.m_buyButton!.NormalSprite);

        // Called directly, past the greyed button, so the refusal has to come from the purchase
        // method itself: it must post the notice and leave the purchase block down.
        banner.InitiatePurchase();

        Assert.Contains(m_notices.Messages, m => m.Contains(Util.GetMessage("eventpass_unlock_complete"), StringComparison.Ordinal));
        Assert.False(WinMgr.GetInstance().isPurchaseBlockVisible);
    }

    [Fact]
    public void AForcedBoughtLookKeepsTheButtonOnTheStoredPass()
    {
        m_scene.Main.passChackInfo = Pass(0);
        var banner = Banner();
        banner.Init();
        // The baseline: with no price known the banner shows the text for UnknownPrice right after
        // Init.
        Assert.Equal(EventPassPurchaseController.PriceText(EventPassPurchaseController.UnknownPrice), banner.PriceLabelText);

        // The argument forces the bought texts while the stored pass stays type 0. The description
        // therefore changes, but the sprites remain ButtonGreen instead of the ButtonDEAD a stored
        // type 1 gives.
        banner.UpdatePurchaseDependentUiElements(true);
        m_scene.Frames(2);

        Assert.Equal(Util.GetMessage("event_pass_description_purchased"), banner.m_descriptionLabel!.Text);
        Assert.Equal("ButtonGreen", banner.m_buyButton!.NormalSprite);
        Assert.Equal("ButtonGreenDOWN", banner.m_buyButton.PressedSprite);
    }

    [Fact]
    public void TheInformationWindowRunsItsCloseActionOnce()
    {
        var windows = m_scene.Windows;
        // Counts the runs of the first opening's action; the lambda captures this variable, so the
        // final assertion sees each increment.
        int closed = 0;

        windows.ShowEventPassInfoWin(() => closed++);
        m_scene.Frames(3);
        Assert.True(windows.eventWinInfo!.GameObject.ActiveSelf);

        windows.CloseEventPassInfoWin();
        m_scene.Frames(3);
        // The second opening passes no action. If the window kept the first one after closing, the
        // next close would run it again and the count would be 2.
        windows.ShowEventPassInfoWin(null);
        m_scene.Frames(3);
        windows.CloseEventPassInfoWin();
        m_scene.Frames(3);

        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheInformationWindowDownloadsItsSplashAtEveryLoad_EvenOneNamingAPackedPicture()
    {
        const string url = "EventSystem/image_popup_pass.bundle";
        // A random folder name keeps bundles saved by another run out of the way; a file already
        // there would let the first load succeed.
        string data = Path.Combine(Path.GetTempPath(), "pass-info-tests-" + Guid.NewGuid().ToString("N"));
        m_scene.Host.App.UseDataFolder(new Host.Platform.DataFolder("pass-info-tests", data));
        // Kept so that the finally block can undo the replacement of the static settings.
        var settings = GameSettings.Current;
        // A download of a file not on the device fails at once: its host is one no download may use.
        GameSettings.Current = GameSettings.Load(null,
            name => name == GameSettings.EnvironmentName(Game.Content.AssetBundleDownloader.AssetHostSettingName) ? "http://offline.invalid/" : null);
        try
        {
            var windows = m_scene.Windows;
            windows.ShowEventPassInfoWin(null);
            m_scene.Frames(3);
            var info = windows.eventWinInfo!;
            // The parchment is the download's progress only: no load shows or hides it.
            var parchment = info.parchmentSprite!.GameObject;
            Assert.True(parchment.ActiveSelf);

            info.LoadDynamicImage(url);
            m_scene.Frames(3);
            // The address names a packed picture too, so no picture here shows that the load did
            // not fall back to the packed one.
            Assert.False(info.HasSplashPicture);
            Assert.True(parchment.ActiveSelf);
            // Hidden by hand, because a parchment that was already visible could not reveal a load
            // that turns it on. It is checked both straight after the call and after the frames,
            // which covers the start of the load and its failure.
            parchment.SetActive(false);
            info.LoadDynamicImage(url);
            Assert.False(parchment.ActiveSelf);
            m_scene.Frames(3);
            Assert.False(parchment.ActiveSelf);
            // Shown again for the opposite check: the successful load below must not hide it.
            parchment.SetActive(true);

            // Asks the downloader for the path it uses for this address, so the bundle written
            // there is what the next load finds on the device, with no download needed.
            string path = Game.Social.EventAssetDownloader.BuildBundlePath(Game.Social.EventAssetDownloader.EventSplashesFolder, url)!;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Game.Tests.Content.Zef.ZefFixtures.Write([Game.Tests.Content.Zef.ZefFixtures.Texture("image", 3, 2, 9)]));
            info.LoadDynamicImage(url);
            m_scene.Frames(3);

            Assert.True(info.HasSplashPicture);
            // The fixture texture is 3 wide, so this width ties the shown picture to the file just
            // written.
            Assert.Equal(3, info.splashSprite!.Atlas!.Texture!.Width);
            Assert.True(parchment.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails: the settings and the downloader are statics, and
            // their state would otherwise reach later tests.
            GameSettings.Current = settings;
            Game.Social.EventAssetDownloader.instance.Reset();
            // The folder may not exist if the test stopped early. Deleting a missing folder
            // throws, and an exception from a finally block would replace the assertion that
            // really failed.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    // A rail of that id set on the scene, begun (its step playing) or only chosen.
    private void Rail(string? railId, bool begun)
    {
        // No id means no rails manager is created at all, which is a different case from a manager
        // with an idle rail.
        if (railId is null) return;
        // The rail gets its single step before either call below selects it by id.
        TutorialRails.Configure(railId, TutorialRails.Step(Array.Empty<TagEnum>()));
        var rails = new GameObject("Rails").AddComponent<RailsMgr>();
        if (begun) TutorialRails.ResumeAt(rails, railId, 0);
        else rails.Go(railId, false);
    }

    [Theory]
    // rail id, its step playing => the buy and info buttons go on
    [InlineData(null, false, true)]
    [InlineData("city_upgrade", false, true)]
    [InlineData("city_upgrade", true, false)]
    [InlineData(EventWinSlotController.EventSystemRail, false, false)]
    public void TheBuyAndInfoButtonsWaitOnlyForARailBeingPlayedOrTheEventSystemsRail(string? railId, bool begun, bool goesOn)
    {
        m_scene.Main.passChackInfo = Pass(0);
        Rail(railId, begun);
        var banner = Banner();
        // Must be assigned before Init, since the helper leaves it out.
        banner.m_infoButton = new GameObject("Info");
        banner.Init();

        banner.OnBuyButtonClicked(null);
        banner.OnInfoButtonClicked(null);
        m_scene.Frames(2);

        // The two unbegun rails differ in id alone: city_upgrade lets both buttons through, while
        // the event system's rail stops them without being played.
        Assert.Equal(goesOn, WinMgr.GetInstance().isPurchaseBlockVisible);
        Assert.Equal(goesOn, m_scene.Windows.eventWinInfo!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBoughtLookLeavesTheLastPriceText()
    {
        m_scene.Main.passChackInfo = Pass(0);
        var banner = Banner();
        banner.Init();
        string price = EventPassPurchaseController.PriceText(EventPassPurchaseController.UnknownPrice);

        // Puts the claimed text on the button although the stored pass is still type 0, and must
        // leave the price label as Init wrote it.
        banner.UpdateUI();

        Assert.Equal(Util.GetMessage("video_ad_claimed"), banner.m_buyButtonLabel!.Text);
        Assert.Equal(price, banner.PriceLabelText);
    }

    [Fact]
    public void APaidPassTellsThePlayerAndTheBannerCelebratesFromTheStartOfItsConfetti()
    {
        m_scene.Main.passChackInfo = Pass(0);
        // Takes the window's own banner in place of the handmade one, because this test needs the
        // confetti animation that comes with it.
        var window = m_scene.Windows.eventPassWin!;
        window.GameObject.SetActive(true);
        window.ShowRewards(true);
        var banner = window.eventPassBanner!;
        var confetti = banner.m_eventPassConfettiAnim!;
        confetti.Play(confetti.States[0].Name);
        // Moves the running animation to half a second, so that a time of 0 afterwards proves a
        // rewind; without this step the last assertion would hold even if the confetti were never
        // restarted.
        confetti.States[0].Time = 0.5f;

        banner.OnPurchaseSuccess("order-1");

        Assert.Contains(m_notices.Messages, m => m.Contains(Util.GetMessage("purchase_successful_generic"), StringComparison.Ordinal));
        Assert.Equal(Util.GetMessage("event_pass_description_purchased"), banner.m_descriptionLabel!.Text);
        Assert.True(banner.IsConfettiShown);
        Assert.True(confetti.IsPlaying);
        Assert.Equal(0f, confetti.States[0].Time);
    }

    [Fact]
    public void ABonusLineOnSaleOpensAndClosesItsInformationByClicks()
    {
        var go = new GameObject("Bonus");
        var line = go.AddComponent<EventPassInfoSlotController>();
        line.infoPanel = new GameObject("Info");
        line.infoPanel.Transform.SetParent(go.Transform, false);
        line.icon = Child<UISprite>(go, "Icon");

        line.InitForSale("+10%", "faster", "icon_gold");
        Assert.False(line.infoPanel.ActiveSelf);

        // With no handler attached the null-conditional call does nothing, and the test then fails
        // on clickedOpen.
        UIEventListener.Get(go).Clicked?.Invoke();
        // Remembered between the clicks, because the second click changes the state again before
        // the assertions run.
        bool clickedOpen = line.infoPanel.ActiveSelf;
        UIEventListener.Get(go).Clicked?.Invoke();

        Assert.True(clickedOpen);
        Assert.False(line.infoPanel.ActiveSelf);
    }
}
