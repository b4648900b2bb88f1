/*
 * Drives WinMgr's open, hide, toggle and query calls on a WindowScene, and checks which windows
 * get built, which are switched on and whether the world behind them is still drawn. Windows are
 * made on demand, so the large table records for a call whether it leaves a given window unbuilt.
 * The other tests open windows through the manager, run frames where a fade or a delayed camera
 * stop needs them, and read the controllers back. Timing matters there: the trade and research
 * windows stop the world some frames after they are shown, while their hides draw it again at
 * once.
 */
using Game.Ui;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The city, army, research, trade and wonder window operations, and which hides and queries of every family build their window.</summary>
public sealed class WindowOperationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a table row starts with a scene of
    /// its own and cannot find a window built by an earlier row.
    /// </summary>
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// The same call may appear in several rows, one for each window it could touch.
    /// IncrementUnseenClanMessageCount, for example, builds hudWin but leaves worldWarHud alone,
    /// and HideMarket builds marketWin where HideMarketAndCancelPurchases does not. The flag
    /// records what the call does now, so a change that makes a hide read a building property turns
    /// its false row red.
    /// </summary>
    public static TheoryData<Action<WinMgr>, string, bool> HideAndQueryCases => new()
    {
        // operation, window property, whether it builds the window
        { w => w.HideTrainTroops(), "trainTroopsWin", false },
        { w => w.HideTrainTroops(), "trainNavWin", false },
        { w => w.HideTrainGeneral(), "trainGeneralWin", false },
        { w => w.HideTrainSpells(), "trainSpellsWin", false },
        { w => w.HideMercWin(), "mercWin", false },
        { w => w.HideStrongholdWin(), "strongholdWin", false },
        { w => w.HideTrainNavWin(), "trainNavWin", false },
        { w => w.IsTrainNavWinActive(), "trainNavWin", false },
        { w => w.IsTrainTroopsReady(), "trainTroopsWin", false },
        { w => w.UpdateMercWin(), "mercWin", false },
        { w => w.HideRetrainArmyWin(), "RetrainArmyWin", false },
        { w => w.HideFTUEDropTroops(), "ftueHandWin", false },
        { w => w.HideUpgradeWin(), "upgradeWin", false },
        { w => w.HideInfoWin(), "infoWin", false },
        { w => w.HideInfoWinTradeItem(), "infoWinTradeItem", false },
        { w => w.HideResearchTroopsWin(), "researchWin", false },
        { w => w.IsResearchWinActive(), "researchWin", false },
        { w => w.HideResearchComplete(), "researchCompleteWin", false },
        { w => w.HideResearchClaim(), "researchClaimWin", false },
        { w => w.HideLibraryWin(), "libraryWin", false },
        { w => w.IsLibraryWinActive(), "libraryWin", false },
        { w => w.HideTradeWin(), "collectionsWin", false },
        { w => w.UpdateTradeWin(), "collectionsWin", false },
        { w => w.IsEmbassyWinActive(), "collectionsWin", false },
        { w => w.IsExchangeTradeGoodsWinActive(), "exchangeTradeGoodsWin", false },
        { w => w.HideWonderReplaceWin(), "WonderReplaceWin", false },
        { w => w.IsGeneralSkillViewerActive(), "generalSkillViewer", false },
        { w => w.ClearGeneralSkillViewer(), "generalSkillViewer", false },
        { w => w.HideGeneralSkillViewer(), "generalSkillViewer", false },
        { w => w.HideMarketAndCancelPurchases(), "marketWin", false },
        { w => w.HideMarket(null), "marketWin", true },
        { w => w.HidePurchaseCrowns(), "purchaseCrownWin", false },
        { w => w.HidePurchaseResources(), "resourcePurchaseWin", false },
        { w => w.HideSpecialDeal(), "promoWin", false },
        { w => w.HidePromoWin(), "promoWin", false },
        { w => w.HideLeagueBonusWin(), "leagueBonusWin", true },
        { w => w.HideLeaderboard(), "leaderboardWin", false },
        { w => w.HideChatWin(), "chatWin", false },
        { w => w.IsChatOpen(), "chatWin", false },
        { w => w.HideAndResetUnseenClanChatNotifcation(), "hudWin", false },
        { w => w.HideAndResetUnseenClanChatNotifcation(), "worldWarHud", false },
        { w => w.IncrementUnseenClanMessageCount(), "worldWarHud", false },
        { w => w.IncrementUnseenClanMessageCount(), "hudWin", true },
        { w => w.UpdateAllianceDonateDetailInfo("3 archers"), "AllianceWin", false },
        { w => w.HideAllianceDailyReportWin(), "allianceDailyReportWin", false },
        { w => w.HidePlayerInfoWin(), "playerInfoWin", false },
        { w => w.HideLogoutWin(), "logoutWin", false },
        { w => w.HideLinkDeviceWin(), "linkDeviceWin", false },
        { w => w.HideAccountSyncWin(), "accountSyncWin", false },
        { w => w.HidePickNameWin(), "pickNameWin", false },
        { w => w.HideSettingsWin(), "settingsWin", false },
        { w => w.UpdateSettingsWin(), "settingsWin", false },
        { w => w.HideQuestWin(), "questWin", false },
        { w => w.IsQuestWinShown(), "questWin", false },
        { w => w.HideAchievementWin(), "achievementWin", false },
        { w => w.OnHomeTap(), "questWin", false },
        { w => w.OnHomeTap(), "achievementWin", false },
        { w => w.OnHomeTap(), "hudWin", false },
        { w => w.IsLAYPWinActive(), "hudWin", false },
        { w => w.HideLAYPWin(), "hudWin", true },
        { w => w.HideAttackHistoryWin(), "attackHistoryWin", false },
        { w => w.IsAttackHistoryWinInit(), "attackHistoryWin", false },
        { w => w.HideCreditsWin(), "creditsWin", false },
        { w => w.HideUnitTestWin(), "unitTestWin", true },
        { w => w.HideEventWin(), "eventWin", false },
        { w => w.HideArchiveWin(), "ArchiveInventoryWin", false },
        { w => w.HideSpeedUpUseWin(), "speedUpWin", false },
        { w => w.HideSpyWin(true), "spyWinController", false },
        { w => w.IsSpyWinActive(), "spyWinController", false },
        { w => w.IsTrainGeneralWinActive(), "trainGeneralWin", false },
        { w => w.IsCrownPurchaseWinActive(), "purchaseCrownWin", false },
        { w => w.IsMarketWinActive(), "marketWin", true },
        { w => w.HideSpyWin(true), "libraryWin", false },
        { w => w.HideCouncilWin(), "councilWin", false },
        { w => w.HideCouncilInventoryWin(), "councilInventoryWin", false },
        { w => w.HideCouncilDetailsWin(), "councilDetailsWin", false },
        { w => w.HideRouletteAnimWin(), "rouletteAnimWin", false },
        { w => w.HideCouncilChooseACardWin(), "councilChooseACardWin", false },
        { w => w.HideCouncilCommitteeWin(), "councilCommitteeWin", false },
        { w => w.HideCouncilRosterWin(), "councilRosterWin", false },
        { w => w.HideCouncilGachaWin(), "councilGachaWin", false },
        { w => w.HideCouncilAssignWin(), "councilAssignWin", false },
        { w => w.HideCouncilRerollWin(), "councilRerollWin", false },
        { w => w.HideCouncilSwapWin(), "councilSwapWin", false },
        { w => w.IsWorldWarLoaded(), "worldWarWin", false },
        { w => w.IsWorldWarHudLoaded(), "worldWarHud", false },
        { w => w.UpdateWorldWarHudRetrainButton(), "worldWarHud", false },
        { w => w.UpdateWorldWarHudBuffs(), "worldWarHud", false },
        { w => w.HideWorldWarHud(), "worldWarHud", true },
        { w => w.HideWorldWar(), "worldWarChooseParticipants", false },
        { w => w.HideWorldWarInfo(), "worldWarInfo", false },
        { w => w.IsWorldWarInfoActive(), "worldWarInfo", false },
        { w => w.HideWorldWarPlans(), "worldWarPlansWin", false },
        { w => w.HideWorldWarChooseParticipants(), "worldWarChooseParticipants", false },
        { w => w.HideWorldWarDonateTroopsWin(), "worldWarDonateTroopsWin", false },
        { w => w.IsWorldWarDonateTroopsWinActive(), "worldWarDonateTroopsWin", false },
        { w => w.IsAllianceLawWinActive(), "allianceLawWin", false },
        { w => w.HideWorldWarWins(), "worldWarWin", false },
        { w => w.HideWorldWarWins(), "battlePrep", false },
        { w => w.HideBattlePrepWin(), "battlePrep", false },
        { w => w.IsBattlePrepWinActive(), "battlePrep", false },
        { w => w.HideSendingBattleResultsWin(), "sendingBattleResultsWin", true },
        { w => w.ShowWorldWarPostScreen(), "worldWarPostScreen", false },
        { w => w.IsUpgradeActive(), "upgradeWin", true },
        { w => w.HideExchangeTradeGoodsWin(), "exchangeTradeGoodsWin", true },
        { w => w.HideNationSelect(), "nationSelectWin", true },
    };

    /// <summary>
    /// Covers calls made before the window exists. What a window does when it is hidden after being
    /// shown is left to the tests further down.
    /// </summary>
    [Theory]
    [MemberData(nameof(HideAndQueryCases))]
    public void HidesAndQueriesLeaveAnUnbuiltWindowUnbuiltExceptThoseThroughTheProperty(Action<WinMgr> operation, string property, bool builds)
    {
        // Queries are wrapped as Action too, so their answer is dropped here; only the side effect
        // of building counts.
        operation(Windows);

        // IsBuilt is asked by property name and must not build the window itself, or the false
        // rows could not pass.
        Assert.Equal(builds, m_scene.IsBuilt(property));
    }

    /// <summary>
    /// The same four queries stand in the table above for their building behaviour. Here their
    /// answer is checked, which needs a Func that keeps the result.
    /// </summary>
    public static TheoryData<Func<WinMgr, bool>, string> ActiveQueries => new()
    {
        { w => w.IsTrainGeneralWinActive(), "trainGeneralWin" },
        { w => w.IsCrownPurchaseWinActive(), "purchaseCrownWin" },
        { w => w.IsSpyWinActive(), "spyWinController" },
        { w => w.IsMarketWinActive(), "marketWin" },
    };

    /// <summary>
    /// Walks one window through made, shown and switched off, and asks the query after each step.
    /// </summary>
    [Theory]
    [MemberData(nameof(ActiveQueries))]
    public void AnActiveQueryIsTrueOnlyWhileItsWindowIsShown(Func<WinMgr, bool> query, string property)
    {
        // Reading the property hands over a window that has not been shown yet, so the first false
        // proves that existing is not enough to count as active.
        var window = m_scene.Read(property);
        Assert.False(query(Windows));
        Windows.Activate(window);
        Assert.True(query(Windows));
        // The object is switched off directly and not through the window's hide, so the query has
        // to follow the object's own state and not a flag that only the hide would clear.
        window.GameObject.SetActive(false);
        Assert.False(query(Windows));
    }

    /// <summary>
    /// The null row is the baseline: with no window shown the world takes taps, so the two false
    /// rows can be put down to the window alone.
    /// </summary>
    public static TheoryData<string?, bool> PerspectiveViews => new()
    {
        // the window shown, whether the world under it takes taps
        { null, true },
        { nameof(WinMgr.AllianceLawWin), false },
        { nameof(WinMgr.libraryWin), false },
    };

    // The law hall and the library draw their own perspective view, whose camera takes the touches.
    [Theory]
    [MemberData(nameof(PerspectiveViews))]
    public void TheWorldTakesTapsOnlyWhileNoPerspectiveViewIsShown(string? shown, bool interacts)
    {
        // The arbitrator is made before the window is shown, so its answer must come from the
        // state at the time of the question and not from what it saw when constructed.
        var input = new GameInputArbitrator();
        if (shown is not null) Windows.Activate(m_scene.Read(shown));

        Assert.Equal(interacts, input.CanInteractWithObjectsInSim());
    }

    /// <summary>
    /// Starts from a scene where nobody opened the battle window and asks for the inner panel
    /// first, so the getter itself has to bring the window into being.
    /// </summary>
    [Fact]
    public void TheSelectedTroopPanelIsTakenFromTheDeployTrayWhichBuildsTheBattleWindow()
    {
        var selected = Windows.GetSelectedTroopWinController();
        Assert.NotNull(selected);

        var tray = Windows.GetDeployTroopsWinController();
        // BuiltBattleWin may be null, hence the conditional access. Two nulls would pass here, but
        // reading the tray's SelectedTroopWin next would then throw, so the test still fails if
        // nothing was built.
        Assert.Same(Windows.BuiltBattleWin?.deployTroopsWin, tray);
        Assert.Same(tray!.SelectedTroopWin, selected);
        // A second request must return the same panel; a getter that made a new one would leave
        // callers holding a panel the tray does not know.
        Assert.Same(selected, Windows.GetSelectedTroopWinController());
    }

    [Fact]
    public void HidingTheTradeWindowDrawsTheWorldEvenWhenItWasNeverOpened()
    {
        // The world is switched off by hand first. It is drawn in a fresh scene, so without this
        // step the final check would pass even if the hide did nothing.
        m_scene.Main.SetMainCameraRender(false);

        Windows.HideTradeWin();

        Assert.True(m_scene.WorldDrawn);
        Assert.False(m_scene.IsBuilt("collectionsWin"));
    }

    /// <summary>
    /// Follows the trade window through show, hide, a repeated hide and the end of its fade,
    /// checking at each stage who holds the world camera and the screen lock.
    /// </summary>
    [Fact]
    public void TheTradeWindowStopsTheWorldOnceShownAndItsHideReleasesTheScreenLock()
    {
        // The entity is indexed by its tag and level 1, which gives the trade window a building to
        // open for.
        Windows.ShowTradeWin(Tests.Construction.UpgradeLevels.Indexed(m_scene.Main, null, "temple|building", 1), true);
        var trade = Windows.collectionsWin!;
        // Showing does not stop the world at once; it is still drawn here and off only after the
        // three frames that follow.
        Assert.True(m_scene.WorldDrawn);
        m_scene.Frames(3);
        Assert.False(m_scene.WorldDrawn);

        // Set by hand so that its release can be seen. The hide must leave it set while the window
        // fades and clear it only when the window goes off.
        trade.isLockScreen = true;
        Windows.HideTradeWin();
        Assert.True(m_scene.WorldDrawn);
        Assert.True(trade.isLockScreen);
        Assert.True(trade.GameObject.ActiveSelf);
        // The hide only starts the transition: the object stays on in the HIDE state, although the
        // world is already drawn again behind it.
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.HIDE, trade.m_state);

        // A second close while it fades lets the fade run on.
        Windows.HideTradeWin();
        Assert.True(trade.GameObject.ActiveSelf);
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.HIDE, trade.m_state);
        // Three frames are enough to end the fade, after which the object is off and the lock
        // released together.
        m_scene.Frames(3);

        Assert.False(trade.GameObject.ActiveSelf);
        Assert.False(trade.isLockScreen);
    }

    /// <summary>
    /// Shows that being open is kept apart from the window's object: neither a plain Deactivate nor
    /// the information view changes the answer, only ShowNationSelect and HideNationSelect do.
    /// </summary>
    [Fact]
    public void TheNationWindowCountsAsOpenUntilItsOwnHide()
    {
        Windows.ShowNationSelect(true, null);
        Assert.True(Windows.IsNationSelectActive());

        // Deactivate goes round the nation window's own hide, so the query must still answer true
        // afterwards.
        Windows.Deactivate(Windows.nationSelectWin);
        Assert.True(Windows.IsNationSelectActive());

        Windows.HideNationSelect();
        Assert.False(Windows.IsNationSelectActive());

        // The information view uses the same controller and sets both IsRevolution and IsInfo, yet
        // it must not count as a nation selection in progress.
        Windows.ShowNationSelectInfo();
        Assert.False(Windows.IsNationSelectActive());
        Assert.Equal((true, true), (Windows.nationSelectWin!.IsRevolution, Windows.nationSelectWin.IsInfo));
    }

    [Fact]
    public void TheReadOnlyLibraryLeavesOtherWindowsOpenAndTheLibraryOfABuildingClosesThem()
    {
        // The cast picks one overload of ShowUpgradeWin, since a bare null would not say which is
        // meant. The upgrade window only serves as another open window that the library may or may
        // not close.
        Windows.ShowUpgradeWin((Game.World.Entity.EntityController?)null);

        Windows.ShowLibraryWinReadOnly(3, null, "someone");
        Assert.True(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.True(Windows.libraryWin!.spyIntelContainer!.ActiveSelf);
        // No frames are run before this check: unlike the trade window, the library stops the
        // world as soon as it is shown.
        Assert.False(m_scene.WorldDrawn);

        // The same controller serves both views, so opening it for a building has to switch the
        // spy container off again after the read-only view switched it on.
        Windows.ShowLibraryWin(null, null);
        Assert.False(Windows.upgradeWin.GameObject.ActiveSelf);
        Assert.True(Windows.libraryWin.GameObject.ActiveSelf);
        Assert.False(Windows.libraryWin.spyIntelContainer.ActiveSelf);
        Assert.Equal(LibraryWinController.LibraryViewState, Windows.libraryWin.CurrentViewState);
        Assert.False(m_scene.WorldDrawn);

        Windows.HideLibraryWin();
        Assert.True(m_scene.WorldDrawn);
    }

    /// <summary>
    /// ShowLibraryWin stops the world and HideLibraryWin draws it again. The toggle does neither,
    /// so after being switched on and off the world must still be drawn without any library hide.
    /// </summary>
    [Fact]
    public void TogglingTheLibraryLeavesTheWorldCameraAlone()
    {
        Windows.ToggleLibrary();
        Assert.True(Windows.libraryWin!.GameObject.ActiveSelf);
        Windows.ToggleLibrary();
        Assert.False(Windows.libraryWin.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    [Fact]
    public void SwitchingTrainingTabsClosesNothingAndSetsNoCameraHook()
    {
        // An unrelated window is opened first so that there is something the training tab could
        // wrongly close.
        Windows.ShowUpgradeWin((Game.World.Entity.EntityController?)null);

        Windows.ShowTrainSpells(null, true);
        // The frames give a delayed camera stop, such as the research window's, time to happen;
        // checking at once would not notice one.
        m_scene.Frames(3);

        Assert.True(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
        // The spells page must hang under the navigation window's PageParent, because the
        // navigation window is the frame its tabs are shown in.
        Assert.Same(Windows.trainNavWin!.PageParent, Windows.trainSpellsWin!.Transform.Parent);
        Assert.True(Windows.trainSpellsWin.GameObject.ActiveSelf);
        // With null passed as the building, both the page's factory and the navigation window's ec
        // stay null while the windows are shown all the same.
        Assert.Null(Windows.trainSpellsWin.GetSpellFactory);
        Assert.True(Windows.trainNavWin.IsShow);
        Assert.Null(Windows.trainNavWin.ec);
    }

    [Fact]
    public void TheResearchWindowClosesOthersAndStopsTheWorldOnceShown()
    {
        Windows.ShowUpgradeWin((Game.World.Entity.EntityController?)null);

        Windows.ShowResearchTroopsWin(null);
        Assert.False(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.True(Windows.researchWin!.IsShow);
        Assert.Null(Windows.researchWin.Armory);
        // The other windows are closed immediately, but the world is stopped only after some
        // frames, so they must pass before it is checked.
        m_scene.Frames(3);
        Assert.False(m_scene.WorldDrawn);

        Windows.HideResearchTroopsWin();
        Assert.True(m_scene.WorldDrawn);
    }

    /// <summary>
    /// The hide comes right after the show, one frame into it, and after twelve frames. In all
    /// three cases it must fade the window out and not cut it off.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void TheResearchWindowThePlayerOpenedFadesOutOnItsHide(int framesShown)
    {
        Windows.ShowResearchTroopsWin(null);
        m_scene.Frames(framesShown);
        var window = Windows.researchWin!;

        Windows.HideResearchTroopsWin();

        // Directly after the hide the two states differ: IsShow is already false while the object
        // stays on so that the fade can be seen.
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(window.IsShow);
        m_scene.Frames(12);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    /// <summary>
    /// The counterpart of the fading case: a window that was never opened through
    /// ShowResearchTroopsWin has no fade to run back, so its hide must switch it off within the
    /// call. No frames are run.
    /// </summary>
    [Fact]
    public void AResearchWindowSwitchedOnWithoutItsFadeIsSwitchedOffByItsHide()
    {
        var window = Windows.researchWin!;
        Windows.SetActiveAnimated(window.GameObject, true, null);

        Windows.HideResearchTroopsWin();

        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUpgradeWindowOfAWonderIsFilledAndShown()
    {
        // Passing null for the wonder is allowed: the window still opens on the wonder page, with
        // its ec left null.
        Windows.ShowWorkWin(null);

        Assert.True(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.Equal(TagEnum.wonder, Windows.upgradeWin.m_upgradeType);
        Assert.Null(Windows.upgradeWin.ec);
    }

    // Notes the upgrade window's page each time the window is switched on.
    private sealed class PageOnShow : Component
    {
        /// <summary>
        /// Kept as a list and not a last value, so that a window switched on twice by one opener
        /// shows up as a second entry.
        /// </summary>
        public List<TagEnum> Seen { get; } = new();

        /// <summary>
        /// OnEnable runs inside the switch-on, so the page read here is the one standing at that
        /// moment, before the opener has gone on to change it.
        /// </summary>
        protected override void OnEnable() => Seen.Add(GameObject.GetComponent<UpgradeWinController>()!.m_upgradeType);
    }

    /// <summary>
    /// Pairs a key understood by Open with the page that opener must leave on the upgrade window.
    /// </summary>
    public static TheoryData<string, TagEnum> Openers => new()
    {
        { "work", TagEnum.wonder },
        { "replace", TagEnum.wonder_replace },
        { "expansion", TagEnum.expansion },
        { "troop", TagEnum.troop },
        { "spell", TagEnum.spell },
        { "coalition", TagEnum.coalition },
    };

    /// <summary>
    /// Turns a table key into the matching opener, with null or NULL for the arguments the page
    /// does not depend on. A key without a case opens nothing, so a new row in Openers needs a case
    /// here as well.
    /// </summary>
    private void Open(string opener)
    {
        switch (opener)
        {
            case "work": Windows.ShowWorkWin(null); break;
            case "replace": Windows.ShowWonderReplaceUpgradeWin(null, TagEnum.barracks); break;
            case "expansion": Windows.ShowClearExpansionWin(null); break;
            case "troop": Windows.ShowTroopUpgradeWin(Game.Battle.E_RESEARCH_CATEGORY.troop, TagEnum.soldier, null, false); break;
            case "spell": Windows.ShowSpellUpgradeWin(TagEnum.NULL, null, false); break;
            case "coalition": Windows.ShowCoalitionUpgradeWin(TagEnum.NULL, null, false); break;
        }
    }

    // Each opener switches the window on first (its scroll view reset and the window listed as
    // open while the previous page still stands), then its entry operation puts the new page on it.
    [Theory]
    [MemberData(nameof(Openers))]
    public void EveryOpenerSwitchesTheWindowOnBeforeItsPageIsPut(string opener, TagEnum page)
    {
        // The earlier page must differ from the tested one, or the recorder could not tell old
        // from new. The expansion page serves for all but its own row, which starts from the
        // wonder page.
        string before = opener == "expansion" ? "work" : "expansion";
        Open(before);
        var previous = Windows.upgradeWin!.m_upgradeType;
        // The window is off when the recorder is added, so adding it records nothing and the
        // opener has to switch the window on again.
        Windows.HideUpgradeWin();
        var recorder = Windows.upgradeWin!.GameObject.AddComponent<PageOnShow>();

        Open(opener);

        // For the troop opener, Seen must hold just expansion, while m_upgradeType reads troop
        // afterwards. A page put too early would record troop, and a second switch-on would add an
        // entry.
        Assert.Equal(new[] { previous }, recorder.Seen);
        Assert.Equal(page, Windows.upgradeWin.m_upgradeType);
        Assert.True(Windows.upgradeWin.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGeneralSkillViewerRemembersItsTargetOnlyWhileShown()
    {
        // The target gets a position away from the origin, so that a viewer which never copied it
        // would be noticed.
        var target = new GameObject("general").Transform;
        target.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);

        Windows.ShowGeneralSkillViewer(target);
        Assert.Same(target, Windows.GetGeneralSkillViewerTarget());
        var viewer = Windows.generalSkillViewer!;
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), viewer.Transform.LocalPosition);
        // Moving the target and calling Reposition shows that the viewer keeps the transform
        // itself and reads its position again, not only the one it was opened with.
        target.LocalPosition = new System.Numerics.Vector3(4f, 5f, 6f);
        viewer.Reposition();
        Assert.Equal(new System.Numerics.Vector3(4f, 5f, 6f), viewer.Transform.LocalPosition);

        Windows.HideGeneralSkillViewer();
        Assert.Null(Windows.GetGeneralSkillViewerTarget());
        // After the hide the manager already reports no target; the clear is then called on a
        // viewer that exists, and its own Target must be null too.
        Windows.ClearGeneralSkillViewer();
        Assert.Null(viewer.Target);
    }

    [Fact]
    public void TheEmbassyQueryReadsTheShownTradeBuilding()
    {
        // A temple opens the same collections window as an embassy, so an open trade window alone
        // must not make the embassy query true.
        Windows.ShowTradeWin(Tests.Construction.UpgradeLevels.Indexed(m_scene.Main, null, "temple|building", 1), true);
        Assert.False(Windows.IsEmbassyWinActive());

        Assert.Equal(TagEnum.temple, Windows.collectionsWin!.tradeBuildingEntityId);

        // The second building is shown without hiding the first, so the open window has to take
        // over the new id before the query reads it.
        Windows.ShowTradeWin(Tests.Construction.UpgradeLevels.Indexed(m_scene.Main, null, "embassy|building", 1), true);
        Assert.Equal(TagEnum.embassy, Windows.collectionsWin!.tradeBuildingEntityId);
        Assert.True(Windows.IsEmbassyWinActive());
    }
}
