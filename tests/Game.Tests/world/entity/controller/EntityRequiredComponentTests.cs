using Game.Tests.Utilities;
using Game.Battle;
using Game.World.Entity;
using Host.Scene;

namespace Game.Tests.Entity;

// Operations whose callers guarantee a component: with it they reach it; without it the call is a
// fault that the frame making it reports, never a call that passes for done.
public sealed class EntityRequiredComponentTests
{
    public static TheoryData<string, string, Action<EntityController>> Guarded => new()
    {
        // component, operation, the hub's call
        { "TroopHelper", "SwitchToDefense", e => e.SwitchToDefense() },
        { "DroneAOOHelper", "LinkToDroneFactory", e => e.LinkToDroneFactory(DroneFactoryHelper.Create(e)!) },
    };

    [Theory]
    [MemberData(nameof(Guarded))]
    public void WithoutItsComponentTheOperationFailsNamingKindOperationAndComponent(string component, string operation, Action<EntityController> call)
    {
        using var bench = new HubBench();

        var fault = Assert.Throws<InvalidOperationException>(() => call(bench.Hub));

        Assert.Equal("EntityController house: " + operation + " needs a " + component + ", which the entity does not have", fault.Message);
    }

    [Theory]
    [InlineData("TrapHelper", "NotifyDecoyKilled", "TrapHelper.CleanupDecoy")]
    [InlineData("TroopHelper", "SwitchToDefense", "TroopHelper.SwitchToDefense")]
    public void WithItsComponentTheOperationReachesIt(string component, string operation, string reached)
    {
        using var bench = new HubBench().With(component);

        if (operation == "NotifyDecoyKilled") bench.Hub.NotifyDecoyKilled();
        else bench.Hub.SwitchToDefense();

        Assert.Equal(new[] { reached }, bench.Answers.Calls);
    }

    [Fact]
    public void AFaultyCallInAFrameIsReportedThereAndTheNextFrameRuns()
    {
        using var log = new LogCapture();
        using var bench = new HubBench();
        var decoy = new GameObject("decoy").AddComponent<FrameAsker>();
        decoy.Ask = () => bench.Hub.SwitchToDefense();

        bench.Host.Host.RunFrames(2);

        Assert.Equal(2, decoy.Frames);
        log.AssertError("SwitchToDefense needs a TroopHelper");
    }

    public static TheoryData<string, Action<EntityController>> Unchecked => new()
    {
        // operation, the hub's call on an entity without the component it goes to
        { "NotifyDecoyKilled", e => e.NotifyDecoyKilled() },
        { "GetPowerPlantBaseEffect", e => e.GetPowerPlantBaseEffect(Game.World.Tags.TagEnum.cannon, Game.World.Tags.TagEnum.GOLD) },
        { "GetPowerPlantBoostedEffect", e => e.GetPowerPlantBoostedEffect(Game.World.Tags.TagEnum.cannon, Game.World.Tags.TagEnum.GOLD) },
    };

    // These go straight to their component, with no check of their own: the entity lacking it
    // fails at the component's call.
    [Theory]
    [MemberData(nameof(Unchecked))]
    public void WithoutItsComponentAnUncheckedOperationFailsAtTheComponentsCall(string operation, Action<EntityController> call)
    {
        using var bench = new HubBench();

        var fault = Record.Exception(() => call(bench.Hub));

        Assert.True(fault is NullReferenceException, operation + " failed with " + (fault?.GetType().Name ?? "nothing"));
    }
}
