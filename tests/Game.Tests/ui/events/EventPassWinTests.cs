/*
 * Checks the event pass window against passes and configs made in memory: its tabs, stage and
 * reward slots, splash, and leaderboard lists. A test normally stores a pass with Pass, takes the
 * window through the Window property, which also activates it, then switches tabs or updates it
 * and reads its parts. Several tests store a second, smaller pass to see what happens to slots the
 * window already holds. The config and the event system flag are statics, saved when the test
 * object is created and put back by Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The event pass window's own rules: the info tab's picture, the stage template beside the grid,
// every stage slot held redrawn, the points bar's background by the steps held, a built-in splash
// taken at once, an empty splash address leaving the default splash alone, the leaderboard refresh writing nothing, and the leaderboard list's auto-scroll.
public sealed class EventPassWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// Saved before any test body can change the static flag; the leaderboard tests set it.
    /// </summary>
    private readonly bool m_previousEventSystem = GlobalVars.EventSystemEnabled;
    /// <summary>
    /// Stays null unless the leaderboard helper made a folder, which is how Dispose knows whether
    /// there is one to delete.
    /// </summary>
    private string? m_rowFolder;

    /// <summary>
    /// The single stage config has version 1, the same as the passes built by Pass, and an empty
    /// splash address. Splash tests change that address in place before updating the window.
    /// </summary>
    public EventPassWinTests() => Main.gameConfig = new GameConfig
    {
        eventPassStageConfigs = new List<EventPassStageConfig> { new() { version = 1, splashUrl = string.Empty } },
    };

    public void Dispose()
    {
        GlobalVars.EventSystemEnabled = m_previousEventSystem;
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
        if (m_rowFolder is not null) Directory.Delete(m_rowFolder, true);
    }

    private EventPassWinController Window
    {
        // Reading this property has a side effect: it activates the window. Tests keep the result
        // in a local instead of reading it again.
        get
        {
            var window = m_scene.Windows.eventPassWin!;
            window.GameObject.SetActive(true);
            return window;
        }
    }

    /// <summary>
    /// Takes the start in seconds and stores milliseconds, with the end one day (86400 seconds)
    /// later. Each status makes one quest that needs a single task and uses the status as its
    /// progress too, so Stage(2, t, 0, 0) has two unfinished quests, q0 and q1.
    /// </summary>
    private static SSPassCheckStage Stage(int stage, double startSeconds, params int[] statuses) => new()
    {
        stage = stage,
        startDate = (long)(startSeconds * 1000),
        endDate = (long)((startSeconds + 86400) * 1000),
        passCheckEventList = statuses.Select((s, i) => new SSEventInfo { questId = "q" + i, stage = stage, taskNum = 1, currentNum = s, status = s }).ToList(),
    };

    // A pass of version 1 with those thresholds (one free reward each) and those stages.
    private SSPassCheckInfo Pass(int[] thresholds, params SSPassCheckStage[] stages)
    {
        // Rewards are keyed by threshold text, then by track. Thresholds 100 and 300 give the keys
        // 100 and 300, each holding one reward under key 0, with ids 101 and 301. The points stay
        // at 0, so none of these positive thresholds is reached.
        var pass = new SSPassCheckInfo
        {
            version = 1,
            passCheck = new SSPassCheck { xp = 0, type = 0 },
            passCheckRewardMap = thresholds.ToDictionary(t => t.ToString(System.Globalization.CultureInfo.InvariantCulture),
                t => new Dictionary<string, SSEventReward> { ["0"] = new() { id = t + 1, xp = t, type = 0 } }),
            passCheckStageList = stages.ToList(),
        };
        // Replaces the stored pass; an earlier one lives on where a test or a slot still refers to
        // it.
        m_scene.Main.passChackInfo = pass;
        return pass;
    }

    [Fact]
    public void TheInfoTabShowsItsPictureAlsoBeforeASplashHasLoaded()
    {
        // The config's splash address is empty here, so the picture has to appear without any
        // splash having been loaded.
        Pass(new[] { 100 });
        var window = Window;

        window.ShowInfo(true, true);

        Assert.True(window.eventImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWindowsOwnTemplateHoldsItsHiddenSlotTemplatesAndTheLeagueRewardView()
    {
        // Loads a separate copy of the template, because the progress tab moves the stage template
        // in a window that has been used. The copy is not the scene's window, so the test destroys
        // it itself.
        var go = m_scene.Windows.Templates!.Load("EventPassWin")!;
        var window = go.GetComponent<EventPassWinController>()!;

        // Null-conditional lookups turn a missing reference into a null entry, which then fails
        // the NotNull check in the loop instead of throwing while the array is built.
        var parts = new (Component? part, GameObject? go, Transform? parent)[]
        {
            (window.stageSlot?.GetComponent<EventStageSlotController>(), window.stageSlot, go.Transform),
            (window.goalSlot?.GetComponent<EventGoalSlotController>(), window.goalSlot, go.Transform),
            (window.rewardsSlot?.GetComponent<EventRewardTrackSlotController>(), window.rewardsSlot, go.Transform),
            (window.leagueRewardWin, window.leagueRewardWin?.GameObject, window.leaderboardsWindow?.Transform),
        };
        foreach (var (part, partObject, parent) in parts)
        {
            Assert.NotNull(part);
            Assert.False(partObject!.ActiveSelf);
            Assert.Same(parent, partObject.Transform.Parent);
        }
        GameObject.DestroyImmediate(go);
    }

    [Fact]
    public void TheProgressTabMovesTheStageTemplateBesideTheGridAndKeepsItHidden()
    {
        // The stage began a minute ago and lasts a day, so it is running whenever the test is.
        Pass(new[] { 100 }, Stage(1, Main.getUnwarpedTime() - 60, 0));
        var window = Window;

        window.ShowGoals(true);

        Assert.Same(window.stagesGrid!.Transform.Parent, window.stageSlot!.Transform.Parent);
        Assert.False(window.stageSlot.ActiveSelf);
        // One stored stage gives one slot; the template moved beside the grid is not counted among
        // them.
        Assert.Single(window.Stages);
    }

    [Fact]
    public void TheProgressTabRedrawsEveryStageSlotItHolds_AlsoOnesItHid()
    {
        double now = Main.getUnwarpedTime();
        // Keeps a reference to the two-stage pass, since it is replaced below and its second stage
        // is still needed afterwards.
        var longer = Pass(new[] { 100 }, Stage(1, now - 60, 0), Stage(2, now - 60, 0, 0));
        var window = Window;
        window.ShowGoals(true);
        // With one stage left, going to the rewards tab and back redraws the goals; the second
        // slot is hidden but stays in the Stages list.
        Pass(new[] { 100 }, Stage(1, now - 60, 0));
        window.ShowRewards(true);
        window.ShowGoals(false);
        var hidden = window.Stages[1];
        Assert.False(hidden.GameObject.ActiveSelf);

        // Changes the quest in the replaced pass, whose stage the hidden slot still draws from.
        // One of its two quests is now complete, and the label can read 1/2 only if the update
        // reaches hidden slots too.
        longer.passCheckStageList![1].passCheckEventList![0].status = SSEventInfo.COMPLETED;
        window.UpdateQuestUI();

        Assert.Equal("1/2", hidden.countLabel!.Text);
    }

    [Fact]
    public void ThePointsBarsBackgroundSpansEveryTrackStepHeld()
    {
        Pass(new[] { 100, 300, 600 });
        var window = Window;
        // Draws three reward steps first, so that the window holds three slots before the smaller
        // pass arrives.
        window.UpdateUI(true, false, true);
        Pass(new[] { 100, 300 });
        // Leaves the rewards tab, so that the next call is a real switch back to it with the
        // two-step pass.
        window.ShowGoals(false);

        window.ShowRewards(false);

        Assert.Equal(2, window.Rewards.Count(r => r.GameObject.ActiveSelf));
        // Two steps are visible, yet the width is three cells: the background counts slots held,
        // including the hidden third one.
        Assert.Equal((int)(window.rewardsGrid!.CellWidth * 3), window.rewardTrackProgressBarBackground!.Width);
    }

    [Fact]
    public void ABuiltInSplashIsTakenAtOnceEvenWhenTheGamePacksNoPictureOfThatName()
    {
        Main.gameConfig!.eventPassStageConfigs![0].splashUrl = "image_popup_not_packed";
        Pass(new[] { 100 });
        var window = Window;

        window.UpdateUI(true, false, true);
        m_scene.Frames(3);

        // True although no picture of that name is packed, so this property tells that a splash
        // was taken, not that its picture exists.
        Assert.True(window.HasSplashPicture);
        Assert.False(window.splashLoadingSnake!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuiltInSplashLeavesTheDefaultSplashAsItStands(bool defaultSplashShown)
    {
        Main.gameConfig!.eventPassStageConfigs![0].splashUrl = "image_popup_not_packed";
        Pass(new[] { 100 });
        var window = Window;
        // Both starting states are tried, because one alone would also pass with code that simply
        // forces the default splash on or off.
        window.defaultEventSplash!.SetActive(defaultSplashShown);

        window.UpdateUI(true, false, true);
        m_scene.Frames(3);

        Assert.True(window.HasSplashPicture);
        Assert.Equal(defaultSplashShown, window.defaultEventSplash.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptySplashAddressOnlyHidesTheLoadingSnake(bool defaultSplashShown)
    {
        // Uses the empty splash address set by the constructor.
        Pass(new[] { 100 });
        var window = Window;
        window.defaultEventSplash!.SetActive(defaultSplashShown);

        window.UpdateUI(true, false, true);
        m_scene.Frames(3);

        Assert.False(window.splashLoadingSnake!.GameObject.ActiveSelf);
        Assert.Equal(defaultSplashShown, window.defaultEventSplash.ActiveSelf);
        Assert.False(window.HasSplashPicture);
    }

    [Fact]
    public void SwitchingLeaderboardsWritesNothingOnTheTab()
    {
        GlobalVars.EventSystemEnabled = true;
        Main.gameConfig!.eventConfig = new EventConfig
        {
            endDate = Main.GetUnwarpedDateTime().AddDays(1),
            leaderboardConfig = new QuestEventLeaderboardConfig { groupSize = 10 },
        };
        Pass(new[] { 100 });
        var window = Window;
        window.ShowLeaderboards();
        // Read before the click, to compare the label with afterwards.
        string global = window.leaderboardLabel!.Text;

        // The invocation throws if the button has no handler, so the test cannot pass merely
        // because the click did nothing.
        UIEventListener.Get(window.nextButton!).Clicked!.Invoke();

        // The list does change from global to group; the unchanged title below is therefore the
        // result of the refresh not writing it.
        Assert.False(window.ShowsGlobalLeaderboard);
        Assert.Equal(Util.GetMessage("event_leaderboard_global_title"), global);
        Assert.Equal(global, window.leaderboardLabel.Text);
    }

    [Theory]
    // the event system on, the group's size => the switches between the lists shown
    [InlineData(true, 10, true)]
    [InlineData(false, 10, true)]
    [InlineData(true, -1, false)]
    public void TheLeaderboardSwitchesFollowTheEventsGroupLeaderboard(bool systemOn, int groupSize, bool shown)
    {
        // The flag varies to show that it does not matter: a group size of 10 shows both switches
        // with it on or off, and -1 hides them.
        GlobalVars.EventSystemEnabled = systemOn;
        Main.gameConfig!.eventConfig = new EventConfig
        {
            endDate = Main.GetUnwarpedDateTime().AddDays(1),
            leaderboardConfig = new QuestEventLeaderboardConfig { groupSize = groupSize },
        };
        Pass(new[] { 100 });
        var window = Window;

        window.ShowLeaderboards();

        Assert.Equal((shown, shown), (window.nextButton!.ActiveSelf, window.backButton!.ActiveSelf));
    }

    /// <summary>
    /// From position 7 the offset is the position less 5.5 rows, capped at the row count less 7.
    /// Position 10 of 30 gives 4.5; position 7 of 8 would give 1.5 but is capped at 1; position 30
    /// of 30 would give 24.5 and is capped at 23. Position 6 stays at 0.
    /// </summary>
    [Theory]
    // position, rows => rows scrolled
    [InlineData(1, 30, 0f)]
    [InlineData(6, 30, 0f)]
    [InlineData(7, 30, 1.5f)]
    [InlineData(10, 30, 4.5f)]
    // At most the rows past the seventh.
    [InlineData(7, 8, 1f)]
    [InlineData(30, 30, 23f)]
    [InlineData(40, 30, 23f)]
    // A list of seven rows or fewer does not scroll.
    [InlineData(7, 7, 0f)]
    [InlineData(9, 5, 0f)]
    public void ALeaderboardListScrollsToThePlayersRowFromTheSeventhOn(int position, int rows, float scrolledRows)
    {
        const float RowHeight = 60f;

        // The method returns a distance, not rows: 1.5 rows of height 60 are 90. The last argument
        // compares to three decimal places.
        Assert.Equal(scrolledRows * RowHeight, EventPassWinController.LeaderboardScrollOffset(position, RowHeight, rows), 3);
    }

    // A leaderboard row template of its own folder, and the window's list parts made by hand.
    private EventPassWinController WindowWithLeaderboardLists(int rowsToDisplay)
    {
        // The folder is also stored in the field so that Dispose deletes it. The field holds one
        // path, so call this helper once per test.
        var folder = m_rowFolder = Directory.CreateTempSubdirectory("pass-rows-").FullName;
        File.WriteAllText(Path.Combine(folder, "Row.xml"), """
            <template layer="UI">
              <node name="Row">
                <controller type="EventLeaderboardSlotController">
                  <ref field="playerLabel" path="Player"/>
                  <ref field="rankLabel" path="Rank"/>
                </controller>
                <node name="Player"><label width="200" height="30" fontSize="20" text=""/></node>
                <node name="Rank"><label width="60" height="30" fontSize="20" text=""/></node>
              </node>
            </template>
            """);
        // The loader needs the registry filled first, as the row's XML names its controller by
        // type name.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var window = Window;
        window.leaderboardSlot = new UITemplateLoader(folder, registry).Load("Row");
        // The row serves as a template for the list entries and is itself kept hidden.
        window.leaderboardSlot!.SetActive(false);
        GameObject Part(string name) => new(name);
        window.singleLeaderboardContainer = Part("Single");
        window.doubleLeaderboardContainer = Part("Double");
        window.singleLeaderboardGrid = Part("SingleGrid").AddComponent<UIGrid>();
        window.topLeaderboardGrid = Part("TopGrid").AddComponent<UIGrid>();
        window.selfLeaderboardGrid = Part("SelfGrid").AddComponent<UIGrid>();
        // This number decides between the two layouts: it is how many top rows are displayed.
        Main.gameConfig!.eventConfig = new EventConfig { leaderboardConfig = new QuestEventLeaderboardConfig { globalNumToDisplay = rowsToDisplay } };
        return window;
    }

    /// <summary>
    /// Rank and user id are equal in every row, so a row can be recognised by one number, counted
    /// from 1.
    /// </summary>
    private static List<QuestEventLeaderboardData> Rows(int count) =>
        Enumerable.Range(1, count).Select(r => new QuestEventLeaderboardData(new Dictionary<string, object?> { ["rank"] = r, ["userID"] = r })).ToList();

    /// <summary>
    /// Names of the active children in grid order. Hidden leftovers are skipped, so a check that a
    /// grid is really empty must use its child count.
    /// </summary>
    private static string[] Shown(UIGrid grid) =>
        Enumerable.Range(0, grid.Transform.ChildCount).Select(grid.Transform.GetChild).Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name).ToArray();

    [Fact]
    public void APlayerAmongTheShownRowsGetsOneList_AnyOtherTheTopRowsAndTheRestEndingOnTheirOwn()
    {
        var window = WindowWithLeaderboardLists(3);

        // Player 2 falls within the three displayed rows, so the single list is enough.
        window.ShowLeaderboardRows(Rows(3), 2);

        Assert.True(window.singleLeaderboardContainer!.ActiveSelf);
        Assert.False(window.doubleLeaderboardContainer!.ActiveSelf);
        Assert.Equal(new[] { "0001_", "0002_", "0003_" }, Shown(window.singleLeaderboardGrid!));

        // Player 40 is outside them: the five rows split into three for the top list and the last
        // two for the player's own list.
        window.ShowLeaderboardRows(Rows(5), 40);

        Assert.False(window.singleLeaderboardContainer.ActiveSelf);
        Assert.True(window.doubleLeaderboardContainer.ActiveSelf);
        // The top list reuses the three rows the single list made.
        Assert.Equal(new[] { "0001_", "0002_", "0003_" }, Shown(window.topLeaderboardGrid!));
        // Counts hidden children as well, which proves that the rows were moved to the top list
        // and not just switched off.
        Assert.Equal(0, window.singleLeaderboardGrid!.Transform.ChildCount);
        Assert.Equal(new[] { "0004_", "0005_0" }, Shown(window.selfLeaderboardGrid!));
    }
}
