/*
 * Runs the static Util functions that read and change the pass record in Main.passChackInfo, and
 * the fund record beside it, then checks the stored objects, the notices and the windows. xUnit
 * builds a new instance for each test case, so each starts from a fresh scene, an empty config and
 * its own notice controller. A test stores a record first, since the operations work on whatever
 * Main holds at that moment, and then applies a server answer. The config is static and outlives
 * the scene, which is why Dispose has to put the earlier one back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Ui;
using Game.Ui;
using Host.Scene;

namespace Game.Tests.Social;

// The stored event pass record following the server's answers: reward states and the claimable
// count, goal matching and its notices, reward replacement, the bought pass and fund hooks, and
// what each operation does without a record.
public sealed class EventPassStateTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Main binds to the type here, because a field initializer cannot reach the instance property
    /// of the same name. The constructor body replaces this config only afterwards.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly GlobalMessageController m_notices;

    public EventPassStateTests()
    {
        // Notices raised by Util land in this controller, where the tests can read them; it must
        // be in place before the first operation.
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
        Main.gameConfig = new GameConfig();
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
        m_log.Dispose();
    }

    private Main Main => m_scene.Main;

    /// <summary>
    /// Track 0 is free and track 1 belongs to the pass; status 0 is open and 1 is claimed. In the
    /// map a reward sits under its xp as the outer key and its track as the inner one.
    /// </summary>
    private static SSEventReward Reward(long id, int xp, int track, int status = 0) => new() { id = id, xp = xp, type = track, status = status };

    // Thresholds 0, 150 and 300, each with a free and a pass-track reward; the free one at 150 is claimed.
    private static SSPassCheckInfo Record(int xp, int bought) => new()
    {
        version = 1,
        passCheck = new SSPassCheck { xp = xp, type = bought },
        passCheckRewardMap = new()
        {
            ["0"] = new() { ["0"] = Reward(1, 0, 0), ["1"] = Reward(2, 0, 1) },
            ["150"] = new() { ["0"] = Reward(3, 150, 0, status: 1), ["1"] = Reward(4, 150, 1) },
            ["300"] = new() { ["0"] = Reward(5, 300, 0), ["1"] = Reward(6, 300, 1) },
        },
    };

    [Theory]
    // Threshold 0 is reached with 0 points; without the pass only the free track counts.
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(149, 0, 1)]
    // At 150 the claimed free reward stays out, the pass-track one joins once the pass is bought.
    [InlineData(150, 0, 1)]
    [InlineData(150, 1, 3)]
    [InlineData(300, 0, 2)]
    [InlineData(300, 1, 5)]
    // A pass type other than 1 is not bought.
    [InlineData(300, 2, 2)]
    public void ClaimableRewardsAreUnclaimedReachedAndOfTheFreeTrackUnlessThePassIsBought(int xp, int type, int count)
    {
        // Traced for 150 points with the pass: rewards 1, 2 and 4 are reached and open, 3 is
        // claimed, and 5 and 6 need 300, which gives 3. Without the pass 2 and 4 drop out and 1 is
        // left.
        Main.passChackInfo = Record(xp, type);
        Assert.Equal(count, Util.GetNumUnclaimedEventRewards());
    }

    [Fact]
    public void ARewardWhoseStatusIsNeitherClaimedNorOpenIsNeverCounted()
    {
        var record = Record(300, 1);
        // With 300 points and the pass five rewards count, and a status of 2 on the first leaves
        // 4. A count that merely left out status 1 would fail here.
        record.passCheckRewardMap!["0"]["0"].status = 2;
        Assert.Equal(4, Util.CountUnclaimedEventRewards(record));
    }

    [Fact]
    public void AClaimAnswerReplacesTheStoredRewardAndItLeavesTheCount_AndAnUnknownThresholdIsAdded()
    {
        Main.passChackInfo = Record(300, 0);
        // Before the answer rewards 1 and 5 count. Claiming 5 leaves one, and the new reward 9
        // adds nothing because it needs 450 points and the pass.
        Util.RefreshPassCheckReward(new List<SSEventReward> { Reward(5, 300, 0, status: 1), Reward(9, 450, 1) });

        var map = Main.passChackInfo.passCheckRewardMap!;
        Assert.Equal(1, map["300"]["0"].status);
        Assert.Equal(1, Util.GetNumUnclaimedEventRewards());
        Assert.Equal(9, map["450"]["1"].id);
        // The lookup goes by id and hands out the stored object itself, so a change made through
        // it changes the record; an id found nowhere gives null.
        Assert.Same(map["300"]["0"], Util.GetPassCheckReward(5));
        Assert.Same(map["450"]["1"], Util.GetPassCheckReward(9));
        Assert.Null(Util.GetPassCheckReward(77));
    }

    [Fact]
    public void ARecordWithoutProgressOrRewardMapGetsThemOnTheFirstRefresh()
    {
        Main.passChackInfo = new SSPassCheckInfo { version = 1 };
        Assert.Equal(0, Util.GetNumUnclaimedEventRewards());
        Assert.Null(Util.GetPassCheckReward(1));

        Util.RefreshPassCheck(new SSPassCheck { xp = 40, type = 1 }, false);
        Util.RefreshPassCheckReward(new List<SSEventReward> { Reward(1, 0, 1) });
        // This done goal matches nothing stored, as the record has no stages, so no notice is
        // raised.
        Util.RefreshPassCheckStageInfo(new List<SSEventInfo> { new() { stage = 1, eventId = 1, status = 1 } });

        Assert.Equal(40, Main.passChackInfo.passCheck!.xp);
        Assert.Equal(1, Util.GetNumUnclaimedEventRewards());
        Assert.Empty(m_notices.Messages);
    }

    private static SSPassCheckStage Stage(int stage, params SSEventInfo[] goals) => new() { stage = stage, passCheckEventList = goals.ToList() };

    /// <summary>
    /// The target is 10, but reaching it does not make a goal done: only the status does, so a goal
    /// at 10 of 10 with status 0 raises no notice.
    /// </summary>
    private static SSEventInfo Goal(int stage, int eventId, int current = 0, int status = 0) =>
        new() { stage = stage, eventId = eventId, questId = "collect", currentNum = current, taskNum = 10, status = status };

    [Fact]
    public void IncomingGoalsUpdateEveryStoredGoalOfTheirStageAndId_AndEachDoneMatchTellsThePlayer()
    {
        // Goal (2, 1) is stored twice, once already done; goal (1, 1) shares the id in another stage.
        var early = Goal(1, 1, current: 3);
        var twin = Goal(2, 1, current: 10, status: 1);
        var late = Goal(2, 1, current: 4);
        var other = Goal(2, 2, current: 5);
        Main.passChackInfo = new SSPassCheckInfo { passCheckStageList = new() { Stage(1, early), Stage(2, twin, late, other) } };
        var window = WinMgr.GetInstance().eventPassWin!;
        window.GameObject.SetActive(true);
        window.ShowInfo(false, true);

        // The third goal is done but belongs to a stage the record lacks; it changes no stored
        // goal and adds no stage to the window.
        Util.RefreshPassCheckStageInfo(new List<SSEventInfo> { Goal(2, 1, current: 10, status: 1), Goal(2, 2, current: 7), Goal(3, 9, status: 1) });

        Assert.Equal((3, 0), (early.currentNum, early.status));
        Assert.Equal((10, 1), (late.currentNum, late.status));
        Assert.Equal((10, 1), (twin.currentNum, twin.status));
        Assert.Equal((7, 0), (other.currentNum, other.status));
        // The notice line shows a repeated text once; the open pass window is rebuilt, ending on its stages.
        Assert.Contains(m_notices.Messages, m => m.Contains(Util.PassGoalCompleteKey, StringComparison.Ordinal));
        Assert.True(window.IsGoalsShown);
        Assert.Equal(new[] { "0 1", "1 2" }, window.Stages.Select(s => s.GameObject.Name));
    }

    // The stored goal's status, the incoming one's, and whether the player is told the goal is done:
    // every match of a done incoming goal tells, also when the stored goal was done already.
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    public void AnIncomingDoneGoalTellsThePlayerForEachStoredGoalItMatches_DoneAlreadyOrNot(int kept, int incoming, bool told)
    {
        var goal = Goal(1, 4, current: 9, status: kept);
        Main.passChackInfo = new SSPassCheckInfo { passCheckStageList = new() { Stage(1, goal) } };

        Util.RefreshPassCheckStageInfo(new List<SSEventInfo> { Goal(1, 4, current: 10, status: incoming) });

        // The incoming status is copied even when it goes backwards: a stored 1 with an incoming 0
        // ends as 0, without a notice.
        Assert.Equal((10, incoming), (goal.currentNum, goal.status));
        Assert.Equal(told, m_notices.Messages.Any(m => m.Contains(Util.PassGoalCompleteKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void ARefreshWithoutUpdateChangesThePointsAndRedrawsNothing()
    {
        Main.passChackInfo = Record(10, 0);
        var window = WinMgr.GetInstance().eventPassWin!;
        // The false argument keeps the window out of it. The window has not been shown yet, so its
        // reward list and label are still empty and a redraw would fill them.
        Util.RefreshPassCheck(new SSPassCheck { xp = 200, type = 0 }, false);

        Assert.Equal(200, Main.passChackInfo.passCheck!.xp);
        Assert.Empty(window.Rewards);
        Assert.Equal(string.Empty, window.rewardPointsLabel!.Text);
    }

    [Fact]
    public void ABoughtPassIsStoredToldAndShownOnThePassWindow()
    {
        Main.passChackInfo = Record(150, 0);
        var window = WinMgr.GetInstance().eventPassWin!;

        Util.OpenPassCheck(new SSPassCheck { xp = 150, type = 1 });

        Assert.Equal(1, Main.passChackInfo.passCheck!.type);
        Assert.Equal(3, Util.GetNumUnclaimedEventRewards());
        Assert.Contains(m_notices.Messages, m => m.Contains(Util.PassUnlockedKey, StringComparison.Ordinal));
        // The window badges the rewards tab, shows the track and the bought banner with its confetti.
        Assert.True(window.rewardsNotif!.ActiveSelf);
        Assert.Equal("3", window.rewardsNotifLabel!.Text);
        Assert.True(window.IsRewardsShown);
        Assert.Equal(3, window.Rewards.Count(r => r.GameObject.ActiveSelf));
        Assert.True(window.eventPassBanner!.IsConfettiShown);
        Assert.False(window.eventPassTrackActivateButton!.ActiveSelf);
    }

    [Fact]
    public void WithoutARecordEveryOperationDoesNothing()
    {
        Main.passChackInfo = null;
        Main.userGrowthFund = null;
        var fundWindow = WinMgr.GetInstance().eventFundWin!;
        var rows = fundWindow.allGrowthFundsItem;

        // True asks for the redraw as well, so the path that touches the window is also tried
        // without a record.
        Util.RefreshPassCheck(new SSPassCheck { xp = 5 }, true);
        Util.RefreshPassCheckReward(new List<SSEventReward> { Reward(1, 0, 0) });
        Util.RefreshPassCheckStageInfo(new List<SSEventInfo> { Goal(1, 1, status: 1) });
        Util.OpenPassCheck(new SSPassCheck { type = 1 });
        Util.OpenFundCheck();

        Assert.Null(Main.passChackInfo);
        Assert.Equal(0, Util.GetNumUnclaimedEventRewards());
        Assert.Null(Util.GetPassCheckReward(1));
        Assert.Empty(m_notices.Messages);
        Assert.Same(rows, fundWindow.allGrowthFundsItem);
    }

    [Fact]
    public void ABoughtFundIsShownOnTheFundWindow()
    {
        Main.userGrowthFund = new SSUserGrowthFund { version = 1, type = 1 };
        var fundWindow = WinMgr.GetInstance().eventFundWin!;
        // The banner is still up although the stored type is already 1; the call below takes it
        // down, so setting the record alone is not enough.
        Assert.True(fundWindow.eventFundBanner!.GameObject.ActiveSelf);

        Util.OpenFundCheck();

        Assert.False(fundWindow.eventFundBanner.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnAnswersPointsAndGoalsAreEachAppliedWhenPresent(bool withPoints, bool withGoals)
    {
        var goal = Goal(1, 1);
        Main.passChackInfo = new SSPassCheckInfo { passCheck = new SSPassCheck { xp = 1 }, passCheckStageList = new() { Stage(1, goal) } };

        // A null argument stands for a part the answer lacks, and the stored value stays: points
        // alone give 90 and a goal at 0, goals alone give 1 and 6.
        ProtocolReply.ApplyPassProgress(withPoints ? new SSPassCheck { xp = 90 } : null, withGoals ? new List<SSEventInfo> { Goal(1, 1, current: 6) } : null);

        Assert.Equal(withPoints ? 90 : 1, Main.passChackInfo.passCheck!.xp);
        Assert.Equal(withGoals ? 6 : 0, goal.currentNum);
    }
}
