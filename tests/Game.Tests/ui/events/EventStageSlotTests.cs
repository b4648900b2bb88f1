/*
 * Checks the goal and stage slots on hand-built scene objects, opening the real pass window only
 * where its closing is the point. Goal and Stage put together a controller with its parts, Record
 * makes the stage data, and a test calls Init before it reads labels, colours and active flags.
 * Test times are seconds counted from Main.getUnwarpedTime, while the record holds milliseconds.
 * UpdateUI and Tick take the time as an argument, so a test moves past a start or an end without
 * waiting.
 */
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The event pass's goal and stage slots: the goal's clamp, count, bar and done state, its object
// name, the stage's done count, its lock and unlock, and the pass closing at the stage's end.
public sealed class EventStageSlotTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no slot or
    /// window is carried from one case to the next.
    /// </summary>
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private static T Part<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The fill sprite is given to the bar as its Foreground, because the colour of a goal is
    /// checked through the bar and not through a field of the slot.
    /// </summary>
    private static EventGoalSlotController Goal(GameObject? parent = null)
    {
        var go = new GameObject("Goal");
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        var goal = go.AddComponent<EventGoalSlotController>();
        goal.progressLabel = Part<UILabel>(go, "Progress");
        goal.progressBar = Part<UISlider>(go, "Bar");
        goal.progressBar.Foreground = Part<UISprite>(go, "Fill");
        goal.progressFrontSprite = Part<UISprite>(go, "Front");
        goal.completedSprite = Part<UISprite>(go, "Done");
        goal.rightBackground = Part<UISprite>(go, "Right");
        return goal;
    }

    [Theory]
    // current, target, status => count kept in the record, label, bar, front shown, done
    [InlineData(7, 5, 1, 5, "(5 / 5)", 1f, true, true)]
    [InlineData(7, 5, 0, 5, "(5 / 5)", 1f, true, false)]
    [InlineData(0, 5, 0, 0, "(0 / 5)", 0f, false, false)]
    [InlineData(2, 4, 2, 2, "(2 / 4)", 0.5f, true, false)]
    [InlineData(0, 0, 1, 0, "(0 / 0)", 1f, true, true)]
    [InlineData(0, 0, 0, 0, "(0 / 0)", 0f, false, false)]
    public void AGoalShowsItsRecord(int current, int target, int status, int kept, string label, float bar, bool front, bool done)
    {
        var goal = Goal();
        var data = new SSEventInfo { questId = "pass_collect", stage = 2, currentNum = current, taskNum = target, status = status, xp = 1500 };

        // Init writes the clamped count back into the record it is given: 7 of 5 is kept as 5.
        // With a target of 0 there is nothing to divide by, so the status decides the bar: full
        // for 1, empty for 0. Status 2 leaves the goal not done.
        goal.Init(data, null, 4);

        Assert.Equal(kept, data.currentNum);
        Assert.Equal(label, goal.progressLabel!.Text);
        Assert.Equal(bar, goal.progressBar!.Value);
        Assert.Equal(front, goal.progressFrontSprite!.GameObject.ActiveSelf);
        Assert.Equal(done, goal.completedSprite!.GameObject.ActiveSelf);
        Assert.Equal(done ? EventGoalSlotController.RIGHT_BG_COMPLETE_COLOR : EventGoalSlotController.RIGHT_BG_ACTIVE_COLOR, goal.rightBackground!.Color);
        Assert.Equal(done ? EventGoalSlotController.PROGRESS_BAR_COMPLETE_COLOR : EventGoalSlotController.PROGRESS_BAR_ACTIVE_COLOR, goal.progressBar.Foreground!.Color);
        // The name joins the place given to Init, 4 padded to three digits, with the stage from
        // the record, 2.
        Assert.Equal("004_2", goal.GameObject.Name);
    }

    /// <summary>
    /// Three digits is the least width, not a limit: 1234 keeps all four.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "000_1")]
    [InlineData(12, 3, "012_3")]
    [InlineData(1234, 10, "1234_10")]
    public void AGoalIsNamedByItsPlaceAndStage(int slot, int stage, string name) =>
        Assert.Equal(name, EventGoalSlotController.SlotName(slot, stage));

    private EventStageSlotController Stage()
    {
        var go = new GameObject("Stage");
        var stage = go.AddComponent<EventStageSlotController>();
        stage.countLabel = Part<UILabel>(go, "Count");
        stage.titleLabel = Part<UILabel>(go, "Title");
        stage.timerLabel = Part<UILabel>(go, "Timer");
        stage.lockedContainer = new GameObject("Locked");
        stage.activeContainer = new GameObject("Active");
        stage.rewardsContainer = new GameObject("Rewards");
        stage.goalsTable = Part<UITable>(go, "Table");
        // The template comes from the scene's windows and is switched off, so that it does not
        // show as a goal itself.
        var template = m_scene.Windows.Templates!.Load("EventGoalSlot")!;
        template.SetActive(false);
        stage.goalSlot = template;
        return stage;
    }

    /// <summary>
    /// Each status makes one goal with a target of 1, whose count is 1 only for status 1. Statuses
    /// 1, 0, 1 therefore give three goals with two done.
    /// </summary>
    private static SSPassCheckStage Record(double startSeconds, double endSeconds, params int[] statuses) => new()
    {
        stage = 1,
        startDate = (long)(startSeconds * 1000),
        endDate = (long)(endSeconds * 1000),
        passCheckEventList = statuses.Select((s, i) => new SSEventInfo { questId = "q" + i, stage = 1, taskNum = 1, currentNum = s == 1 ? 1 : 0, status = s }).ToList(),
    };

    [Fact]
    public void AnOpenStageCountsItsDoneGoalsAndShowsThem()
    {
        double now = Game.Core.Main.getUnwarpedTime();
        var stage = Stage();
        int selected = 0;

        stage.Init(Record(now - 60, now + 3600, 1, 0, 1), true, _ => selected++);

        Assert.Equal("2/3", stage.countLabel!.Text);
        Assert.False(stage.IsLocked);
        Assert.True(stage.activeContainer!.ActiveSelf);
        Assert.False(stage.rewardsContainer!.ActiveSelf);
        Assert.Equal(3, stage.Goals.Count(g => g.GameObject.ActiveSelf));

        // Drawn again with fewer goals, the extra slot is hidden and the others reused.
        stage.Init(Record(now - 60, now + 3600, 0), false, _ => selected++);
        Assert.Equal(3, stage.Goals.Count);
        Assert.Equal(1, stage.Goals.Count(g => g.GameObject.ActiveSelf));
        Assert.Equal("0/1", stage.countLabel.Text);
    }

    [Fact]
    public void AnOpenStageRedrawsEveryGoalSlotItHolds_AlsoOnesItHidHidden()
    {
        double now = Game.Core.Main.getUnwarpedTime();
        var stage = Stage();
        var longer = Record(now - 60, now + 3600, 0, 0);
        stage.Init(longer, true, _ => { });
        stage.Init(Record(now - 60, now + 3600, 0), false, _ => { });
        // The second slot was filled from the longer record and then hidden by the shorter one,
        // but it stays in Goals.
        var hidden = stage.Goals[1];
        Assert.False(hidden.GameObject.ActiveSelf);

        // The hidden slot still holds this record's goal, so a count changed here reaches its
        // label if UpdateUI also goes through hidden slots.
        longer.passCheckEventList![1].currentNum = 1;
        stage.UpdateUI(now);

        Assert.Equal("(1 / 1)", hidden.progressLabel!.Text);
    }

    [Fact]
    public void AStageNotYetStartedIsLockedWithItsCountdown_AndOpensOnceItStarts()
    {
        double now = Game.Core.Main.getUnwarpedTime();
        var stage = Stage();
        // The start lies 90 seconds ahead, so the tick at 91 below is the first one past it.
        stage.Init(Record(now + 90, now + 3600, 0, 0), true, _ => { });
        Assert.True(stage.IsLocked);
        Assert.False(stage.activeContainer!.ActiveSelf);

        stage.Tick(now);
        Assert.NotEqual(string.Empty, stage.timerLabel!.Text);

        stage.Tick(now + 91);
        Assert.False(stage.IsLocked);
        Assert.True(stage.activeContainer.ActiveSelf);
    }

    [Fact]
    public void AStagePastItsEndClosesThePass()
    {
        double now = Game.Core.Main.getUnwarpedTime();
        var windows = m_scene.Windows;
        var pass = windows.eventPassWin!;
        // The pass has to be open first, or the last check would hold without the stage closing
        // anything.
        windows.Activate(pass);
        m_scene.Frames(2);
        var stage = Stage();
        stage.Init(Record(now - 3600, now + 10, 1), true, _ => { });

        // The end is at 10 seconds: the tick at 5 must leave the pass open and the one at 11 must
        // close it. The frames run after each tick give a close time to take effect.
        stage.Tick(now + 5);
        m_scene.Frames(2);
        Assert.True(pass.GameObject.ActiveSelf);

        stage.Tick(now + 11);
        m_scene.Frames(5);
        Assert.False(pass.GameObject.ActiveSelf);
    }
}
