/*
 * Drives the window manager through a real set of windows and checks which ones are open, closed,
 * built or destroyed after each operation. A test gets the manager from its scene, puts windows
 * into a starting state, runs one operation and reads the result. Reading a window property builds
 * that window, so tests where being built matters ask the scene's IsBuilt by name first. Opening
 * and hiding can take several frames, so a check before the frames run sees the immediate effect
 * and one after them sees the settled state.
 */
using TestSupport;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The store, chat, settings, quest, achievement, report and meta window operations.</summary>
public sealed class StoreSocialWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own scene and windows, and Dispose ends that scene.
    /// </summary>
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    // An ordinary window left open, to see whether an operation closes the others.
    private InfoWinController OpenInfoWin()
    {
        // The name is that of the manager's property, and the result is cast because Read serves
        // windows of different types.
        var info = (InfoWinController)m_scene.Read("infoWin");
        Windows.Activate(info);
        return info;
    }

    /// <summary>
    /// Each row holds the property name for the scene, the call that shows the window, and the
    /// manager's own answer to whether it is shown. That answer is checked separately from the
    /// object's active state.
    /// </summary>
    public static TheoryData<string, Action<WinMgr>, Func<WinMgr, bool>> StatefulWindows => new()
    {
        { "chatWin", w => w.ShowChatWin(true), w => w.IsChatOpen() },
        { "settingsWin", w => w.ShowSettingsWin(), w => w.isSettingsShown },
    };

    [Theory]
    [MemberData(nameof(StatefulWindows))]
    public void ShowingAShownStatefulWindowClosesNothingAndOnlyRefreshesIt(string property, Action<WinMgr> show, Func<WinMgr, bool> shown)
    {
        // The first show must close the info window. Without this half, the second show leaving it
        // open would not prove that the already shown state makes the difference.
        var info = OpenInfoWin();
        show(Windows);
        Assert.False(info.GameObject.ActiveSelf);
        Assert.True(shown(Windows));

        // The info window is switched back on while the stateful window is still shown, so the
        // second show is a repeat and must leave both active.
        Windows.Activate(info);
        show(Windows);

        var window = m_scene.Read(property);
        Assert.True(info.GameObject.ActiveSelf);
        Assert.True(window.GameObject.ActiveSelf);
        if (window is ChatWinController chat) Assert.True(chat.panelShown);
        Assert.True(shown(Windows));
    }

    public static TheoryData<bool, bool, bool> ChatShowCases => new()
    {
        // closeUIs, chat already open, other windows closed
        { true, false, true },
        { false, false, false },
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(ChatShowCases))]
    public void TheChatClosesOthersOnlyWhenAskedAndNotYetOpenAndIsFilledOnce(bool closeUIs, bool alreadyOpen, bool closesOthers)
    {
        // Opened with false and before the info window exists, so that only the call under test
        // can close the info window.
        if (alreadyOpen) Windows.ShowChatWin(false);
        var info = OpenInfoWin();

        Windows.ShowChatWin(closeUIs);

        var chat = Windows.chatWin!;
        // The expectation is inverted: the row (true, false, true) asks for closing with the chat
        // not open, so the info window must be inactive. In (true, true, false) the chat is
        // already open and the info window survives.
        Assert.Equal(!closesOthers, info.GameObject.ActiveSelf);
        Assert.True(chat.m_initChat);
        Assert.True(chat.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpeningAndClosingTheChatRestartsThePollCountdownWithItsInterval()
    {
        // The two intervals differ, so the countdown's value tells which of them the last
        // operation used.
        GlobalVars.CHAT_OPEN_REFRESH_TIME = 3f;
        GlobalVars.CHAT_CLOSE_REFRESH_TIME = 30f;

        Windows.ShowChatWin(false);
        Assert.Equal(3f, ChatDataManager.instance.RefreshCountdown);

        // Hiding changes the open state and the countdown at once, while the panel object stays
        // around for its slide and is checked only after the frames.
        Windows.HideChatWin();
        Assert.Equal(30f, ChatDataManager.instance.RefreshCountdown);
        Assert.False(Windows.IsChatOpen());
        // The panel slides out before it hides.
        m_scene.Frames(30);
        Assert.False(Windows.chatWin!.GameObject.ActiveSelf);

        // Reopening puts the countdown back on the open interval, so the 30 checked next must come
        // from the external close and not from the earlier hide.
        Windows.ShowChatWin(false);
        Windows.OnChatChatClosedExternally();
        Assert.Equal(30f, ChatDataManager.instance.RefreshCountdown);
        Assert.False(Windows.IsChatOpen());
    }

    public static TheoryData<bool, bool> CrownStoreCases => new()
    {
        // at the world-war screen, store already showing
        { false, false },
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(CrownStoreCases))]
    public void TheCrownStoreClosesEverythingAndBringsTheWarScreenBackUnderIt(bool atWar, bool alreadyShowing)
    {
        if (atWar)
        {
            Windows.ShowWorldWar(false);
            // The war screen is active both before and after the store opens, so its final state
            // can't show that it was closed in between. The recorder writes the hide to the
            // journal instead.
            Windows.worldWarHud!.GameObject.AddComponent<HideRecorder>();
        }
        if (alreadyShowing) Windows.ShowPurchaseCrowns();
        var info = OpenInfoWin();
        // The journal is static and the setup may have written to it. Clearing it here leaves only
        // what the call under test records.
        WindowScene.Journal.Clear();

        Windows.ShowPurchaseCrowns();

        var store = (CrownPurchaseWinController)m_scene.Read("purchaseCrownWin");
        Assert.True(WinMgr.IsTransitionShowing(store));
        Assert.True(store.IsInitialized());
        // A store that is already showing leaves the info window open, while a first showing
        // closes it.
        Assert.Equal(alreadyShowing, info.GameObject.ActiveSelf);
        Assert.Equal(atWar, Windows.IsWorldWarActive());
        Assert.Equal(atWar, Windows.IsInWorldWar());
        if (atWar) Assert.Contains("WorldWarHud hidden", WindowScene.Journal);
    }

    /// <summary>
    /// The completion is kept after a hide rather than used up. Two hides after the first show give
    /// "first" twice, and the second show replaces it, so the third hide gives "second".
    /// </summary>
    [Fact]
    public void HidingTheResourcePurchaseRunsTheLastCompletionEveryTime()
    {
        var runs = new List<string>();
        Windows.ShowPurchaseResources(120, TagEnum.GOLD, () => runs.Add("first"));

        Windows.HidePurchaseResources();
        Windows.HidePurchaseResources();
        Windows.ShowPurchaseResources(40, TagEnum.FOOD, () => runs.Add("second"));
        Windows.HidePurchaseResources();

        Assert.Equal(new[] { "first", "first", "second" }, runs);
        var win = (ResourcePurchaseWinController)m_scene.Read("resourcePurchaseWin");
        Assert.True(win.IsInitialized());
        Assert.Equal(TagEnum.FOOD, win.resourceNeeded);
        Assert.False(win.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    public static TheoryData<bool, bool> MarketCancelCases => new()
    {
        // market built, item purchase in progress
        { false, true },
        { true, true },
        { true, false },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(MarketCancelCases))]
    public void HidingTheMarketWithItsPurchasesActsOnlyOnABuiltMarket(bool built, bool purchasing)
    {
        // Reading marketWin is what builds the market, so the unbuilt cases must not touch the
        // property at all.
        if (built) Windows.Activate(Windows.marketWin);
        GlobalVars.isPurchasingBuilding = purchasing;
        var input = m_scene.Main.m_inputArbitrator = new Game.World.Input.GameInputArbitrator();
        // The selection starts out locked, so finding it unlocked afterwards can only come from
        // the hide.
        input.LockSelection(null);

        Windows.HideMarketAndCancelPurchases();

        // Checked first among the results: hiding a market that was never built must not build it.
        Assert.Equal(built, m_scene.IsBuilt("marketWin"));
        // The flag stays true only for an unbuilt market with a purchase running. With a built
        // market and a running purchase it is cleared, and in the other two cases it was false
        // from the start.
        Assert.Equal(purchasing && !built, GlobalVars.isPurchasingBuilding);
        // Only the cancel of a running purchase lets go of the selection.
        Assert.Equal(!(built && purchasing), input.IsSelectionLocked());
        if (built) Assert.False(m_scene.Read("marketWin").GameObject.ActiveSelf);
    }

    public static TheoryData<bool, bool> WindowOverPlacementCases => new()
    {
        // market opened before, placement purchase running
        { true, true },
        { false, true },
        { true, false },
    };

    [Theory]
    [MemberData(nameof(WindowOverPlacementCases))]
    public void AWindowOpenedOverAPlacementCancelsItOnceTheMarketHasBeenOpened(bool marketOpened, bool purchasing)
    {
        if (marketOpened)
        {
            // The market is opened and then fully hidden, since what matters is that it has been
            // opened at some time, not that it is showing.
            Windows.ShowMarket();
            Windows.HideMarket(null);
            m_scene.Frames(4);
        }
        // Set after the market has been hidden, so the setup's own hide can't be what cancels the
        // purchase.
        GlobalVars.isPurchasingBuilding = purchasing;

        // The selection clear every window that takes the screen runs, without closing the others.
        m_scene.Main.m_inputArbitrator = new Game.World.Input.GameInputArbitrator();
        WinMgr.ClearSelection();

        Assert.Equal(purchasing && !marketOpened, GlobalVars.isPurchasingBuilding);
    }

    [Fact]
    public void TheMarketStopsTheWorldOnceShownAndItsHideDrawsItAgainThenRunsTheCompletion()
    {
        Assert.False(Windows.HasMarketWinBeenOpened());
        Windows.ShowMarket();
        m_scene.Frames(4);
        Assert.False(m_scene.WorldDrawn);
        Assert.True(Windows.HasMarketWinBeenOpened());

        // The count separates the two stages of the hide: the world is drawn again right away, but
        // the completion waits for the transition, so it is 0 before the frames and 1 after them.
        int completed = 0;
        Windows.HideMarket(() => completed++);
        Assert.True(m_scene.WorldDrawn);
        Assert.Equal(0, completed);
        m_scene.Frames(4);

        Assert.Equal(1, completed);
        Assert.False(m_scene.Read("marketWin").GameObject.ActiveSelf);
        Assert.True(Windows.HasMarketWinBeenOpened());
    }

    [Fact]
    public void AMarketCategoryScrollsItsSlotsBackToTheStart()
    {
        Windows.ShowMarketCategory(1);
        var market = (MarketWinController)m_scene.Read("marketWin");
        float start = market.dragWin!.Transform.LocalPosition.X;
        // Moves the slots 240 to the left, as a player's drag would. The check that follows makes
        // sure the offset really changed, or the return to the start would prove nothing.
        market.dragWin.MoveRelative(new System.Numerics.Vector3(-240f, 0f, 0f));
        Assert.Equal(start - 240f, market.dragWin.Transform.LocalPosition.X);

        Windows.ShowMarketCategory(3);

        Assert.Equal(start, market.dragWin.Transform.LocalPosition.X, 3);
        Assert.Equal(E_MARKET_CATEGORY.defensive, market.Category);
        Assert.True(market.IsShow);
    }

    [Fact]
    public void HomeTapSwitchesTheAchievementsOffAtOnceButFadesTheQuestsOut()
    {
        var inventory = Windows.hudWin!.inventoryWin!;
        inventory.Show();
        Windows.ToggleAchievementWin();
        var achievements = Windows.achievementWin!;
        Assert.True(achievements.IsShow);

        // No frames run between the tap and the checks, so the achievements must already be off
        // when the call returns.
        Windows.OnHomeTap();

        Assert.False(inventory.GameObject.ActiveSelf);
        Assert.False(achievements.GameObject.ActiveSelf);
        // Switched off, the window also leaves its shown state.
        Assert.False(achievements.IsShow);

        Windows.ToggleQuestWin();
        var quests = Windows.questWin!;
        m_scene.Frames(4);
        // The first home tap hid the inventory, so it is shown again to check that the second tap
        // hides it at once even though the quests take some frames to go.
        inventory.Show();
        Windows.OnHomeTap();
        Assert.False(inventory.GameObject.ActiveSelf);
        Assert.True(quests.GameObject.ActiveSelf);
        m_scene.Frames(4);
        Assert.False(quests.GameObject.ActiveSelf);
    }

    [Fact]
    public void TogglingTheQuestsTwiceOpensThenFadesThem()
    {
        var info = OpenInfoWin();
        Windows.ToggleQuestWin();
        var quests = Windows.questWin!;
        Assert.True(WinMgr.IsTransitionShowing(quests));
        Assert.False(info.GameObject.ActiveSelf);

        // The second toggle starts the fade, and the window is inactive only after the frames have
        // run.
        Windows.ToggleQuestWin();
        m_scene.Frames(4);

        Assert.False(quests.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnotherWindowOpeningAsksTheQuestsToCloseDuringTheTutorial_WhichHappensAtTheNextResume()
    {
        Windows.ToggleQuestWin();
        var quests = Windows.questWin!;
        m_scene.Frames(4);

        // Opening the info window only records a close request on the quests. They are still
        // active after four frames, and the resume below carries the request out and clears it.
        OpenInfoWin();
        m_scene.Frames(4);

        Assert.True(quests.IsCloseRequested);
        Assert.True(quests.GameObject.ActiveSelf);

        m_scene.Main.OnApplicationResume();
        m_scene.Frames(4);
        Assert.False(quests.IsCloseRequested);
        Assert.False(quests.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDailyReportIsDestroyedOnHideAndBuiltAfreshOnItsNextRead()
    {
        var report = Windows.AllianceDailyReportWin!;
        Windows.Activate(report);
        // Puts the report on the list of open windows with its own hide as the action, so the test
        // can see that hiding also removes the entry for the destroyed object.
        Windows.AddOpenedWindowWithAction(report.GameObject, Windows.HideAllianceDailyReportWin);

        Windows.HideAllianceDailyReportWin();

        Assert.False(m_scene.IsBuilt("allianceDailyReportWin"));
        Assert.False(Host.Scene.HostObject.Alive(report));
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window.Name == "AllianceDailyReportWin");
        // This read builds a new instance, which must not carry over the history mark.
        var again = Windows.AllianceDailyReportWin;
        Assert.NotSame(report, again);
        Assert.False(again!.isInHistory);
    }

    [Fact]
    public void TheSaleWindowFromASpecialDealTakesTheDealAndItsHideLetsTheHudPointAtTheDeal()
    {
        // The read is for its effect only: it builds the HUD before the deal is shown.
        _ = Windows.hudWin;
        Windows.ShowSpecialDeal();
        var sale = (Game.Meta.PromoWinController)m_scene.Read("promoWin");
        Assert.True(sale.IsSpecialDeal);
        Assert.Equal(-1, sale.CurrentSpecialDeal);
        Assert.True(Windows.IsSpecialDealWinActive());

        Windows.HidePromoWin();
        // The second hide meets a window that is already hidden and must leave it that way.
        Windows.HidePromoWin();

        Assert.False(sale.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSpyReportsFullHideTakesTheLibraryAlongOnlyWhenAsked()
    {
        Windows.Activate(Windows.spyWinController);
        Windows.Activate(Windows.libraryWin);
        Windows.HideSpyWin(false);
        Assert.True(Windows.IsLibraryWinActive());

        // The first hide closed the spy report, so it is activated again. The library is still
        // open from before, which lets the second hide show that true closes it too.
        Windows.Activate(Windows.spyWinController);
        Windows.HideSpyWin(true);

        Assert.False(Windows.IsLibraryWinActive());
        Assert.False(Windows.spyWinController!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCouncilRosterRunsItsOwnHideOnceSwitchedOff()
    {
        var roster = (CouncilRosterWinController)m_scene.Read("councilRosterWin");
        Windows.Activate(roster);
        roster.SetViewState(CouncilRosterWinController.ViewState.ACTIVE_BENEFITS);
        // Makes sure the view state has filled the rows, so that the empty list after the hide
        // means they were dropped.
        Assert.NotEmpty(roster.mBenefitSlots);

        Windows.HideCouncilRosterWin();

        // Its own hide drops the active-benefits rows once it is off.
        Assert.False(roster.GameObject.ActiveSelf);
        Assert.Empty(roster.mBenefitSlots);
    }

    /// <summary>
    /// The buttons are given as functions because the HUD they belong to does not exist yet when
    /// the rows are made.
    /// </summary>
    public static TheoryData<Func<HudWinController, Host.Scene.GameObject?>, string> HudButtons => new()
    {
        { h => h.marketButton, "marketWin" },
        { h => h.settingsButton, "settingsWin" },
        { h => h.specialDealButton, "promoWin" },
        { h => h.addCrownsButton, "purchaseCrownWin" },
    };

    [Theory]
    [MemberData(nameof(HudButtons))]
    public void AHudButtonOpensItsWindow(Func<HudWinController, Host.Scene.GameObject?> button, string property)
    {
        Windows.ShowHudWin();
        var target = button(Windows.hudWin!)!;
        // The click below is invoked directly on the listener and needs no hit test, so the
        // collider that a real tap depends on is checked on its own.
        Assert.NotNull(target.GetComponent<Host.UI.UICollider>());

        Host.UI.UIEventListener.Get(target).Clicked!();

        Assert.True(m_scene.Read(property).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayerInfoOpensOnlyWhileNoTutorialRailRuns(bool railRuns)
    {
        var rails = new Host.Scene.GameObject("Rails").AddComponent<RailsMgr>();
        if (railRuns) TutorialRails.Begin(rails, "step", Array.Empty<TagEnum>());
        else rails.Reset();

        var info = new Game.World.PlayerInfoData(new Game.World.PlayerModel());
        Windows.ShowPlayerInfoWin(info);

        // IsBuilt comes first so that the short circuit keeps the property from being read, which
        // would build the window in the case where it must stay closed.
        Assert.Equal(!railRuns, m_scene.IsBuilt("playerInfoWin") && Windows.playerInfoWin!.GameObject.ActiveSelf);
        if (!railRuns)
        {
            Assert.Same(info, Windows.playerInfoWin!.m_pid);
            // The opening does not put the window on the back key's list of open windows.
            Assert.DoesNotContain(Windows.OpenedWindows, e => e.Window == Windows.playerInfoWin.GameObject);
        }
        // Also runs in the case where the window never opened, and there it must not leave an
        // active window behind.
        Windows.HidePlayerInfoWin();
        Assert.False(m_scene.IsBuilt("playerInfoWin") && Windows.playerInfoWin!.GameObject.ActiveSelf);
        // Ends the rail begun above, so that it does not outlive this case.
        rails.Reset();
    }

    [Fact]
    public void ThePlayerInfoWithoutASummaryIsLoggedAndStaysClosed()
    {
        // The capture is open before the call and lasts until the end of the test. A null summary
        // must produce a log entry naming the method and must not build the window.
        using var log = new LogCapture();

        Windows.ShowPlayerInfoWin(null);

        Assert.False(m_scene.IsBuilt("playerInfoWin"));
        Assert.Contains(log.Messages(), m => m.Contains("ShowPlayerInfoWin", StringComparison.Ordinal));
    }

    // Each wonder of the summary gets a copy of the window's slot, with the wonder's icon and name;
    // showing again replaces the earlier slots.
    [Fact]
    public void EachWonderGetsACopyOfTheWindowsSlot()
    {
        var info = new Game.World.PlayerInfoData(new Game.World.PlayerModel());
        // The same wonder is listed twice on purpose: a slot belongs to an entry of the list, so
        // duplicates give two slots.
        info.wonders.AddRange(new[] { TagEnum.wonder_pentagon, TagEnum.wonder_pentagon });
        Windows.ShowPlayerInfoWin(info);
        var window = Windows.playerInfoWin!;
        // The window's own template holds the slot, kept hidden under the window.
        Assert.Equal("WonderSlot", window.wonderSlot!.Name);
        Assert.Same(window.GameObject.Transform, window.wonderSlot.Transform.Parent);
        // Renaming the template between the two showings marks the later copies. Two children,
        // both named "KeptSlot", mean the earlier slots are gone and the new ones were copied from
        // this template.
        window.wonderSlot.Name = "KeptSlot";

        window.ShowPlayer(info);

        var grid = window.wonderGrid!.GameObject.Transform;
        Assert.Equal(2, grid.ChildCount);
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var slot = grid.GetChild(i).GameObject;
            Assert.Equal("KeptSlot", slot.Name);
            Assert.True(slot.ActiveSelf);
            Assert.Equal("wonder_pentagon", slot.Transform.Find("IconSprite")!.GameObject.GetComponent<Host.UI.UISprite>()!.SpriteName);
            Assert.Equal(Game.Core.Util.GetDisplayName(TagEnum.wonder_pentagon), slot.Transform.Find("WonderTitle")!.GameObject.GetComponent<Host.UI.UILabel>()!.Text);
        }
        Assert.False(window.noWondersLabel!.GameObject.ActiveSelf);
        Assert.False(window.wonderSlot.ActiveSelf);
    }

    public static TheoryData<bool, string?, int> DonationDetailCases => new()
    {
        // alliance window built, count text, the player's season donations after it
        { true, "3,4,5", 3 },
        { true, "", 1 },
        { true, null, 1 },
        { false, "3,4,5", 1 },
    };

    [Theory]
    [MemberData(nameof(DonationDetailCases))]
    public void ADonationsCountsReachTheMembersOfABuiltAllianceWindowOnlyWithAText(bool built, string? text, int given)
    {
        // The member carries the local user's id, so the update can match it to the player. It
        // starts at 1, so a 1 at the end means it was left alone, while "3,4,5" turns it into 3.
        var me = new Game.Net.SSUserAlliance { user_id = Game.Net.ProtocolReply.UserId(), name = "me", rank = "ALLY", assist_given = 1 };
        if (built)
        {
            // Reading AllianceWin builds the window, and the detail call hands it the member
            // object that is checked at the end. In the unbuilt case the member belongs to no
            // window.
            var view = Windows.AllianceWin!.allianceView!;
            view.OnDetailAllianceListInfo(7, new Game.Net.SSAlliance { alliance_id = 7, name = "Owls", privacy = "PUBLIC" }, new List<Game.Net.SSUserAlliance> { me });
        }

        Windows.UpdateAllianceDonateDetailInfo(text);

        // The update itself must not build the alliance window when there is none.
        Assert.Equal(built, m_scene.IsBuilt("AllianceWin"));
        Assert.Equal(given, me.assist_given);
    }
}
