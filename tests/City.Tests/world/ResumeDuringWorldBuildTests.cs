using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;

namespace Integration.Tests;

/// <summary>The real client, logged in to the starter city, is paused and resumed while a new world is being built.</summary>
[Collection(ServerCollection.Name)]
public sealed class ResumeDuringWorldBuildTests : StarterCityTest
{
    // The resume restarts the idle timer from the local clock; nothing else touches it without input.
    private const double NotResumed = -1.0;

    public ResumeDuringWorldBuildTests(ServerFixture fixture)
        : base(fixture, "resume-during-build-tests")
    {
    }

    [Fact]
    public void AResumeWhileAVisitedCityIsBuiltRunsOnceOnTheNextFrame()
    {
        var stored = MapObjectUtil.SerialzeToResponseLogingVorn();
        var owner = new PlayerModel();
        owner.playerID.Id = 4343;
        var status = new PlayerStatusModel { playerId = new PlayerID { name = "neighbour", Id = 4343 } };
        m_main._StartPlayerVisit(owner, status, stored, false);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && !GlobalVars.isWorldFinishedPopulating),
            "no world build was under way; " + m_client.Problems());
        GlobalVars.lastInputTime = NotResumed;

        m_client.Host.App.SetPaused(true);
        m_client.Host.App.SetPaused(false);
        Assert.True(m_main.m_triggerApplicationResumeLogic);
        Assert.Equal(NotResumed, GlobalVars.lastInputTime);

        Frames(1);
        Assert.False(m_main.m_triggerApplicationResumeLogic);
        Assert.NotEqual(NotResumed, GlobalVars.lastInputTime);

        GlobalVars.lastInputTime = NotResumed;
        Assert.True(m_client.RunUntil(() => GlobalVars.isWorldFinishedPopulating), "the visit was not built; " + m_client.Problems());
        Frames(3);
        Assert.Equal(NotResumed, GlobalVars.lastInputTime);
    }
}
