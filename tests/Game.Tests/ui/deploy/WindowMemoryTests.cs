/*
 * Checks which windows the manager destroys to free memory, when it does so, and how they come
 * back. Tests build windows by reading the manager's properties, call TryToFreeUpMemory directly
 * or through Main or the on-close path, and then ask the scene's IsBuilt, which looks at the
 * backing field and so does not rebuild what was freed. Destruction order is taken from a static
 * journal that DestroyRecorder components write to. The remaining tests cover font replacement
 * across an object tree and the choice of the promotion address.
 */
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Destroying the hidden heavy windows, the deferred request behind it, fonts and the promotion splash without a host.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own scene and
    /// manager; the scene's constructor also empties the static journal.
    /// </summary>
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    // The windows of the freeing list, in its order, with their object names.
    private static readonly (string Property, string Name)[] s_freeOrder =
    {
        ("worldWarHud", "WorldWarHud"), ("worldWarWin", "WorldWarWin"), ("worldWarReport", "WorldWarReport"),
        ("combatSelectWin", "CampaignWin"), ("trainTroopsWin", "TrainTroopsWin"), ("trainNavWin", "TrainNavWin"),
        ("trainGeneralWin", "TrainGeneralsWin"), ("trainSpellsWin", "TrainSpellsWin"), ("mercWin", "TrainMercWin"),
        ("RetrainArmyWin", "RetrainArmyWin"), ("marketWin", "MarketWin"), ("achievementWin", "AchievementWin"),
        ("attackHistoryWin", "AttackHistoryWin"), ("replayHud", "ReplayHud"), ("replayResultWin", "ReplayResultWin"),
        ("AllianceWin", "AllianceWin"), ("leaderboardWin", "leaderboardWin"), ("eventWin", "EventWin"),
        ("eventCompleteWin", "EventCompleteWin"), ("infoWin", "InfoWin"), ("collectionsWin", "CollectionsWin"),
        ("resourcePurchaseWin", "ResourcePurchaseWin"), ("infoWinTradeItem", "TradeItemInfoWin"), ("speedUpWin", "SpeedUpWin"),
        ("ArchiveInventoryWin", "ArchiveWin"), ("councilWin", "CouncilWin"), ("councilInventoryWin", "CouncilInventoryWin"),
        ("councilGachaWin", "CouncilGachaWin"), ("councilDetailsWin", "CouncilDetailsWin"), ("councilAssignWin", "CouncilAssignWin"),
        ("councilRerollWin", "CouncilRerollWin"), ("councilSwapWin", "CouncilSwapWin"), ("councilRosterWin", "CouncilRosterWin"),
        ("rouletteAnimWin", "CouncilGachaAnimWin"), ("councilCommitteeWin", "CouncilCommitteeWin"),
        ("councilChooseACardWin", "CouncilChooseACardWin"),
    };

    /// <summary>
    /// Each row gives the properties to build, in build order, and those left shown. The first row
    /// builds the whole list backwards, so destruction in build order would fail. In the second,
    /// worldWarReport and infoWin go, in that order; trainNavWin stays because it is shown,
    /// upgradeWin and battleWin because they are not listed.
    /// </summary>
    public static TheoryData<string[], string[]> FreeCases => new()
    {
        { s_freeOrder.Select(w => w.Property).Reverse().ToArray(), Array.Empty<string>() },
        { new[] { "infoWin", "trainNavWin", "worldWarReport", "upgradeWin", "battleWin" }, new[] { "trainNavWin" } },
        { new[] { "collectionsWin", "mercWin", "combatSelectWin" }, new[] { "mercWin", "collectionsWin" } },
        { new[] { "councilRosterWin", "marketWin", "leaderboardWin", "settingsWin", "speedUpWin" }, new[] { "marketWin" } },
        // The replay HUD goes when hidden, ahead of the result window after it; a shown one stays.
        { new[] { "replayResultWin", "replayHud", "attackHistoryWin" }, Array.Empty<string>() },
        { new[] { "replayHud", "replayResultWin" }, new[] { "replayHud" } },
    };

    [Theory]
    [MemberData(nameof(FreeCases))]
    public void TheListedHiddenWindowsGoInTheListsOrderAndShownOrUnlistedOnesStay(string[] built, string[] shown)
    {
        // Each has been open once and closed again, except the ones still shown.
        foreach (string property in built)
        {
            // The recorder must sit on the window's own object before the freeing, since the
            // journal learns of a destruction through its OnDestroy alone.
            m_scene.Read(property).GameObject.AddComponent<DestroyRecorder>();
            Windows.Activate(m_scene.Read(property));
            if (!shown.Contains(property)) Windows.Deactivate(m_scene.Read(property));
        }
        Windows.ShowHudWin();
        // Leaves in the journal just what the freeing itself causes, not events from the set-up
        // above.
        WindowScene.Journal.Clear();

        Windows.TryToFreeUpMemory();

        // Filtering the list, not the built array, keeps the list's order. Object names are
        // compared because the journal holds those, and they can differ from the property:
        // infoWinTradeItem is recorded as TradeItemInfoWin.
        var expected = s_freeOrder.Where(w => built.Contains(w.Property) && !shown.Contains(w.Property)).Select(w => w.Name).ToList();
        Assert.Equal(expected, WindowScene.Destroyed(s_freeOrder.Select(w => w.Name)));
        // A window survives for either of two reasons: it was shown, or it is not on the list.
        foreach (string property in built) Assert.Equal(shown.Contains(property) || !s_freeOrder.Any(w => w.Property == property), m_scene.IsBuilt(property));
        Assert.True(m_scene.IsBuilt("hudWin"));
        Assert.False(Windows.IsClosingUIs);
    }

    [Fact]
    public void AFreedWindowIsBuiltAgainOnItsNextRead()
    {
        // Reading the property builds the window without showing it, so it already counts as
        // hidden and needs no Deactivate before it can be freed.
        var first = Windows.infoWin!;
        Windows.TryToFreeUpMemory();

        var again = Windows.infoWin;

        Assert.NotNull(again);
        Assert.NotSame(first, again);
        // Its set-up ran again: the row template moved from its grid to the window's own object.
        Assert.Same(again!.Transform, again.soloInfoBar!.Transform.Parent);
    }

    [Fact]
    public void AHiddenReplayHudIsFreedAndBuiltAgainOnItsNextRead()
    {
        var first = Windows.replayHud!;
        Windows.Deactivate(first);

        Windows.TryToFreeUpMemory();

        // IsBuilt has to be asked before the property is read again, because that read builds a
        // new window.
        Assert.False(m_scene.IsBuilt("replayHud"));
        var again = Windows.replayHud;
        Assert.NotNull(again);
        Assert.NotSame(first, again);
    }

    [Fact]
    public void TheWarWindowsStayWhileTheWarMapIsShownEvenWhenHidden()
    {
        // Only the map window is activated. The HUD and the report are built but not shown, so by
        // the list alone both would go; the shown map is what keeps them.
        Windows.Activate(Windows.worldWarWin);
        _ = Windows.worldWarHud;
        _ = Windows.worldWarReport;

        Windows.TryToFreeUpMemory();

        Assert.True(m_scene.IsBuilt("worldWarHud"));
        Assert.True(m_scene.IsBuilt("worldWarReport"));
    }

    /// <summary>
    /// The panel's x position decides: 0 keeps the window, while -1200 and 900 lie off screen on
    /// either side and let it be destroyed. isChatShown is set to true first in each case, so the
    /// last check shows that destroying the window also clears that flag.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1200f, true)]
    [InlineData(900f, true)]
    public void OnlyAChatPanelParkedOffScreenIsDestroyed(float x, bool destroyed)
    {
        var chat = Windows.chatWin!;
        chat.panelTransform!.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        Windows.isChatShown = true;

        Windows.TryToFreeUpMemory();

        Assert.Equal(!destroyed, m_scene.IsBuilt("chatWin"));
        Assert.Equal(!destroyed, Windows.isChatShown);
    }

    /// <summary>
    /// The rows start with all three conditions met, then take away the warning, the low-end device
    /// and the request in turn. Each one missing is enough to keep the window.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    public void TheFixedStepFreesMemoryOnlyOnALowEndDeviceAfterAWarning(bool requested, bool lowEnd, bool warned, bool freed)
    {
        _ = Windows.infoWin;
        // CloseUIs(true) is what raises the request here. Rows two and three depend on it, as they
        // expect forceSDDevicesToFreeMemory to be still true afterwards.
        if (requested) Windows.CloseUIs(true);
        else GlobalVars.forceSDDevicesToFreeMemory = false;
        GlobalVars.hasRecievedLowMemoryWarning = warned;

        Main.FreeMemoryIfAsked(lowEnd);

        Assert.Equal(!freed, m_scene.IsBuilt("infoWin"));
        // The request is used up only by a freeing that takes place; a refused one leaves it
        // standing for a later step.
        Assert.Equal(requested && !freed, GlobalVars.forceSDDevicesToFreeMemory);
    }

    [Fact]
    public void FreeingOnCloseWaitsOneRenderedFrame()
    {
        // upgradeWin is not on the freeing list, so it serves as the window that must outlive the
        // one that is.
        _ = Windows.upgradeWin;
        _ = Windows.infoWin;

        WinMgr.FreeUpMemoryOnClose();
        // Checked before any frame has run: the static call must only schedule the work, not
        // destroy the window at once.
        Assert.True(m_scene.IsBuilt("infoWin"));
        m_scene.Frames(2);

        Assert.False(m_scene.IsBuilt("infoWin"));
        Assert.True(m_scene.IsBuilt("upgradeWin"));
    }

    [Fact]
    public void CollectingFontsWalksEveryLabelOnceAndGivesEachTheReplacement()
    {
        var a = new UIFont("a");
        var b = new UIFont("b");
        var replacement = new UIFont("replacement");
        var root = new GameObject("root");
        var labels = new List<UILabel>();
        foreach (var (name, font, parent) in new[] { ("one", a, root), ("two", b, root), ("three", a, root) })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            var label = go.AddComponent<UILabel>();
            label.Font = font;
            labels.Add(label);
        }
        // This label hangs below another label instead of the root, so a walk that stopped at the
        // first label on a branch would miss it. It is given no font, which is why the collected
        // set must still be just a and b, while it too has to end up with the replacement.
        var deep = new GameObject("deep");
        deep.Transform.SetParent(labels[1].Transform, false);
        labels.Add(deep.AddComponent<UILabel>());
        var fonts = new HashSet<UIFont>();

        WinMgr.CollectAndResetFonts(root, replacement, fonts);

        Assert.Equal(new HashSet<UIFont> { a, b }, fonts);
        Assert.All(labels, label => Assert.Same(replacement, label.Font));
    }

    [Fact]
    public void WithoutAPromotionHostSettingTheBuildsOwnAddressIsAsked()
    {
        using var log = new LogCapture();

        Assert.Equal("http://127.0.0.1:8080/promo/", WinMgr.PromoBaseAddress);
        // The same bundle is asked for twice, with frames run after each request. Afterwards the
        // download must still count as running and not complete, with no promotion error logged.
        Windows.TryToDownloadPromoBundle("PromoSplash.bundle");
        m_scene.Frames(2);
        Windows.TryToDownloadPromoBundle("PromoSplash.bundle");
        m_scene.Frames(2);

        Assert.True(Windows.promoIsDownloading);
        Assert.False(Windows.promoDownloadComplete);
        Assert.DoesNotContain(log.Errors, e => e.Contains("promotion", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row's setting is two spaces: a blank value counts as not set and falls back to
    /// the build's own address.
    /// </summary>
    [Theory]
    [InlineData("https://promo.test/splash/", "https://promo.test/splash/")]
    [InlineData("  ", "http://127.0.0.1:8080/promo/")]
    public void ThePromotionHostSettingComesBeforeTheBuildsOwnAddress(string setting, string expected)
    {
        var name = Game.Core.GameSettings.EnvironmentName(WinMgr.PromoHostSettingName);
        // The setting is supplied through the lookup function given to Load, which answers for
        // this one name and returns null for others, so the real environment has no say in the
        // result.
        Game.Core.GameSettings.Current = Game.Core.GameSettings.Load(null, n => n == name ? setting : null);

        Assert.Equal(expected, WinMgr.PromoBaseAddress);
    }

    /// <summary>
    /// Writes the "Name destroyed" form that WindowScene.Destroyed looks for by its suffix; with
    /// another wording the entry would be filtered out and the order test would see nothing.
    /// </summary>
    private sealed class DestroyRecorder : Host.Scene.Component
    {
        protected override void OnDestroy() => WindowScene.Journal.Add(GameObject.Name + " destroyed");
    }
}
