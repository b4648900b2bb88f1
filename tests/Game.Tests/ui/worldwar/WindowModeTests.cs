/*
 * Tests how WinMgr moves between whole screens: closing the ordinary windows, the battle, visit
 * and replay layouts, the return to default play and the world-war screen. Tests open windows
 * through WindowScene or WinMgr, make one mode change and then check which objects are active and
 * whether the world is still drawn. The closing test compares the recorded order of hiding with
 * the s_closeOrder table, which also supplies the window names for the test that nothing gets
 * built. AssertOnlySettingsShown holds the HUD layout shared by the battle modes and the replay.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>Closing every ordinary window, the screen set-ups and the world-war screen.</summary>
public sealed class WindowModeTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    // Window property → the template (and so the object name) it is built from, in the order CloseUIs hides them.
    // The quest and achievement windows step aside whenever another window opens, the chat closes the
    // donated-troops window with it, and the war screen's satellites close in the war's own order: each
    // has its own test.
    private static readonly (string Property, string Name)[] s_closeOrder =
    {
        ("trainTroopsWin", "TrainTroopsWin"), ("marketWin", "MarketWin"), ("collectionsWin", "CollectionsWin"),
        ("infoWin", "InfoWin"), ("infoWinTradeItem", "TradeItemInfoWin"), ("upgradeWin", "UpgradeWin"),
        ("researchWin", "ResearchWin"), ("libraryWin", "LibraryTreeWin"), ("trainGeneralWin", "TrainGeneralsWin"),
        ("strongholdWin", "StrongholdWin"), ("trainSpellsWin", "TrainSpellsWin"), ("combatSelectWin", "CampaignWin"),
        ("attackHistoryWin", "AttackHistoryWin"), ("leaderboardWin", "leaderboardWin"), ("worldWarWin", "WorldWarWin"),
        ("worldWarHud", "WorldWarHud"), ("worldWarReport", "WorldWarReport"), ("worldWarPostScreen", "WorldWarPostScreen"),
        ("battlePrep", "BattlePrepWin"), ("battleWin", "BattleWin"), ("replayHud", "ReplayHud"),
        ("replayResultWin", "ReplayResultWin"), ("donateTroopsWin", "DonateTroopsWin"), ("settingsWin", "SettingsWin"),
        ("promoWin", "PopUpWin"), ("researchCompleteWin", "ResearchCompleteWin"), ("AllianceWin", "AllianceWin"),
        ("linkDeviceWin", "LinkDeviceWin"), ("trainNavWin", "TrainNavWin"), ("mercWin", "TrainMercWin"),
        ("WonderReplaceWin", "WonderReplaceWin"), ("RetrainArmyWin", "RetrainArmyWin"), ("pickNameWin", "PickNameWin"),
        ("eventWin", "EventWin"), ("ArchiveInventoryWin", "ArchiveWin"), ("speedUpWin", "SpeedUpWin"),
        ("spyWinController", "SpyWin"), ("councilWin", "CouncilWin"), ("councilInventoryWin", "CouncilInventoryWin"),
        ("councilGachaWin", "CouncilGachaWin"), ("rouletteAnimWin", "CouncilGachaAnimWin"),
        ("councilAssignWin", "CouncilAssignWin"), ("councilRerollWin", "CouncilRerollWin"),
        ("councilDetailsWin", "CouncilDetailsWin"), ("councilSwapWin", "CouncilSwapWin"),
        ("councilRosterWin", "CouncilRosterWin"), ("councilChooseACardWin", "CouncilChooseACardWin"),
        ("councilCommitteeWin", "CouncilCommitteeWin"),
    };

    /// <summary>
    /// The reversed row shows that the closing order belongs to CloseUIs and does not depend on the
    /// order of opening. The short rows show that windows left closed do not appear among the
    /// hidden ones.
    /// </summary>
    public static TheoryData<bool, string[]> OpenWindows => new()
    {
        { true, s_closeOrder.Select(w => w.Property).ToArray() },
        { true, s_closeOrder.Select(w => w.Property).Reverse().ToArray() },
        { false, s_closeOrder.Select(w => w.Property).ToArray() },
        { true, new[] { "trainNavWin", "infoWin", "trainTroopsWin" } },
        { false, new[] { "worldWarWin", "worldWarHud", "worldWarReport", "upgradeWin" } },
    };

    [Theory]
    [MemberData(nameof(OpenWindows))]
    public void CloseUIsHidesTheOpenWindowsInItsOrderAndKeepsTheWarMapWithoutCloseWW(bool closeWW, string[] open)
    {
        foreach (string property in open)
        {
            var window = m_scene.Read(property);
            // The recorder goes on before the window is shown, so it is in place when CloseUIs
            // hides the window.
            window.GameObject.AddComponent<HideRecorder>();
            if (window is CollectionsWinController trade)
            {
                // The trading-post window opens and closes by its fade: its close counts when the fade-out starts.
                trade.Show();
                // This entry is written by hand because the fade deactivates the object only some
                // frames later, while the test looks right after CloseUIs. It has the form of the
                // object's name followed by "hidden".
                trade.m_OnHideBeginCallback = () => WindowScene.Journal.Add(trade.GameObject.Name + " hidden");
            }
            else Windows.SetActiveAnimated(window.GameObject, true, null);
        }
        // Opening windows can itself hide others, so those entries are dropped before the call
        // under test.
        WindowScene.Journal.Clear();

        Windows.CloseUIs(closeWW);

        // Without closeWW the war map and its HUD stay, but the war report does not. For the last
        // row the expected order is UpgradeWin, then WorldWarReport. The rows with closeWW off
        // open both kept windows, which the activity check below relies on.
        var kept = closeWW ? Array.Empty<string>() : new[] { "WorldWarWin", "WorldWarHud" };
        // The settings panel slides out before it hides; its close is its own test.
        var expected = s_closeOrder.Where(w => open.Contains(w.Property) && !kept.Contains(w.Name) && w.Name != "SettingsWin").Select(w => w.Name).ToList();
        // The comparison covers the order as well as the set, so a window hidden twice or too
        // early fails too.
        Assert.Equal(expected, WindowScene.Hidden(s_closeOrder.Select(w => w.Name)));
        // Its panel must be on the way out at once, even though the object itself hides later.
        if (open.Contains("settingsWin")) Assert.False(Windows.settingsWin!.panelShown);
        foreach (string name in kept) Assert.True(m_scene.Read(name == "WorldWarWin" ? "worldWarWin" : "worldWarHud").GameObject.ActiveSelf);
        // The marker for a running close must be off again when the call returns, or later code
        // would believe that the closing still goes on.
        Assert.False(Windows.IsClosingUIs);
        Assert.True(GlobalVars.forceSDDevicesToFreeMemory);
    }

    [Fact]
    public void TheVaultWindowClosesTheWarScreenBeforeItOpens()
    {
        // The two windows are activated directly, without ShowWorldWar, so the vault must close
        // them by what is on screen and not by the war mode.
        foreach (string property in new[] { "worldWarWin", "worldWarHud" })
            Windows.SetActiveAnimated(m_scene.Read(property).GameObject, true, null);

        Windows.ShowVaultWin(null);

        Assert.False(Windows.worldWarWin!.GameObject.ActiveSelf);
        Assert.False(Windows.worldWarHud!.GameObject.ActiveSelf);
        Assert.True(Windows.IsVaultWinShown);
    }

    [Fact]
    public void CloseUIsTwiceBuildsNoWindowButTheHud()
    {
        Windows.CloseUIs(true);
        // The second call runs on whatever the first one left behind, and it must not build a
        // window merely to hide it.
        Windows.CloseUIs(true);

        Assert.All(s_closeOrder, w => Assert.False(m_scene.IsBuilt(w.Property), w.Property));
        // Looking at the children of the UI root also catches windows that are not in the table.
        // Only objects whose name ends in "Win" are counted.
        Assert.Equal(new[] { "HudWin" }, m_scene.Root.Transform.Children.Select(c => c.GameObject.Name).Where(n => n.EndsWith("Win", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The next match needs a search and no war: of the two searching rows, only the one outside a
    /// war expects it. The timer and the last column, the battle manager's isSearching, follow
    /// fromSearch alone.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool> BattleWindowCases => new()
    {
        // fromSearch, world war, next match shown, timer shown
        { true, false, true, true, true },
        { true, true, false, true, true },
        { false, false, false, false, false },
        { false, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(BattleWindowCases))]
    public void OpenBattleWinShowsTheNextMatchOnlyForASearchOutsideAWarAndTheTimerForEverySearch(bool fromSearch, bool worldWar, bool nextMatch, bool timer, bool searching)
    {
        // A fixed search time makes the timer text predictable for the assertion below.
        GlobalVars.MAX_SEARCH_TIME = 90;
        m_scene.SetBattleConfig(new BattleConfig { isWorldWar = worldWar });
        // What the last battle left on the destruction panel.
        var destruction = Windows.battleWin!.damagePercentWin!;
        // Values that differ from the expected ones are planted here, so the later "0" and the
        // inactive animation prove a reset and not just an untouched panel.
        destruction.damageLabel!.Text = "42";
        destruction.victoryAnim1!.GameObject.SetActive(true);

        Windows.OpenBattleWin(fromSearch);

        var win = Windows.battleWin!;
        Assert.Equal(nextMatch, win.nextMatchButton!.ActiveSelf);
        Assert.Equal(timer, win.battleStartTimerWin!.ActiveSelf);
        // The label is set to the full search time even in the rows where the timer itself stays
        // hidden.
        Assert.Equal(UIMarkup.GetTimeString(90, false), win.timerLabel!.Text);
        Assert.False(win.damagePercentWin!.GameObject.ActiveSelf);
        Assert.Equal("0", destruction.damageLabel.Text);
        Assert.False(destruction.victoryAnim1.GameObject.ActiveSelf);
        Assert.True(win.deployTroopsWin!.GameObject.ActiveSelf);
        // The search upwards from the deploy tray must end at this battle window, which shows that
        // the tray hangs beneath it.
        Assert.Same(win.GameObject, win.deployTroopsWin.GameObject.GetComponentInParent<BattleWinController>()!.GameObject);
        Assert.True(win.defenderWin!.GameObject.ActiveSelf);
        Assert.False(win.battleTimeRemainingWin!.ActiveSelf);
        Assert.Equal(searching, m_scene.Main.battleMgr.isSearching);
    }

    // The closing of every window ends the war mode before the check, so only a war battle brings the map back.
    public static TheoryData<bool, bool, bool, bool, bool> ReturnCases => new()
    {
        // war battle, war mode, player's alliance known, enemy known, war map again
        { false, true, true, true, false },
        { true, false, true, true, true },
        { true, false, true, false, false },
        { true, false, false, true, false },
        { false, false, true, true, false },
    };

    /// <summary>
    /// The map returns when the battle was a war battle and both alliances are known. The first row
    /// has the war mode on and both alliances but an ordinary battle, and ends without the map.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReturnCases))]
    public void DefaultPlayAfterAWarBattleWithBothAlliancesKnownShowsTheWarMap(bool warBattle, bool warMode, bool good, bool bad, bool warMap)
    {
        // War mode is entered before the battle configuration is set, so the call under test finds
        // the war screen already open.
        if (warMode) Windows.ShowWorldWar(false);
        m_scene.SetBattleConfig(new BattleConfig { isWorldWar = warBattle });
        var war = m_scene.Main.worldWarMgr;
        var owner = new Game.World.PlayerModel();
        // Null stands for an unknown alliance. An alliance with no members is enough to count as
        // known.
        war.goodAlliance = good ? new Game.Social.Alliance(new Game.Net.SSAlliance(), new List<ClanMember>()) : null;
        war.badAlliance = bad ? new Game.Social.Alliance(new Game.Net.SSAlliance(), new List<ClanMember>()) : null;

        Windows.PrepareUIForDefaultPlay();

        Assert.Equal(warMap, Windows.IsInWorldWar());
        Assert.Equal(warMap, WinMgr.IsWinSceneObjectActive(Windows.worldWarWin));
        // The HUD and the drawn world are the reverse of the war map: exactly one side of the pair
        // is shown in every row.
        Assert.Equal(!warMap, Windows.hudWin!.GameObject.ActiveSelf);
        Assert.Equal(!warMap, m_scene.WorldDrawn);
        // ActiveSelf reads an object's own flag, so the counters can be on even in the row where
        // the whole HUD is hidden.
        Assert.True(Windows.hudWin.crownsWin!.ActiveSelf);
        Assert.True(Windows.hudWin.buildersWin!.ActiveSelf);
    }

    [Fact]
    public void TheWarScreenDuringMaintenanceShowsOnlyItsNotice()
    {
        // The HUD and the info window are opened beforehand to show that the notice leaves them
        // alone. The normal path would hide the HUD.
        Windows.ShowHudWin();
        m_scene.Main.worldWarMgr.m_inMaintenance = true;
        Windows.ShowInfoWin(null);

        Windows.ShowWorldWar(false);

        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(WinMgr.WorldWarDownTitle, Windows.confirmTitle);
        Assert.Equal(WinMgr.WorldWarDownBody, Windows.confirmBody);
        Assert.True(Windows.hudWin!.GameObject.ActiveSelf);
        Assert.True(Windows.infoWin!.GameObject.ActiveSelf);
        Assert.False(Windows.IsInWorldWar());
        Assert.True(m_scene.WorldDrawn);
        // The refusal comes before the war window is even built, so nothing has to be undone.
        Assert.False(m_scene.IsBuilt("worldWarWin"));
    }

    [Fact]
    public void TheWarScreenHidesTheHudShowsTheMapAndItsHudAndStopsTheWorldUntilItCloses()
    {
        Windows.ShowHudWin();
        // The player details are switched on so that their own flag can be seen going off,
        // separately from the HUD that contains them.
        Windows.hudWin!.playerDetails!.SetActive(true);
        var report = Windows.worldWarReport!;
        // A report marked as open comes back together with the war screen, as the assertion on its
        // object shows.
        report.m_isOpen = true;

        Windows.ShowWorldWar(false);

        Assert.True(Windows.IsInWorldWar());
        Assert.False(Windows.hudWin!.GameObject.ActiveSelf);
        Assert.False(Windows.hudWin.playerDetails.ActiveSelf);
        Assert.True(Windows.worldWarWin!.GameObject.ActiveSelf);
        // No alliance was set up for the player in this test, so the war HUD falls to this panel.
        Assert.Equal(WorldWarHudController.HudPanel.NOT_IN_ALLIANCE, Windows.worldWarHud!.CurrentPanel);
        Assert.True(report.GameObject.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);

        // An overlay closing over the war map leaves the world dark.
        Windows.RestoreMainCameraRenderAfterOverlayClose();
        // Closing an overlay normally brings the world back. The war map covers it, so drawing may
        // resume only when HideWorldWar ends the mode.
        Assert.False(m_scene.WorldDrawn);

        Windows.HideWorldWar();
        Assert.False(Windows.IsInWorldWar());
        Assert.True(Windows.hudWin.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    [Fact]
    public void TogglingTheAllianceWindowTwiceGivesBackTheWindowAndTheWorld()
    {
        Windows.ToggleAllianceManagerWin();
        Assert.True(Windows.AllianceWin!.GameObject.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);

        // The window is looked up again by the manager, and the second toggle must undo both
        // effects of the first: the shown window and the stopped world.
        Windows.ToggleAllianceManagerWin();
        Assert.False(Windows.AllianceWin.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    [Fact]
    public void TheAllianceWindowShowsTheAskedAllianceOverClosedWindowsAndClosingItReleasesItsLock()
    {
        // The cast picks the overload that takes an entity, since a bare null would leave the
        // choice open. The upgrade window is there to be closed by the next call.
        Windows.ShowUpgradeWin((Game.World.Entity.EntityController?)null);

        Windows.ShowAllianceManagerWin(77L, 3);

        var alliance = Windows.AllianceWin!;
        // Shown after the sync, with the way back to the search.
        Assert.Equal((77L, 3), (alliance.clanToView, alliance.AlliaceShardID));
        Assert.True(alliance.GameObject.ActiveSelf);
        Assert.False(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);

        // The lock is set by hand so that its release can be attributed to the closing.
        alliance.IsLockEvent = true;
        Windows.CloseAllianceManagerWin();
        Assert.False(alliance.IsLockEvent);
        Assert.False(alliance.GameObject.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    /// <summary>
    /// The modes are passed as delegates, so one test body covers them. Another mode with the same
    /// HUD layout needs just one more row.
    /// </summary>
    public static TheoryData<Action<WinMgr>> ModeCases => new()
    {
        { w => w.PrepareUIForVisiting() },
        { w => w.PrepareUIForPVPAttack() },
        { w => w.PrepareUIForCTWAttack() },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void EachBattleModeLaysTheHudOutAndShowsTheBattleWindow(Action<WinMgr> prepare)
    {
        // Default play turns the home counters on first. Without that step, finding them off later
        // would not prove that the mode hid them.
        Windows.PrepareUIForDefaultPlay();

        prepare(Windows);

        AssertOnlySettingsShown(Windows.hudWin!);
        Assert.True(Windows.battleWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheReplayModeShowsAndResetsTheReplayHudAndSwitchesTheFightSpeedUpOn()
    {
        // This is a static setting, so it is forced off to make sure that the replay is what
        // switches it on.
        GlobalVars.FIGHT_SPEEDUP_ENABLED = false;

        Windows.PrepareUIForDefaultPlay();

        Windows.PrepareUIForReplay(null);

        AssertOnlySettingsShown(Windows.hudWin!);
        var hud = Windows.replayHud!;
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.All(new[] { hud.endBattleButton!.GameObject, hud.playspeedButton!.GameObject, hud.speedUpLabel!.GameObject }, part => Assert.True(part.ActiveSelf));
        // Unlike the other replay buttons, the pause button depends on a global setting, so the
        // test follows that setting instead of a fixed answer.
        Assert.Equal(GlobalVars.EnableReplayPause, hud.pauseButton!.GameObject.ActiveSelf);
        Assert.True(GlobalVars.FIGHT_SPEEDUP_ENABLED);
    }

    // Away from home the HUD keeps only its settings button and the player's line: no counters,
    // corners, side panel or trade-good chest over the battle's panels.
    private static void AssertOnlySettingsShown(HudWinController hud)
    {
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.True(hud.settingsButton!.ActiveSelf);
        Assert.True(hud.usernameLabel!.GameObject.ActiveSelf && hud.nationLabel!.GameObject.ActiveSelf);
        // The parts' own flags are checked, because the HUD itself stays active and cannot hide
        // them for the caller.
        Assert.All(new[] { hud.crownsWin, hud.buildersWin, hud.xpWin, hud.goldContainer, hud.foodContainer, hud.anchorBottomLeft, hud.anchorBottomRight, hud.laypWin, hud.actionWin },
            part => Assert.False(part!.ActiveSelf));
        // The chest is hidden by making its sprite fully transparent, not by deactivating it, so
        // its active flag would say nothing here.
        Assert.Equal(0f, hud.tradeItemChestAnimation!.GameObject.GetComponent<Host.UI.UISprite>()!.Alpha);
    }

    [Fact]
    public void HidingTheBattleWindowHidesItsSpeedButtonsUnlessFightingFastIsOn()
    {
        // The attack mode opens the battle window first, so there is something to hide.
        Windows.PrepareUIForPVPAttack();
        var win = Windows.battleWin!;

        Windows.HideBattleWin();

        Assert.False(win.GameObject.ActiveSelf);
        // The result panel and the speed label must be switched off themselves. Being inside a
        // hidden window is not enough, because they would reappear when the window is shown again.
        Assert.False(win.battleResultWin!.ActiveSelf);
        Assert.False(win.speedUpLabel!.GameObject.ActiveSelf);
    }
}
