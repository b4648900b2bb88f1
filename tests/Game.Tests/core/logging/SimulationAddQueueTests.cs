/*
 * Checks how queued entities enter the simulation: through the timesliced loading routine, through
 * an immediate drain, or through the fixed step once the world is populated. A test queues
 * entities with AddToSimulation, drives one of these paths on a LoopWorld host and reads the
 * entity list, the id lookup or the queue count. Merchants, overlapping defenses and path blockers
 * have entry rules of their own. Static GlobalVars switches steer the outcome, so a test sets
 * those it needs before it drives the queue.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Game.Core.Logging;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Core;

public sealed class SimulationAddQueueTests : IDisposable
{
    private readonly LoopWorld m_world = new();

    /// <summary>
    /// The initializer of m_world runs before this body, so the value set here stands whatever the
    /// creation of the world left in the flag.
    /// </summary>
    public SimulationAddQueueTests()
    {
        // As while a world is built: the fixed step leaves the queue to the loading routine.
        GlobalVars.isWorldFinishedPopulating = false;
    }

    public void Dispose() => m_world.Dispose();

    private Main Main => m_world.Main;

    /// <summary>
    /// Gives the houses back in the order they were queued, so a caller can compare it with the
    /// order of entry. They are only queued at this point, not yet in the simulation.
    /// </summary>
    private List<EntityController> QueueHouses(int count)
    {
        var houses = new List<EntityController>();
        for (int i = 0; i < count; i++) houses.Add(m_world.Create(TagEnum.house));
        Main.AddToSimulation(houses);
        return houses;
    }

    // Entered entities right after the start and after each following frame, and the frame (0 =
    // at the start) in which the completion ran.
    [Theory]
    [InlineData(true, 2, 0, new[] { 1, 3, 5, 5 }, 3)]
    [InlineData(true, 30, 1, new[] { 5 }, 0)]
    [InlineData(true, 0, 0, new[] { 1, 5 }, 1)]
    [InlineData(true, 0, 7, new[] { 5 }, 0)]
    [InlineData(false, 2, 0, new[] { 5 }, 0)]
    public void TheLoadingRoutinePausesAFrameAfterEveryInitSpeedthEntity_AndASpeedOfZeroDoesNotDivide(
        bool timeslice, int speed, int counter, int[] enteredPerFrame, int completionFrame)
    {
        // The pause falls after an entity whose running counter is a multiple of the speed. With
        // speed 2 and counter 0 the five entities take counters 0 to 4, so the routine pauses
        // after the first, third and fifth, and the completion needs a third frame. From counter 1
        // with speed 30 no multiple comes up and all five enter at once. Speed 0 pauses only at
        // counter 0.
        GlobalVars.InitSpeed = speed;
        GlobalVars.initCounter = counter;
        var houses = QueueHouses(5);
        int completedAt = -1;
        int frame = 0;

        // The lambda captures the variable frame, not its value, so completedAt receives the frame
        // being run when the routine ends; -1 would mean that it never ended.
        Main.StartRoutine(Main.ProcessAddToSimulationQueue(() => completedAt = frame, timeslice));

        for (frame = 0; frame < enteredPerFrame.Length; frame++)
        {
            // StartRoutine has already run the routine up to its first pause, so the first count
            // is checked before any frame is run.
            if (frame > 0) m_world.Host.RunFrames(1);
            Assert.Equal(enteredPerFrame[frame], Main.GetObjectsInSimulation().Count);
        }
        Assert.Equal(completionFrame, completedAt);
        Assert.Equal(houses, Main.GetObjectsInSimulation());
        Assert.Equal(0, Main.GetAddQueueCount());
    }

    // The loading times are warnings, written with or without the development log: the hooks' time,
    // the entries' time and one line per slot of the ten.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoadingTimesAreWarnings(bool devLog)
    {
        bool before = Report.devLog;
        Report.devLog = devLog;
        try
        {
            using var log = new LogCapture();
            QueueHouses(2);
            Main.StartRoutine(Main.ProcessAddToSimulationQueue(() => { }, false));

            var timing = log.Lines.Where(l => l.Message.Contains("소요 시간", StringComparison.Ordinal)).ToList();
            Assert.All(timing, l => Assert.Equal(LogLevel.Warning, l.Level));
            Assert.Equal(12, timing.Count);
            Assert.StartsWith("entity 로딩 소요 시간(OnPreAddedToSimulation) -->> : ", timing[0].Message, StringComparison.Ordinal);
            Assert.StartsWith("entity 로딩 소요 시간(ProcessElementFromEntityQueue) -->> : ", timing[1].Message, StringComparison.Ordinal);
            Assert.All(timing.Skip(2), l => Assert.Matches("^entity 로딩 소요 시간 세분화 -->> : [0-9]+ms$", l.Message));
        }
        finally
        {
            Report.devLog = before;
        }
    }

    [Fact]
    public void AQueuedEntityEntersOnTheNextFixedStepOnceTheWorldIsPopulated()
    {
        var house = QueueHouses(1)[0];
        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.house));
        Assert.False(Main.IsInAddToSimulationQueue(TagEnum.merchant));

        // The populated flag is still false, so this step must leave the house queued. Only the
        // flag changes before the second step, which ties the entry to it.
        m_world.Host.RunFixedSteps(1);
        Assert.False(house.InSimulation);

        GlobalVars.isWorldFinishedPopulating = true;
        m_world.Host.RunFixedSteps(1);
        Assert.True(house.InSimulation);
        Assert.Same(house, Main.GetObjectByUniqueId(house.uniqueId));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false)]
    [InlineData(E_GAME_PLAY_STATE.HOME_DEFENSE, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void AMerchantEntersOnlyWhereTradeGoesOn_AndADroppedOneIsNotIndexed(E_GAME_PLAY_STATE state, bool enters)
    {
        Main.SetCurrentPlayState(state);
        var merchant = m_world.Create(TagEnum.traveling_merchant);

        Main.AddToSimulation(merchant);
        Main.ProcessAddToSimulationQueueNow();

        Assert.Equal(enters, Main.GetObjectsInSimulation().Contains(merchant));
        Assert.Equal(enters, Main.GetObjectByUniqueId(merchant.uniqueId) is not null);
        // A refused merchant is taken off the queue as well, so the count is 0 whether it entered
        // or not.
        Assert.Equal(0, Main.GetAddQueueCount());
    }

    [Theory]
    [InlineData(true, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false)]
    [InlineData(true, E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(false, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    public void ADefenseOverlappingAnotherIsLeftOutOfABattleMapWhenTheConfigurationSaysSo(bool dispose, E_GAME_PLAY_STATE state, bool enters)
    {
        using var world = new LoopWorld("<entity id='cannon'><components><component type='Tags' value='cannon|defensive|path_blocker'/>"
            + "<component type='IsoBody' x='2' y='2' z='1'/></components></entity>");
        var grid = new Game.World.World();
        grid.Init(60, 60);
        Util.SetWorld(grid);
        world.Main.m_world = grid;
        GlobalVars.DISPOSE_OF_OVERLAPPED_DEFENSE = dispose;
        try
        {
            world.Main.SetCurrentPlayState(state);
            var first = world.Create(TagEnum.cannon);
            first.ForcePosition(new System.Numerics.Vector3(10f, 10f, 0f));
            world.Main.AddToSimulation(first);
            // Both cannons are forced onto the same point. The first is processed before the
            // second is created, so the second meets a defense that is already in the simulation.
            world.Main.ProcessAddToSimulationQueueNow();
            var second = world.Create(TagEnum.cannon);
            second.ForcePosition(new System.Numerics.Vector3(10f, 10f, 0f));

            world.Main.AddToSimulation(second);
            world.Main.ProcessAddToSimulationQueueNow();

            Assert.Equal(enters, world.Main.GetObjectsInSimulation().Contains(second));
            Assert.Equal(!enters, world.Main.battleMgr.HasOverlappedDefense);
        }
        finally
        {
            GlobalVars.DISPOSE_OF_OVERLAPPED_DEFENSE = false;
        }
    }

    [Fact]
    public void APathBlockerMarksTheMeshForRebuildOnlyWhileTheWorldIsPopulating()
    {
        var blocker = m_world.Create(TagEnum.house);
        blocker.AddTag(TagEnum.path_blocker);
        Main.AddToSimulation(blocker);
        Assert.True(Main.m_needsMeshRebuild);

        // The mark is cleared by hand, or the value left by the first blocker would hide what the
        // second one does. Both checks follow AddToSimulation directly, without the queue being
        // processed.
        Main.m_needsMeshRebuild = false;
        GlobalVars.isWorldFinishedPopulating = true;
        var late = m_world.Create(TagEnum.house);
        late.AddTag(TagEnum.path_blocker);
        Main.AddToSimulation(late);
        Assert.False(Main.m_needsMeshRebuild);
    }
}
