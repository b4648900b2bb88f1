using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;

namespace Integration.Tests;

/// <summary>The real client, logged in to the starter city, is paused and resumed while a new world is being built.</summary>
[Collection(ServerCollection.Name)]
public sealed class ResumeDuringWorldBuildTests : StarterCityTest
{
    private readonly CountingService m_service = new();

    public ResumeDuringWorldBuildTests(ServerFixture fixture)
        : base(fixture, "resume-during-build-tests")
    {
        LocalNotificationService.Instance = m_service;
    }

    private sealed class CountingService : LocalNotificationService
    {
        public int Invalidations;

        public override void InvalidateAllNotifications() => Invalidations++;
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
        int before = m_service.Invalidations;

        m_client.Host.App.SetPaused(true);
        m_client.Host.App.SetPaused(false);
        Assert.True(m_main.m_triggerApplicationResumeLogic);
        Assert.Equal(before, m_service.Invalidations);

        Frames(1);
        Assert.False(m_main.m_triggerApplicationResumeLogic);
        Assert.Equal(before + 1, m_service.Invalidations);

        Assert.True(m_client.RunUntil(() => GlobalVars.isWorldFinishedPopulating), "the visit was not built; " + m_client.Problems());
        Frames(3);
        Assert.Equal(before + 1, m_service.Invalidations);
    }
}
