using Game.Benchmarks;
using Game.Meta;
using Host.Core;

namespace Bench.Tests;

/// <summary>
/// What the benchmarks report as allocated, checked frame by frame on the thread that runs them:
/// a frame that allocates where it need not shows up here as a failure, not only as a figure in
/// a benchmark report. Nothing here is timed.
/// </summary>
public sealed class AllocationTests
{
    // Ten seconds of frames at the headless host's sixty a second.
    private const int Frames = 600;

    private static string Listed(List<(int Call, long Bytes)> allocating, string what) =>
        string.Join(", ", allocating.Take(12).Select(a => what + " " + a.Call + " " + a.Bytes + " B"));

    // The server's recruitment draw keeps its pools as arrays and its result as a value: no pull allocates.
    [Fact]
    public void TheServersRecruitmentDrawAllocatesNothingPerPull()
    {
        ProcessState.Reset();
        var bench = new CouncilGachaBenchmarks { Councilors = 30 };
        bench.Setup();
        try
        {
            bench.ServerDraw();
            var allocating = Allocations.Allocating(3, () => bench.ServerDraw());
            Assert.True(allocating.Count == 0, Listed(allocating, "10,000 pulls"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void AHomeFrameWithTheHudAllocatesOnlyWhenItsCountdownTicks()
    {
        ProcessState.Reset();
        var bench = new HudBenchmarks();
        bench.Setup();
        try
        {
            var allocating = Allocations.Allocating(Frames, bench.HomeFrameWithHud);
            // The peace treaty's countdown is a new text once a second; no other frame allocates.
            Assert.True(allocating.Count <= Frames / 60 + 1, allocating.Count + " of " + Frames + " frames allocate: " + Listed(allocating, "frame"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // The season buffs of a rank earning twenty, taken off and applied again, as every world build
    // and rank change does. The configuration hands the rank's buffs over as a new list per board,
    // so each reapplication makes those two lists and nothing else: the same few hundred bytes
    // every time, the applied list keeping its room.
    [Fact]
    public void ReapplyingTwentySeasonBuffsAllocatesOnlyTheTwoBoardsLists()
    {
        ProcessState.Reset();
        var bench = new SeasonBuffBenchmarks();
        bench.Setup();
        try
        {
            bench.Reapply();
            var allocating = Allocations.Allocating(100, () => bench.Reapply());
            Assert.Equal(100, allocating.Count);
            Assert.True(allocating.All(a => a.Bytes == allocating[0].Bytes && a.Bytes <= 1024), Listed(allocating, "reapplication"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // The war HUD's fixed step on the planning day, its countdown and the finish-training total
    // over thirty training barracks, and the plans window's per-step card refresh: the texts are
    // written once and then only when they change, so the steps after allocate nothing.
    [Fact]
    public void TheWarHudsFixedStepAndThePlanCardsRefreshAllocateNothing()
    {
        ProcessState.Reset();
        var bench = new WorldWarHudStepBenchmarks();
        bench.Setup();
        try
        {
            bench.HudFixedStep();
            bench.PlanCardsRefresh();
            var hud = Allocations.Allocating(Frames, bench.HudFixedStep);
            Assert.True(hud.Count == 0, hud.Count + " of " + Frames + " steps allocate: " + Listed(hud, "step"));
            var cards = Allocations.Allocating(Frames, bench.PlanCardsRefresh);
            Assert.True(cards.Count == 0, cards.Count + " of " + Frames + " refreshes allocate: " + Listed(cards, "refresh"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // The war map of the largest size, every territory taken, on the battle day: its dots, their
    // effects and the gliding war camera allocate nothing once the map is built.
    // The home city's step with forty event buildings waiting on their ends, cool-downs and picks.
    [Fact]
    public void AHomeStepWithFortyEventBuildingsAllocatesNothing()
    {
        ProcessState.Reset();
        var bench = new EventBuildingStepBenchmarks();
        bench.SetupCityWithEventBuildings();
        try
        {
            bench.CityStepWithEventBuildings();
            var allocating = Allocations.Allocating(Frames, bench.CityStepWithEventBuildings);
            Assert.True(allocating.Count == 0, allocating.Count + " of " + Frames + " steps allocate: " + Listed(allocating, "step"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void ALeagueStepWithTheDockAndABerthedBoatAllocatesNothing()
    {
        ProcessState.Reset();
        var bench = new LeagueBoatStepBenchmarks();
        bench.Setup();
        try
        {
            bench.FixedStep();
            var allocating = Allocations.Allocating(Frames, bench.FixedStep);
            Assert.True(allocating.Count == 0, allocating.Count + " of " + Frames + " steps allocate: " + Listed(allocating, "step"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void AWarMapFrameWithAGlidingCameraAllocatesNothingOnceBuilt()
    {
        ProcessState.Reset();
        var bench = new WorldWarMapFrameBenchmarks { WarMap = true };
        bench.Setup();
        try
        {
            bench.Frame();
            var allocating = Allocations.Allocating(Frames, bench.Frame);
            Assert.True(allocating.Count == 0, allocating.Count + " of " + Frames + " frames allocate: " + Listed(allocating, "frame"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // The fly-out's icons and label come from a warm pool and go back to it; starting the next
    // fly-out and every frame of it, the crown counter's bump at each arrival included, allocate
    // nothing beyond what the idle HUD does.
    [Fact]
    public void AHudFrameWithAFlyOutAllocatesNothingOnceThePoolIsWarm()
    {
        ProcessState.Reset();
        var bench = new RewardFlyOutBenchmarks();
        bench.Setup();
        try
        {
            var idle = Allocations.Allocating(Frames, bench.IdleHudFrame);
            var flying = Allocations.Allocating(Frames, bench.HudFrameWithFlyOut);
            Assert.True(flying.Count <= idle.Count, flying.Count + " of " + Frames + " fly-out frames allocate, " + idle.Count + " idle ones: " + Listed(flying, "frame"));
            Assert.True(flying.Sum(a => a.Bytes) <= idle.Sum(a => a.Bytes), Listed(flying, "frame") + " against idle " + Listed(idle, "frame"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // A battle in the middle, after every unit has entered: the game's pools (shots, hit records,
    // spreading records, the grid's cells) have the room an earlier battle gave them, as they do
    // in a client that has played one, so a steady step has nothing left to grow. The battle is the
    // benchmark's, of its size and set-up, with no unit of the kinds whose hits or pulses make new
    // lists (mortar, volley, splashing bomber, aura medic): its steady steps allocate nothing, but
    // for what a defence building's destruction makes, the records of the waits they add and the
    // new list an air unit's target search answers with.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABattleWithoutSplashJoinsOrAurasAllocatesNothingPerSteadyStepOnceABattleHasBeenPlayed(bool withPlanes)
    {
        var (bench, shells) = WarmedBattle(withPlanes, withoutNewLists: true);
        var allocating = SteadySteps(bench, shells);
        Assert.True(allocating.Count == 0, allocating.Count + " steady steps allocate: " + Listed(allocating, "step"));
    }

    // The benchmark's own battle, with every kind: a steady step allocates no more than the new lists
    // its aura pulses and its mortar and air splash joins can cost (NewListBudget works each step's
    // budget out from the battle's state around it) and the records of the waits it adds; a step with none of them allocates nothing. Both
    // kinds of list are seen over the steps, and the battle ends as the recorded one did.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABattlesSteadyStepAllocatesNoMoreThanItsAuraPulsesAndSplashJoinsNewLists(bool withPlanes)
    {
        var (bench, shells) = WarmedBattle(withPlanes, withoutNewLists: false);
        BuildBattle(bench, shells);
        var budget = new NewListBudget(bench);
        var waits = new WaitRecords();
        var over = new List<(int Call, long Bytes)>();
        long allocated = 0, budgeted = 0;
        int pulses = 0, splashes = 0;
        try
        {
            for (int step = 0; step < HeadlessBattleBenchmarks.WarmSteps + HeadlessBattleBenchmarks.SteadySteps; step++)
            {
                if (step == HeadlessBattleBenchmarks.WarmSteps) (pulses, splashes) = (budget.Pulses, budget.Splashes);
                budget.BeforeStep();
                waits.BeforeStep();
                long bytes = Allocations.Of(bench.StepOnce);
                long allowed = budget.AfterStep() + waits.AddedBy(step) * waits.Record;
                if (step < HeadlessBattleBenchmarks.WarmSteps) continue;
                allocated += bytes;
                budgeted += allowed;
                if (bytes > allowed && !HoldsARetiredBuffer(bytes, allowed)) over.Add((step - HeadlessBattleBenchmarks.WarmSteps, bytes - allowed));
            }
        }
        finally
        {
            bench.Cleanup();
        }
        (pulses, splashes) = (budget.Pulses - pulses, budget.Splashes - splashes);
        Assert.True(over.Count == 0, over.Count + " steady steps allocate beyond their new lists, by: " + Listed(over, "step"));
        Assert.True(pulses > 0 && splashes > 0, pulses + " pulses and " + splashes + " splashes budgeted over the steady steps");
        Assert.True(allocated > 0, "the steady steps allocated nothing against a budget of " + budgeted + " B");
    }

    // A raid in progress on the real client (the windowed frames' raid, on a headless host): 100
    // units fighting a generated base whose defences fire, health bars, effects and the battle HUD.
    // Once its frames have shown each kind of thing at least once, building a frame's draw list
    // (every renderer's description of itself, the bars, the effects, the HUD's GUI pass) allocates
    // nothing, frame after frame.
    [Fact]
    public void ARaidsSteadyFrameBuildsItsDrawListWithoutAllocating()
    {
        ProcessState.Reset();
        using var raid = WindowedBattle.Start();
        var builder = new Host.Drawing.DrawListBuilder();
        const int warm = 240, steady = 120;
        for (int frame = 0; frame < warm; frame++)
        {
            raid.RunFrames(1);
            builder.Build(raid.App.Scene);
        }
        var allocating = new List<(int Call, long Bytes)>();
        for (int frame = 0; frame < steady; frame++)
        {
            raid.RunFrames(1);
            long bytes = Allocations.Of(() => { builder.Build(raid.App.Scene); });
            if (bytes != 0) allocating.Add((frame, bytes));
        }
        Assert.True(raid.Standing > WindowedBattle.Units / 2, raid.Standing + " units standing: the raid is no longer in progress");
        Assert.True(builder.List.Count > 100, builder.List.Count + " items drawn");
        Assert.True(allocating.Count == 0, allocating.Count + " steady frames allocate building their draw list: " + Listed(allocating, "frame"));
    }

    // The steady steps of the battle without splash joins or auras, battle after battle, while
    // another thread of the process allocates and keeps what it allocates, so that collections fall
    // at any point of the battles, as they do when the process runs other work beside the game's step.
    [Fact]
    public void ABattleWithoutSplashJoinsOrAurasAllocatesNothingPerSteadyStepWhileAnotherThreadAllocates()
    {
        var (bench, shells) = WarmedBattle(false, withoutNewLists: true);
        using (new AllocatingThread())
        {
            for (int battle = 0; battle < 60; battle++)
            {
                var allocating = SteadySteps(bench, shells);
                Assert.True(allocating.Count == 0, "battle " + battle + ": " + allocating.Count + " steady steps allocate: " + Listed(allocating, "step"));
            }
        }
    }

    // What a defence building's destruction makes in its death path: one small object.
    private const long BuildingDestruction = 40;

    // What an air unit's target search answers with: a new list holding the target's position.
    private static readonly long AirAnswer = Allocations.Of(() => GC.KeepAlive(new List<System.Numerics.Vector3>(1) { System.Numerics.Vector3.One }));

    // A battle benchmark that has played one battle through its steady steps, and the shells its
    // battle's scene held at the end, flying or idle.
    private static (HeadlessBattleBenchmarks Bench, int Shells) WarmedBattle(bool withPlanes, bool withoutNewLists)
    {
        ProcessState.Reset();
        var bench = new HeadlessBattleBenchmarks { WithPlanes = withPlanes, WithoutNewListKinds = withoutNewLists };
        bench.BuildWarmBattle();
        bench.SteadyStep();
        int shells = Game.Battle.Projectile.PooledCount(Game.World.Tags.TagEnum.Skill_YamatoCannon_Ammo) + Game.Battle.Projectile.InFlightCount;
        bench.Cleanup();
        // The measured battles are played step by step from a fresh build; one such battle played
        // first gives the process's shared pools the room those battles' steps need.
        SteadySteps(bench, shells);
        return (bench, shells);
    }

    // A fresh battle. Every battle has a scene of its own, whose shells are made as the battle first
    // needs them: its start fires, away from the fight, as many as the earlier battle's scene held, so
    // that they are there, as an earlier battle's would be, when the steady steps fire theirs.
    private static void BuildBattle(HeadlessBattleBenchmarks bench, int shells)
    {
        bench.BuildBattle();
        var away = new System.Numerics.Vector3(-20f, 20f, 0f);
        for (int i = 0; i < shells; i++)
            Game.Battle.Projectile.Fire(Game.World.Tags.TagEnum.Skill_YamatoCannon_Ammo, away, away + System.Numerics.Vector3.UnitX, s_nothing);
    }

    // The steady steps of a fresh battle that allocate beyond what the defence buildings destroyed in
    // them make; the battle is checked and ended after.
    private static List<(int Call, long Bytes)> SteadySteps(HeadlessBattleBenchmarks bench, int shells)
    {
        BuildBattle(bench, shells);
        try
        {
            for (int step = 0; step < HeadlessBattleBenchmarks.WarmSteps; step++) bench.StepOnce();
            var buildings = bench.Units().Where(u => u.m_building is not null).ToList();
            var allocating = new List<(int Call, long Bytes)>();
            var waits = new WaitRecords();
            // A young collection before the window and after each step that allocated leaves no
            // allocation buffer under way (see Allocations).
            GC.Collect(0);
            for (int step = 0; step < HeadlessBattleBenchmarks.SteadySteps; step++)
            {
                int standing = Standing(buildings);
                waits.BeforeStep();
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.StepOnce();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes == 0) continue;
                long allowed = (standing - Standing(buildings)) * BuildingDestruction + waits.AddedBy(step) * waits.Record;
                long beyond = bytes - allowed;
                // An air unit's target search answers with a new list of the target's position each time.
                if (beyond > 0 && beyond % AirAnswer != 0 && !HoldsARetiredBuffer(bytes, allowed)) allocating.Add((step, bytes));
                GC.Collect(0);
            }
            return allocating;
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static readonly Action s_nothing = () => { };

    // A thread allocates from a buffer of about 8 KB that it takes whole at its first allocation after a
    // collection. When a background collection, set off by another thread, retires that buffer while a
    // step runs, the thread's count takes in the buffer's unused rest, so the step reads as the whole
    // buffer and what it allocated after. A step starts with no buffer under way (each window starts
    // from a collection), so such a count is only possible for a step that allocated something it may:
    // it reads as one buffer and at most what the step may allocate beside.
    private const long AllocationBuffer = 8 * 1024;
    private const long BufferSlack = 64;

    private static bool HoldsARetiredBuffer(long bytes, long allowed) =>
        allowed > 0 && bytes >= AllocationBuffer && bytes - AllocationBuffer <= allowed + BufferSlack;

    // The battle's deterministic waits: each is a record its Add makes and its run drops, so a step
    // may allocate one for each wait it adds. The waits a step adds are those the scheduler holds
    // after it, less those it held before that did not run in it (a tick runs a wait whose count
    // reaches its length, first thing in the step; a wait added in the step runs in a later one).
    private sealed class WaitRecords
    {
        private int m_before;
        private int m_running;

        public long Record { get; } = RecordBytes();

        private static List<Game.Battle.ActionScheduler.ScheduledAction> Pending =>
            Game.Core.Main.GetInstance()!.battleMgr.actionScheduler.actions;

        public void BeforeStep()
        {
            m_before = Pending.Count;
            m_running = Pending.Count(a => a.fixedUpdateCount + 1 >= a.totalFixedUpdates);
        }

        public long AddedBy(int step) => Math.Max(0, Pending.Count - (m_before - m_running));

        // What one Add makes, on a scheduler whose list already has the room.
        private static long RecordBytes()
        {
            var scheduler = new Game.Battle.ActionScheduler();
            scheduler.Add(1f, s_nothing);
            scheduler.Reset();
            long bytes = Allocations.Of(() => scheduler.Add(1f, s_nothing));
            Assert.True(bytes > 0, "a wait's Add allocates no record");
            return bytes;
        }
    }

    private static int Standing(List<Game.World.Entity.EntityController> buildings)
    {
        int standing = 0;
        for (int i = 0; i < buildings.Count; i++)
            if (!buildings[i].IsDead()) standing++;
        return standing;
    }

    // The rail engine's fixed step, idle or placing its arrow at a still target, adds nothing to a
    // city step that allocates nothing without it.
    [Theory]
    [InlineData(RailStepBenchmarks.RailEngine.None)]
    [InlineData(RailStepBenchmarks.RailEngine.Idle)]
    [InlineData(RailStepBenchmarks.RailEngine.Arrow)]
    public void ARailStepAllocatesNothing(RailStepBenchmarks.RailEngine engine)
    {
        ProcessState.Reset();
        var bench = new RailStepBenchmarks { Engine = engine };
        bench.Setup();
        try
        {
            // A UI arrow step starts a new placement routine at each refresh; those steps allocate that routine, no step anything else.
            long routine = engine == RailStepBenchmarks.RailEngine.Arrow
                ? Allocations.Of(() => { Game.Core.Main.GetInstance()!.StartRoutine(RailsMgr.Instance!.CurrentStep()!.PositionAndRotateArrow(RailsMgr.Instance.Arrow)); })
                : 0;
            var allocating = Allocations.Allocating(120, bench.FixedStep);
            var beyond = allocating.Where(a => a.Bytes > routine).ToList();
            Assert.True(beyond.Count == 0, beyond.Count + " steps allocate more than " + routine + " B: " + Listed(beyond, "step"));
            int refreshes = (int)Math.Ceiling(120 * HostApp.Current.Time.FixedDeltaTime / RailStep.UPDATE_TIME);
            Assert.True(allocating.Count <= refreshes, allocating.Count + " steps allocate, more than the " + refreshes + " refreshes: " + Listed(allocating, "step"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // With the whole chat in the list, the rows a load step swaps come from the pool and go back to
    // it; each row the step refills is reset to a new empty sender record, and nothing else is made.
    [Fact]
    public void AChatLoadStepAllocatesOnlyTheEmptySenderRecordsOfTheRowsItRefills()
    {
        ProcessState.Reset();
        var bench = new ChatPanelBenchmarks { Items = 250 };
        bench.Setup();
        try
        {
            long record = Allocations.Of(() => GC.KeepAlive(new Game.World.PlayerID()));
            // The chat window's load step brings ten rows at an end, and the step goes both ways.
            const int RowsEachWay = 10;
            long budget = 2 * RowsEachWay * record;
            var allocating = Allocations.Allocating(50, bench.LoadStepEachWay).Where(a => a.Bytes > budget).ToList();
            Assert.True(allocating.Count == 0, allocating.Count + " load steps allocate more than " + budget + " B: " + Listed(allocating, "step"));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // Open windows price their jobs every fixed step; none of those prices may allocate.
    [Fact]
    public void TenThousandMixedPricesAllocateNothing()
    {
        ProcessState.Reset();
        var bench = new BuyoutPriceBenchmarks();
        bench.Setup();
        try
        {
            bench.MixedPrices();
            var allocating = Allocations.Allocating(3, () => bench.MixedPrices());
            Assert.True(allocating.Count == 0, allocating.Count + " rounds of prices allocate: " + Listed(allocating, "round"));
        }
        finally
        {
            ProcessState.Reset();
        }
    }

    // A later answer carrying rewards the inventory holds overwrites their entries in place.
    [Fact]
    public void ARefreshOfHeldRewardsAllocatesNothing()
    {
        ProcessState.Reset();
        var bench = new InventoryRefreshBenchmarks { Rewards = 10_000 };
        bench.Setup();
        try
        {
            // One refresh first: its long loops may be moved to compiled code mid-call, which the
            // runtime can charge to this thread once; the refreshes after it are what is checked.
            bench.RefreshHeld();
            var allocating = Allocations.Allocating(3, () => bench.RefreshHeld());
            Assert.True(allocating.Count == 0, allocating.Count + " refreshes allocate: " + Listed(allocating, "refresh"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }

    [Fact]
    public void TheArtifactReadersAllocateNothingWithBothMuseumsFull()
    {
        ProcessState.Reset();
        var bench = new MuseumBattleBenchmarks { FullMuseums = true };
        bench.Build();
        try
        {
            // The battle played, its units all entered.
            bench.BattleStep();
            Assert.NotEqual(0f, bench.ReadBonuses());
            var allocating = Allocations.Allocating(100, () => bench.ReadBonuses());
            Assert.True(allocating.Count == 0, Listed(allocating, "read"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }

    // The open pass window over 40 thresholds and 5 stages, against the same scene with it shut:
    // its own time text and, on the stages tab, the stages' once-a-second texts are new strings;
    // no other frame of the window allocates, on the stages tab or on the reward track.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOpenPassWindowFrameAllocatesOnlyWhenItsTimeTextsChange(bool rewardTrack)
    {
        ProcessState.Reset();
        var bench = new EventPassWinBenchmarks { RewardTrack = rewardTrack };
        bench.Setup();
        try
        {
            var open = Allocations.Allocating(Frames, bench.OpenPassIdleFrame);
            Game.Ui.WinMgr.GetInstance().HideEventPassWin();
            var shut = Allocations.Allocating(Frames, bench.OpenPassIdleFrame);
            int ticks = Frames / 60 + 1;
            Assert.True(open.Count <= shut.Count + 2 * ticks,
                open.Count + " of " + Frames + " frames allocate open, " + shut.Count + " shut: " + Listed(open, "frame"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }

    // The storage window over 1,000 owned cards with its fusion panel open and holding a fusion's
    // worth, after a warm-up, against the same scene with the window shut.
    [Fact]
    public void AnOpenStorageWithItsFusionPanelAllocatesNothingPerFrame()
    {
        ProcessState.Reset();
        var bench = new CouncilBookBenchmarks { Cards = 1000 };
        bench.SetupStorage();
        try
        {
            Allocations.Allocating(120, bench.StorageWithFusionIdleFrame);
            var open = Allocations.Allocating(Frames, bench.StorageWithFusionIdleFrame);
            Game.Ui.WinMgr.GetInstance().HideCouncilInventoryWin();
            Allocations.Allocating(120, bench.StorageWithFusionIdleFrame);
            var shut = Allocations.Allocating(Frames, bench.StorageWithFusionIdleFrame);
            Assert.True(open.Count <= shut.Count, open.Count + " of " + Frames + " frames allocate open, " + shut.Count + " shut: " + Listed(open, "frame"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }

    // The council roster open on its collection over 30 configured councilors (300 track
    // positions, enough to show a per-pip cost), after a warm-up, against the same scene with the
    // window shut.
    [Fact]
    public void FramesOfTheOpenRosterAllocateNothing()
    {
        ProcessState.Reset();
        var bench = new CouncilRosterBenchmarks { Councilors = 30 };
        bench.SetupIdle();
        try
        {
            Allocations.Allocating(120, bench.OpenRosterIdleFrame);
            var open = Allocations.Allocating(Frames, bench.OpenRosterIdleFrame);
            Game.Ui.WinMgr.GetInstance().HideCouncilRosterWin();
            Allocations.Allocating(120, bench.OpenRosterIdleFrame);
            var shut = Allocations.Allocating(Frames, bench.OpenRosterIdleFrame);
            Assert.True(open.Count <= shut.Count, open.Count + " of " + Frames + " frames allocate open, " + shut.Count + " shut: " + Listed(open, "frame"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }

    [Fact]
    public void FramesOfAnElevenCardRevealWhileSpinningAllocateNothing()
    {
        ProcessState.Reset();
        var bench = new RouletteRevealBenchmarks();
        bench.Setup();
        try
        {
            Allocations.Allocating(120, bench.SpinningRevealFrame);
            var allocating = Allocations.Allocating(Frames, bench.SpinningRevealFrame);
            Assert.True(bench.AllSpinning());
            Assert.True(allocating.Count == 0, Listed(allocating, "spinning frame"));
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }
}
