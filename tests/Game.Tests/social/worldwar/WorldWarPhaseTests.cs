using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Battle;

namespace Game.Tests.Social;

/// <summary>
/// The war's phase as a status reports it: planning, the battle phases (at war and the grace
/// period), and the local clock having run past the phase's end while the next status is awaited.
/// </summary>
public sealed class WorldWarPhaseTests : IDisposable
{
    private readonly BattleWorld m_world = new();

    private WorldWarMgr War => m_world.Main.worldWarMgr;

    public void Dispose()
    {
        War.Reset();
        m_world.Dispose();
    }

    // A status answer in the given phase whose planning ends and whose grace period ends at the given offsets from now.
    private void Load(string state, double planningEndsIn, double graceEndsIn)
    {
        double now = Main.getTime();
        War.LoadWorldWarData(new ResponseAllianceWarStatusGet
        {
            war_info = new WWWarInfo
            {
                war_id = "w1",
                state = state,
                planning_end_time_ms = (long)((now + planningEndsIn) * 1000),
                war_complete_time_ms = (long)((now + graceEndsIn) * 1000),
            },
            alliance1_users = new List<WWWarUserInfo>(),
        }, null);
    }

    [Theory]
    [InlineData("PLANNING", true, false, false)]
    [InlineData("AT_WAR", false, true, false)]
    [InlineData("GRACE_PERIOD", false, true, true)]
    [InlineData("COMPLETE", false, false, false)]
    [InlineData("planning", false, false, false)]
    public void ThePhaseFollowsTheStatus(string state, bool planning, bool battle, bool grace)
    {
        Load(state, 60, 120);

        Assert.Equal((planning, battle, grace), (War.IsPlanningState(), War.IsBattleState(), War.InGracePeriod()));
        Assert.False(War.InTransition());
    }

    [Theory]
    [InlineData("PLANNING", -1, 120, true)]
    [InlineData("PLANNING", 60, -1, false)]
    [InlineData("AT_WAR", -100, -1, true)]
    [InlineData("AT_WAR", -100, 60, false)]
    [InlineData("GRACE_PERIOD", -100, -1, true)]
    [InlineData("COMPLETE", -100, -100, false)]
    public void TheWarIsInTransitionOnceTheClockPassesTheCurrentPhasesEnd(string state, double planningEndsIn, double graceEndsIn, bool transition)
    {
        Load(state, planningEndsIn, graceEndsIn);

        Assert.Equal(transition, War.InTransition());
    }

    [Fact]
    public void WithoutAWarThereIsNoPhaseAndNoTransition()
    {
        War.Reset();

        Assert.False(War.IsPlanningState() || War.IsBattleState() || War.InGracePeriod() || War.InTransition());
        Assert.Equal(-1, War.GetStartTime());
    }
}
