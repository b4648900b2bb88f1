/*
 * Drives a RailsMgr through short rails configured on the spot and checks what a step's tags and
 * attributes make it do when it starts, while it is current and when it ends. The constructor
 * joins a player, an input arbitrator and the engine to one entity world and registers a barracks
 * kind for the branch and build tests. A test usually configures its rails with Rail and Step,
 * then calls TutorialRails.ResumeAt, which has run the step's start actions by the time it
 * returns. A move to another step is asked for first and carried out in a later frame, so tests
 * run Frame before they look at CurrentIndex. Rails that a step names must therefore be configured
 * before ResumeAt.
 */
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>What a rail step does when it starts and when it ends: its skips, branches, camera, counters, timer and milestones.</summary>
public sealed class RailStepActionsTests : IDisposable
{
    private readonly EntityWorld m_world = new();
    private readonly LogCapture m_log = new();
    private readonly GameInputArbitrator m_input = new();
    private readonly RailsMgr m_rails;

    public RailStepActionsTests()
    {
        m_world.Main.pm = m_world.Owner;
        m_world.Main.m_inputArbitrator = m_input;
        m_rails = m_world.Main.GameObject.AddComponent<RailsMgr>();
        // A barracks kind with its tag and its upgrade levels, in place of the world's own.
        var kinds = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='barracks'><components><component type='Tags' value='building|barracks'/><component type='IsoBody' x='0' y='0' z='0'/><component type='Display'/>" +
            "<component type='EntityController'><buildingHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity></entities>"));
        // The dictionary is made here if the configuration has none yet. The indexer replaces a
        // kind that is already registered, where Add would throw on the second barracks.
        foreach (var (kind, config) in kinds) (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = config;
    }

    public void Dispose()
    {
        // The log capture goes first, so it is closed before the world is torn down.
        m_log.Dispose();
        m_world.Dispose();
    }

    private void Frame() => m_world.Host.RunFrames(1);

    // A barracks of the kind above, in the simulation.
    private EntityController Barracks()
    {
        var barracks = m_world.Spawn(TagEnum.barracks);
        // The branch tests depend on the tag query listing the barracks. Checking it here makes a
        // broken setup fail at once instead of looking like a wrong branch.
        Assert.NotEmpty(m_world.Main.tagQuery.Get(TagEnum.barracks));
        return barracks;
    }

    /// <summary>
    /// Gives the place of the current step object in Steps, or -1 when no step is current, so a
    /// rail that has ended is not mistaken for one on step 0.
    /// </summary>
    private int CurrentIndex() => m_rails.CurrentStep() is { } step ? m_rails.Steps.ToList().IndexOf(step) : -1;

    private void Rail(string id, params RailStepConfig[] steps) => TutorialRails.Configure(id, steps);

    /// <summary>
    /// An empty string gives a step without tags, because empty entries are dropped. Enum.Parse
    /// throws on a name that is no TagEnum member, so a misspelt tag fails the test instead of
    /// turning into another tag.
    /// </summary>
    private static RailStepConfig Step(string tags, params (string, string)[] attribs) =>
        TutorialRails.Step(tags.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TagEnum>), attribs);

    /// <summary>
    /// The goal usually comes from AMOUNT, but delayed_arrow takes DELAYED_TAPS: with AMOUNT 3 and
    /// DELAYED_TAPS 2 it wants 2. A talking_head does not count at all, so its AMOUNT of 3 leaves
    /// the goal at 0.
    /// </summary>
    [Theory]
    [InlineData("purchase", "3", null, 3)]
    [InlineData("finish_hunt", "2", null, 2)]
    [InlineData("delayed_arrow", "3", "2", 2)]
    [InlineData("talking_head", "3", null, 0)]
    public void ACountingStepStartsFromNothingTowardItsAmount(string tags, string amount, string? taps, int desired)
    {
        var attribs = new List<(string, string)> { ("AMOUNT", amount) };
        if (taps is not null) attribs.Add(("DELAYED_TAPS", taps));
        Rail("r", Step(tags, attribs.ToArray()));

        TutorialRails.ResumeAt(m_rails, "r", 0);

        Assert.Equal((0, desired), (m_rails.CurrentStep()!.CurrentAmount, m_rails.CurrentStep()!.DesiredAmount));
    }

    /// <summary>
    /// The purchase tag with AMOUNT 3 would set the goal to 3 if the step's actions ran. A goal
    /// still at 0 shows that the skip was decided before them, and the frame then carries out the
    /// move to step 1.
    /// </summary>
    [Fact]
    public void AClaimStepWithNothingToClaimIsSkippedBeforeItsActions()
    {
        Rail("r", Step("ui|click|purchase", ("CLAIM_BUTTON", "CLAIM_BUTTON"), ("AMOUNT", "3")), Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);
        Assert.Equal(0, m_rails.CurrentStep()!.DesiredAmount);
        Frame();

        Assert.Equal(1, CurrentIndex());
    }

    [Fact]
    public void AWorldClickOnTheAlreadySelectedTargetMovesOn()
    {
        var house = m_world.Spawn(TagEnum.house);
        // A building, which the hub lets the player select.
        house.m_building ??= Game.City.BuildingHelper.Create(house);
        // The selection has to be there before the rail resumes, since the case is a step that
        // finds its target already selected and so has no click left to wait for.
        m_input.DoSelect(house, false);
        Rail("r", Step("world|click", (RailStep.ObjectNameAttribute, "house")), Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);
        Frame();

        Assert.Equal(1, CurrentIndex());
    }

    /// <summary>
    /// The first check leaves for the barracks rail only when there is no barracks; with one it
    /// stays on r and goes on as an ordinary step. The second check leaves for the train rail when
    /// a barracks exists, and also selects that barracks.
    /// </summary>
    [Theory]
    [InlineData("ftue_barracks_check", false, "barracks")]
    [InlineData("ftue_has_barracks_train_check", true, "train")]
    [InlineData("ftue_barracks_check", true, "r")]
    public void TheBarracksChecksBranchToTheirRails(string tag, bool withBarracks, string rail)
    {
        if (withBarracks) Barracks();
        Rail("r", Step(tag + "|purchase", ("AMOUNT", "2")), Step(""));
        Rail("barracks", Step(""));
        Rail("train", Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);
        Frame();

        Assert.Equal(rail, m_rails.RailId);
        Assert.Equal(0, CurrentIndex());
        if (tag == "ftue_has_barracks_train_check") Assert.True(GameInputArbitrator.currentlySelectedObject?.HasTag(TagEnum.barracks));
    }

    /// <summary>
    /// The goal of 4 is read before a frame has run, while the step is still current. That
    /// separates the two effects: the actions happen at once, the advance only in the next frame.
    /// </summary>
    [Fact]
    public void AnImmediateAdvanceStillRunsTheStepsActions()
    {
        Rail("r", Step("advance_immediately|purchase", ("AMOUNT", "4")), Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);
        Assert.Equal(4, m_rails.CurrentStep()!.DesiredAmount);
        Frame();

        Assert.Equal(1, CurrentIndex());
    }

    // The step's end comes first (it clears the timer and the world arrows), then its later
    // actions: the timer is set again, the arrow marks the house and the stat is counted once.
    [Fact]
    public void AStepStartingAnotherRailEndsAtOnceAndStillRunsItsLaterActions()
    {
        var house = m_world.Spawn(TagEnum.house);
        Rail("a", Step("start_new_rail|buy_through|world|arrow|stat_checkpoint", (RailsMgr.RailIdAttribute, "b"), ("TIME", "5"),
            (RailStep.ObjectNameAttribute, "house"), ("OBJECT_INDEX_IN_LIST", "0"), ("STAT_CHECKPOINT", "STAT_FTUE_ROAD")), Step(""));
        // Rail b has two steps so that an advance carried over from rail a would show up as index
        // 1 in the last assertion.
        Rail("b", Step(""), Step(""));

        TutorialRails.ResumeAt(m_rails, "a", 0);

        Assert.Equal("b", m_rails.RailId);
        Assert.True(m_rails.IsForceStepTimerSet);
        Assert.Same(house, WorldArrows.MarkedEntity(Assert.Single(m_rails.WorldArrows)));
        Assert.Equal(1, m_world.Owner.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
        Frame();
        Assert.Equal(("b", 0), (m_rails.RailId, CurrentIndex()));
    }

    /// <summary>
    /// A single fixed step is far short of TIME, so the first half guards against a timer that
    /// fires as soon as it is set. After the move the timer must be cleared again, or it would
    /// still count against the next step.
    /// </summary>
    [Fact]
    public void ABuyThroughStepMovesOnOnceItsTimeHasPassed()
    {
        Rail("r", Step("buy_through", ("TIME", "5")), Step(""));
        TutorialRails.ResumeAt(m_rails, "r", 0);
        Assert.True(m_rails.IsForceStepTimerSet);

        m_world.Host.RunFixedSteps(1);
        Frame();
        Assert.Equal(0, CurrentIndex());

        // Simulation time is run until more than 5.2 has passed, a margin of 0.2 over the TIME of
        // 5. The frame after it lets the move to the next step take place.
        double start = Main.getTime();
        while (Main.getTime() - start <= 5.2) m_world.Host.RunFixedSteps(1);
        Frame();

        Assert.Equal(1, CurrentIndex());
        Assert.False(m_rails.IsForceStepTimerSet);
    }

    /// <summary>
    /// Both steps carry the tag but only the first has the attribute. The first adds 1 to the named
    /// stat as it starts; the second has no stat to add and leaves a line in the log instead, which
    /// is looked for with DevLog switched on.
    /// </summary>
    [Fact]
    public void AStatCheckpointAddsItsStatAndWithoutOneSaysSo()
    {
        using var dev = DevLog.On();
        Rail("r", Step("stat_checkpoint", ("STAT_CHECKPOINT", "STAT_FTUE_ROAD")), Step("stat_checkpoint"));
        TutorialRails.ResumeAt(m_rails, "r", 0);
        Assert.Equal(1, m_world.Owner.GetTotalStat(TagEnum.STAT_FTUE_ROAD));

        m_rails.NextStep();
        Frame();

        Assert.Contains(m_log.Messages(), l => l.Contains(RailsMgr.NoStatCheckpointLog, StringComparison.Ordinal));
    }

    /// <summary>
    /// One number is taken as x with y set to 0, so "100" pans to (100, 0). Three numbers or
    /// letters are refused with one message and an empty value with another, and in those cases the
    /// camera keeps its place.
    /// </summary>
    [Theory]
    [InlineData("100,200", 100f, 200f, null)]
    [InlineData("100", 100f, 0f, null)]
    [InlineData("1,2,3", 5f, 5f, "Must be")]
    [InlineData("a,b", 5f, 5f, "Must be")]
    [InlineData("", 5f, 5f, "is not formatted properly")]
    public void ACameraPositionPansTheCameraThereOrIsLogged(string value, float x, float y, string? error)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The start at (5, 5) differs from both valid targets, so a camera that was left alone can
        // be told from one that was moved.
        camera.Transform.Position = new Vector3(5f, 5f, -10f);
        m_input.Init();

        RailsMgr.MoveCameraTo(value);

        Assert.Equal((x, y), (camera.Transform.Position.X, camera.Transform.Position.Y));
        if (error is null) Assert.DoesNotContain(m_log.Errors, e => e.Contains("CAMERA_POSITION", StringComparison.Ordinal));
        else Assert.Contains(m_log.Errors, e => e.Contains("CAMERA_POSITION (" + value + ")", StringComparison.Ordinal) && e.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rail stands on step 0 when Finish is called, so step 1 never starts. Finish still
    /// applies the end effects of the steps ahead, and the initial_ftue_finished tag alone raises
    /// three stats by one each.
    /// </summary>
    [Fact]
    public void FinishingARailCreditsTheTutorialsEndEvenWhenItsStepWasNeverReached()
    {
        Rail("r", Step(""), Step("initial_ftue_finished"));
        TutorialRails.ResumeAt(m_rails, "r", 0);

        m_rails.Finish();

        Assert.Equal((1, 1, 1), (m_world.Owner.GetTotalStat(TagEnum.STAT_FTUE_INITIAL_FINISHED),
            m_world.Owner.GetTotalStat(TagEnum.STAT_CAN_ASK_FOR_LOCAL_NOTIFS), m_world.Owner.GetTotalStat(TagEnum.STAT_FTUE_ADVISOR)));
    }

    [Fact]
    public void ABuildObjectStepMovesOnTheFrameAfterItsObjectIsBuilt()
    {
        var house = Barracks();
        // At level 0 the barracks is in the world but does not count as built. The step must wait
        // for the level and not be satisfied by mere existence.
        house.m_stats.Set(TagEnum.level, 0);
        Rail("r", Step("buy_through", ("FTUE_MILESTONE", "build_object"), ("ENSURE_SELECT_OBJECT", "barracks")), Step(""));
        TutorialRails.ResumeAt(m_rails, "r", 0);
        Frame();
        Frame();
        Assert.Equal(0, CurrentIndex());

        house.m_stats.Set(TagEnum.level, 1);
        // Two frames are run because noticing the built object and moving on are separate: the
        // advance asked for in one frame may only be seen after the next.
        Frame();
        Frame();

        Assert.Equal(1, CurrentIndex());
    }

    [Fact]
    public void AWorldArrowStepMarksItsEntityAndTheMarkGoesWithTheStep()
    {
        m_world.Spawn(TagEnum.house);
        var second = m_world.Spawn(TagEnum.house);
        // OBJECT_INDEX_IN_LIST counts from 0, so 1 picks the house spawned second. With two houses
        // present, a step that ignored the index would mark the wrong one.
        Rail("r", Step("world|arrow", (RailStep.ObjectNameAttribute, "house"), ("OBJECT_INDEX_IN_LIST", "1")), Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);

        var arrow = Assert.Single(m_rails.WorldArrows);
        Assert.Same(second, WorldArrows.MarkedEntity(arrow));
        m_rails.NextStep();
        Frame();
        // Both halves of the clean-up are checked: the arrow leaves the engine's list and its host
        // object is destroyed, so no mark stays behind in the scene.
        Assert.Empty(m_rails.WorldArrows);
        Assert.False(HostObject.Alive(arrow));
    }

    /// <summary>
    /// The engine puts a new list in place and does not clear the old one, so a list taken from
    /// WorldArrows earlier keeps its arrow and no longer follows the engine. Read the property
    /// again after a search has begun.
    /// </summary>
    [Fact]
    public void AWorldArrowSearchStartsWithANewEmptyListOfArrows()
    {
        m_world.Spawn(TagEnum.house);
        Rail("r", Step("world|arrow", (RailStep.ObjectNameAttribute, "house"), ("OBJECT_INDEX_IN_LIST", "0")), Step(""));
        TutorialRails.ResumeAt(m_rails, "r", 0);
        var earlier = m_rails.WorldArrows;
        Assert.Single(earlier);

        // No barracks exists in this world, so the search finds nothing to mark and the new list
        // stays empty after its first try.
        var search = m_rails.FindObjects("barracks", -1, 0);
        Assert.True(search.MoveNext());

        Assert.Empty(m_rails.WorldArrows);
        Assert.NotSame(earlier, m_rails.WorldArrows);
        Assert.Single(earlier);
    }

    /// <summary>
    /// If the step outlives the glide, panning is locked and the camera follows the entity. If the
    /// step ends on the way, the glide must set neither, or the player would be left with a locked
    /// camera and no step to release it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGlideToAWorldArrowsEntityLocksPanningOnlyWhileItsStepLasts(bool stepEndsDuringGlide, bool locked)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(5f, 5f, -10f);
        m_input.Init();
        m_world.Spawn(TagEnum.house);
        Rail("r", Step("world|arrow", (RailStep.ObjectNameAttribute, "house"), ("OBJECT_INDEX_IN_LIST", "0")), Step(""));

        TutorialRails.ResumeAt(m_rails, "r", 0);
        Frame();
        Assert.Single(m_rails.WorldArrows);
        // The glide is still under way after one frame, and the lock is set only at its end. This
        // gives the second case its window in which to end the step.
        Assert.False(m_input.IsCameraLocked);
        if (stepEndsDuringGlide) m_rails.NextStep();
        // The glide takes half a second: a second of frames sees it end.
        m_world.Host.RunFrames((int)Math.Ceiling(1.0 / m_world.Host.FrameDuration));

        Assert.Equal(locked, m_input.IsCameraLocked);
        Assert.Equal(locked, Game.World.Cameras.CameraFollow.IsFollowing);
    }

    [Fact]
    public void AWorldArrowSearchOutlivesItsStep_WarnsFromTheGiveUpCountOn_AndMarksTheEntityOnceItExists()
    {
        var app = Host.Core.HostApp.Current;
        int rate = app.TargetFrameRate;
        // A rate of 3 brings the give-up count down to 3 * 10 = 30 tries, few enough to step
        // through by hand. The rate belongs to the running app and outlasts the rail, so the
        // finally block puts it back.
        app.TargetFrameRate = 3;
        try
        {
            Rail("r", Step("world|arrow", (RailStep.ObjectNameAttribute, "house"), ("OBJECT_INDEX_IN_LIST", "0")), Step(""));
            TutorialRails.ResumeAt(m_rails, "r", 0);
            // The test holds this search itself and moves it by hand, one MoveNext for each try,
            // apart from the search that the step started. It is first moved after the step has
            // ended, which is what lets it show that a search does not stop with its step.
            var search = m_rails.FindObjects("house", -1, 0);
            int Warnings() => m_log.Messages(Host.Logging.LogLevel.Warning).Count(l => l.Contains("Can't find house", StringComparison.Ordinal));
            m_rails.NextStep();
            Frame();

            // The give-up count is the target frame rate times ten: the 30th try is the first to warn.
            for (int i = 0; i < 29; i++) Assert.True(search.MoveNext());
            Assert.Equal(0, Warnings());
            Assert.True(search.MoveNext());
            Assert.True(search.MoveNext());
            Assert.Equal(2, Warnings());

            var house = m_world.Spawn(TagEnum.house);
            // The result is not checked, because the search may end here or go on. What counts is
            // that the new house gets its arrow.
            search.MoveNext();
            var arrow = Assert.Single(m_rails.WorldArrows);
            Assert.Same(house, WorldArrows.MarkedEntity(arrow));
        }
        finally
        {
            app.TargetFrameRate = rate;
        }
    }

    /// <summary>
    /// With both tags on one step the result is off, so disabling wins over enabling.
    /// </summary>
    [Theory]
    [InlineData(new[] { "enable_base_squeeze" }, true)]
    [InlineData(new[] { "disable_base_squeeze" }, false)]
    [InlineData(new[] { "enable_base_squeeze", "disable_base_squeeze" }, false)]
    public void TheBaseSqueezeSwitchesOnOrOff_AStepWithBothLeavesItOff(string[] tags, bool on)
    {
        // The switch starts at the opposite of the expected value, so a step that did nothing
        // would fail. For the step with both tags this means starting from on.
        Game.Meta.ItemPurchaser.baseSqueezeEnabled = !on;
        try
        {
            Rail("squeeze", TutorialRails.Step(tags.Select(Tag.GetTagFromString).ToArray()));
            TutorialRails.ResumeAt(m_rails, "squeeze", 0);

            Assert.Equal(on, Game.Meta.ItemPurchaser.baseSqueezeEnabled);
        }
        finally
        {
            // The switch is static and would carry over into other tests if it were not turned off
            // here, even after a failed assertion.
            Game.Meta.ItemPurchaser.baseSqueezeEnabled = false;
        }
    }

    /// <summary>
    /// A troop name that matches nothing is logged as an error and does not throw, and the rail
    /// stays set. A mistake in one step's configuration therefore does not stop the tutorial.
    /// </summary>
    [Fact]
    public void AStepThatCanMakeNoTroopOrObjectSaysSoAndGoesOn()
    {
        Rail("give", TutorialRails.Step(new[] { TagEnum.give_troop }, (RailsMgr.TroopNameAttribute, "no_such_troop")));
        TutorialRails.ResumeAt(m_rails, "give", 0);

        m_log.AssertError(RailsMgr.NothingCreatedError);
        Assert.Equal("give", m_rails.RailId);
    }
}
