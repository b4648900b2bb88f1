/*
 * Checks how the window manager opens, closes and refreshes the windows around the world war.
 * Tests that depend on closing order open their windows through OpenAll, which attaches a
 * HideRecorder to each and then clears the shared journal, so that WindowScene.Hidden reports only
 * what the tested call closed. The remaining tests read active flags, counters and global flags
 * directly. Windows that fade or slide out need frames to run before their closing can be seen.
 */
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The world-war screen's satellite windows, leaving the war mode, the participant choice and the battle windows.</summary>
public sealed class WorldWarWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    private Component Window(string property) => (Component)m_scene.Read(property);

    /// <summary>
    /// Pairs the manager's property with the name the journal records, as the two don't always
    /// match: worldWarChooseParticipants is recorded as WorldWarChooseParticipantsWin. The order is
    /// the expected closing order, so moving an entry changes what the leaving test demands.
    /// </summary>
    private static readonly (string Property, string Name)[] s_warWindows =
    {
        ("worldWarWin", "WorldWarWin"), ("worldWarHud", "WorldWarHud"), ("worldWarReport", "WorldWarReport"),
        ("worldWarPostScreen", "WorldWarPostScreen"), ("worldWarDonateTroopsWin", "WorldWarDonateTroopsWin"),
        ("worldWarInfo", "WorldWarInfo"), ("worldWarPlansWin", "WorldWarPlansWin"),
        ("worldWarChooseParticipants", "WorldWarChooseParticipantsWin"),
    };

    private void OpenAll(IEnumerable<string> properties)
    {
        foreach (string property in properties)
        {
            var window = Window(property);
            // The recorder is attached before the window opens, and the journal is cleared once
            // all are open, so hides caused by the opening itself don't count.
            window.GameObject.AddComponent<HideRecorder>();
            // The info window is opened the game's way, on its fade; it fades out when closed.
            if (property == "worldWarInfo") Windows.ShowWorldWarInfo();
            else Windows.Activate(window);
        }
        WindowScene.Journal.Clear();
    }

    public static TheoryData<bool, bool> LeaveCases => new()
    {
        // alliance-law window open, HUD shown afterwards
        { false, true },
        { true, false },
    };

    [Theory]
    [MemberData(nameof(LeaveCases))]
    public void LeavingTheWarClosesItsWindowsInOrderAndShowsTheHudUnlessTheLawHallCoversTheScreen(bool lawHall, bool hudShown)
    {
        Windows.ShowWorldWar(false);
        GlobalVars.worldWarMode = true;
        // The law window is opened before the war windows and must survive the leaving; with it
        // open the HUD stays hidden.
        if (lawHall) Windows.Activate(Windows.AllianceLawWin);
        OpenAll(s_warWindows.Select(w => w.Property));

        Windows.HideWorldWar();

        // No frames run before this check, so the info window must be hidden at once and in its
        // listed place, unlike in the CloseUIs test, where it fades out and comes last.
        Assert.Equal(s_warWindows.Select(w => w.Name), WindowScene.Hidden(s_warWindows.Select(w => w.Name)));
        Assert.Equal(hudShown, Windows.hudWin!.GameObject.ActiveSelf);
        Assert.Equal(lawHall, Windows.IsAllianceLawWinActive());
        Assert.False(GlobalVars.worldWarMode);
        Assert.False(Windows.IsInWorldWar());
        Assert.True(m_scene.WorldDrawn);
    }

    [Fact]
    public void ClosingEverythingButTheWarMapClosesTheSatellitesInTheClosingOrder()
    {
        string[] satellites = { "worldWarReport", "worldWarPostScreen", "worldWarInfo", "worldWarPlansWin", "worldWarDonateTroopsWin", "battlePrep" };
        // The satellites are opened in reverse, so a manager that merely closed windows in the
        // order they were opened would fail.
        OpenAll(new[] { "worldWarWin", "worldWarHud" }.Concat(satellites.Reverse()));

        Windows.CloseUIs(false);
        // The info window is switched off at the end of its fade-out.
        m_scene.Host.RunFrames(30);

        string[] names = { "WorldWarReport", "WorldWarPostScreen", "WorldWarPlansWin", "WorldWarDonateTroopsWin", "BattlePrepWin", "WorldWarInfo" };
        // The map and HUD names are added to the query but not to the expected list, so hiding
        // either of them breaks the equality.
        Assert.Equal(names, WindowScene.Hidden(names.Append("WorldWarWin").Append("WorldWarHud")));
        Assert.True(Windows.IsWorldWarActive());
    }

    [Fact]
    public void HidingTheWarWindowsKeepsTheMapAndHudForTheTutorialSteps()
    {
        // Mixes war windows with the battle preparation and training navigation, which must close
        // too, while the map and HUD have to stay.
        OpenAll(new[] { "worldWarWin", "worldWarHud", "worldWarInfo", "battlePrep", "trainNavWin", "worldWarReport" });
        Windows.ShowChatWin(false);

        Windows.HideWorldWarWins();
        // The chat slides out before it hides.
        m_scene.Host.RunFrames(30);

        Assert.True(Windows.IsWorldWarActive());
        Assert.True(Window("worldWarHud").GameObject.ActiveSelf);
        Assert.All(new[] { "worldWarInfo", "battlePrep", "trainNavWin", "worldWarReport", "chatWin" }, p => Assert.False(Window(p).GameObject.ActiveSelf, p));
        Assert.False(Windows.IsChatOpen());
    }

    public static TheoryData<bool, bool, bool> PostScreenCases => new()
    {
        // player's alliance known, enemy known, opens
        { true, true, true },
        { true, false, false },
        { false, true, false },
        { false, false, false },
    };

    /// <summary>
    /// Both alliances must be set; either one alone is refused in the same way as none.
    /// </summary>
    [Theory]
    [MemberData(nameof(PostScreenCases))]
    public void ThePostWarScreenOpensOnlyOnceTheWarKnowsBothAlliances(bool good, bool bad, bool opens)
    {
        var war = m_scene.Main.worldWarMgr;
        var owner = new Game.World.PlayerModel();
        war.goodAlliance = good ? new Game.Social.Alliance(new Game.Net.SSAlliance(), new List<ClanMember>()) : null;
        war.badAlliance = bad ? new Game.Social.Alliance(new Game.Net.SSAlliance(), new List<ClanMember>()) : null;

        Windows.ShowWorldWarPostScreen();

        Assert.Equal(opens, Windows.IsWorldWarPostScreenActive());
        // A refused screen is not even built, which checking its active state alone would not
        // show.
        Assert.Equal(opens, m_scene.IsBuilt("worldWarPostScreen"));
        // The memory flag is expected in all four cases, so it must be set even when the screen
        // doesn't open.
        Assert.True(GlobalVars.forceSDDevicesToFreeMemory);
    }

    [Fact]
    public void TheInstantWarScreenShowsMapAndHudOverAClosedScreenWithoutTheWarMode()
    {
        // An ordinary window and the HUD are put up first, so that their closing by the instant
        // screen can be observed.
        var info = Window("infoWin");
        Windows.Activate(info);
        Windows.ShowHudWin();

        Windows.ShowWorldWarInstant();

        Assert.False(info.GameObject.ActiveSelf);
        Assert.False(Windows.hudWin!.GameObject.ActiveSelf);
        Assert.True(Window("worldWarWin").GameObject.ActiveSelf);
        // Refreshed: a player outside any alliance is shown what the war asks of them.
        Assert.Equal(WorldWarHudController.HudPanel.NOT_IN_ALLIANCE, Windows.worldWarHud!.CurrentPanel);
        Assert.True(Windows.worldWarHud.notInAlliancePanel!.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);
        // The map is on screen and the world is no longer drawn, yet the war mode stays off:
        // showing the map and being in the war are separate states.
        Assert.False(Windows.IsInWorldWar());
    }

    [Fact]
    public void TheWarHudRefreshesOnlyWhileItIsShown()
    {
        // Both parts are switched on by hand, so a refresh that runs shows itself by hiding its
        // part, and one that is skipped leaves it on.
        var hud = Windows.worldWarHud!;
        // An observer sees no buff table, and nothing can be retrained: each refresh hides its part.
        hud.activeCoalitions!.SetActive(true);
        hud.retrainButton!.GameObject.SetActive(true);
        Windows.UpdateWorldWarHudBuffs();
        Windows.UpdateWorldWarHudRetrainButton();
        Assert.True(hud.activeCoalitions.ActiveSelf);
        Assert.True(hud.retrainButton.GameObject.ActiveSelf);

        Windows.ShowWorldWarHud();
        Windows.UpdateWorldWarHudBuffs();
        Assert.False(hud.activeCoalitions.ActiveSelf);
        // The retrain button is still on at the next check, which also shows that neither showing
        // the HUD nor refreshing the buffs touches it. Only its own refresh on a shown HUD hides
        // it.
        Windows.HideWorldWarHud();
        Windows.UpdateWorldWarHudRetrainButton();
        Assert.True(hud.retrainButton.GameObject.ActiveSelf);
        Windows.ShowWorldWarHud();
        Windows.UpdateWorldWarHudRetrainButton();
        Assert.False(hud.retrainButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void BattlePreparationTakesTheDotThenRefreshesItselfAndItsRetrainButton()
    {
        var dot = new GameObject("Dot7").AddComponent<WorldWarDotController>();
        // With the retrain window enabled, the hidden button below can't be put down to this flag
        // being off.
        GlobalVars.EnableRetrainWin = true;

        Windows.ShowBattlePrepWin(dot);

        var prep = Windows.battlePrep!;
        Assert.Same(dot, prep.selectedDotController);
        // Refreshed: the headers are written; nothing can be retrained, so the retrain button stays hidden.
        Assert.Equal("battle_prep_troops", prep.armyLabel!.Text);
        Assert.False(prep.retrainButton!.GameObject.ActiveSelf);
        Assert.True(Windows.IsBattlePrepWinActive());
        Windows.HideBattlePrepWin();
        Assert.False(Windows.IsBattlePrepWinActive());
    }

    /// <summary>
    /// Of the two calls only the one passing true counts, so the panel ends at 1. The war HUD stays
    /// at 0 here, whereas IncrementUnseenClanMessageCount in the next test raises both counters.
    /// </summary>
    [Fact]
    public void ANewChatItemWhileTheChatIsClosedCountsOnTheSidePanelOnly()
    {
        Windows.ShowHudWin();
        var hud = Windows.worldWarHud!;
        var panel = Windows.laypWin!;

        ChatDataManager.CountUnseenWhenNew(true);
        ChatDataManager.CountUnseenWhenNew(false);

        Assert.Equal(1, panel.UnseenClanChatMessageCount);
        Assert.Equal(0, hud.UnseenClanChatMessageCount);
    }

    /// <summary>
    /// Two increments must give 2 on both sides, in the counter as well as in the badge text. The
    /// reset has to clear the counters and hide the badges too, or an old number would stay
    /// visible.
    /// </summary>
    [Fact]
    public void TheUnseenChatBadgesOfTheSidePanelAndTheWarHudCountAndResetTogether()
    {
        Windows.ShowHudWin();
        var hud = Windows.worldWarHud!;

        var panel = Windows.laypWin!;

        Windows.IncrementUnseenClanMessageCount();
        Windows.IncrementUnseenClanMessageCount();
        Assert.Equal(2, panel.UnseenClanChatMessageCount);
        Assert.Equal("2", panel.chatNotifLabel!.Text);
        Assert.True(panel.chatNotifSprite!.ActiveSelf);
        Assert.Equal(2, hud.UnseenClanChatMessageCount);
        Assert.Equal("2", hud.chatNotifLabel!.Text);
        Assert.True(hud.chatNotifSprite!.ActiveSelf);

        Windows.HideAndResetUnseenClanChatNotifcation();

        Assert.Equal(0, panel.UnseenClanChatMessageCount);
        Assert.False(panel.chatNotifSprite.ActiveSelf);
        Assert.False(panel.chatNotifLabel.GameObject.ActiveSelf);
        Assert.Equal(0, hud.UnseenClanChatMessageCount);
        Assert.False(hud.chatNotifSprite!.ActiveSelf);
    }
}
