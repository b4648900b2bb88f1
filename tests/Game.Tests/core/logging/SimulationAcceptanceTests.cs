using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Core;

public sealed class SimulationAcceptanceTests : IDisposable
{
    private readonly LoopWorld m_world = new(
        "<entity id='cannon'><components><component type='Tags' value='cannon|defensive'/>"
        + "<component type='IsoBody' x='2' y='2' z='1'/></components></entity>"
        + "<entity id='town_hall'><components><component type='Tags' value='town_hall|building'/>"
        + "<component type='IsoBody' x='4' y='4' z='1'/></components></entity>");

    public SimulationAcceptanceTests() => GlobalVars.isWorldFinishedPopulating = false;

    public void Dispose()
    {
        GlobalVars.DisableIsobodyVerification = false;
        m_world.Dispose();
    }

    private Main Main => m_world.Main;

    // Off the map means at the body's invalid mark (100, 100, 100), as a layout slot without a place.
    [Theory]
    [InlineData(TagEnum.cannon, false, false, true)]
    [InlineData(TagEnum.cannon, true, false, false)]
    [InlineData(TagEnum.cannon, true, true, true)]
    [InlineData(TagEnum.town_hall, true, false, true)]
    [InlineData(TagEnum.house, false, false, true)]
    public void AnEntityIsQueuedWhenItsBodyStandsOnTheMap(TagEnum kind, bool offMap, bool verificationOff, bool queued)
    {
        GlobalVars.DisableIsobodyVerification = verificationOff;
        var entity = m_world.Create(kind);
        if (offMap) entity.ForcePosition(new Vector3(100f, 100f, 100f));
        using var log = new LogCapture();

        Main.AddToSimulation(entity);

        Assert.Equal(queued ? 1 : 0, Main.GetAddQueueCount());
        bool warned = log.Lines.Any(l => l.Level == LogLevel.Warning
            && l.Message.StartsWith("Trying to add invalid object to sim: " + kind + " pos: ", StringComparison.Ordinal));
        Assert.Equal(!queued, warned);
    }

    [Fact]
    public void ATownHallOffTheMapIsMovedToTheOriginBeforeItIsQueued()
    {
        var hall = m_world.Create(TagEnum.town_hall);
        hall.ForcePosition(new Vector3(100f, 100f, 100f));

        Main.AddToSimulation(hall);

        Assert.Equal(Vector3.Zero, hall.isobody!.position);
        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.town_hall));
    }

    // The login's spawners have no body: they still join, or debris and animals would never spawn.
    [Fact]
    public void ABodilessSpawnerStillJoinsTheSimulation()
    {
        using var world = new LoopWorld("<entity id='huntableSpawner'><components><component type='Tags' value='huntableSpawner'/>"
            + "<component type='EntityController'><huntableSpawnerHelper/></component></components></entity>");
        var spawner = world.Create(TagEnum.huntableSpawner);
        Assert.Null(spawner.isobody);

        world.Main.AddToSimulation(spawner);
        world.Main.ProcessAddToSimulationQueueNow();

        Assert.Contains(spawner, world.Main.GetObjectsInSimulation());
    }

    // A hook that throws is not swallowed by the queue: the routine ends at the scheduler's boundary,
    // which reports it, and the completion does not run over a half-entered world.
    [Fact]
    public void AThrowingEntryHookEndsTheLoadingRoutineAndIsReported()
    {
        var broken = m_world.Create(TagEnum.house);
        broken.m_cannon = new ThrowingCannonHelper(broken);
        var after = m_world.Create(TagEnum.house);
        Main.AddToSimulation(broken);
        Main.AddToSimulation(after);
        bool completed = false;
        using var log = new LogCapture();

        Main.StartRoutine(Main.ProcessAddToSimulationQueue(() => completed = true, false));
        m_world.Host.RunFrames(2);

        Assert.False(completed);
        Assert.DoesNotContain(after, Main.GetObjectsInSimulation());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("hook broke", StringComparison.Ordinal));
    }

    private sealed class ThrowingCannonHelper(EntityController ec) : Game.Battle.CannonHelper(ec)
    {
        public override void OnAddedToSimulation() => throw new InvalidOperationException("hook broke");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsPlayerLoadedIsTheLoginFlag(bool loaded)
    {
        Main.IsPlayerLoaded = loaded;

        Assert.Equal(loaded, Main.m_isPlayerLoaded);
        Assert.Equal(loaded, Main.IsLoggedIn);
        Main.m_isPlayerLoaded = !loaded;
        Assert.Equal(!loaded, Main.IsPlayerLoaded);
    }
}
