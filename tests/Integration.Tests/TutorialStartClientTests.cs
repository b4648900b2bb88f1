using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to a new player's tutorial start on a server of the default options:
/// the world it builds holds the huntable animals the tutorial's hunting steps count, and the
/// tutorial's rules read the login's city as its first step.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialStartClientTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private LocalServerHost m_server = null!;
    private HeadlessClient? m_client;

    public TutorialStartClientTests(ServerFixture fixture)
    {
        m_fixture = fixture;
    }

    public async Task InitializeAsync() =>
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDir = m_dataDir.Path, DataSourceDir = ServerTemplate.SourceDir, ContentDir = ServerTemplate.ContentDir, Rules = ServerTemplate.Rules,
        });

    public async Task DisposeAsync()
    {
        m_client?.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_client?.AssertNoUnexpectedErrors();
    }

    [Fact]
    public async Task TheClientBuildsTheTutorialsFirstStepWithSixHuntableAnimals()
    {
        m_client = new HeadlessClient(m_fixture, "tutorial-start");
        m_client.UseServer(m_server.BaseAddress);
        var main = m_client.LogIn();

        Assert.False(QuestMgr.IsTutorialCompleted());
        var live = main.GetObjectsInSimulation().Where(HostObject.Alive).ToList();
        Assert.True(main.tagQuery.Get(TagEnum.huntable).Count(HostObject.Alive) >= 6, "huntable: " + main.tagQuery.Get(TagEnum.huntable).Count);
        Assert.Equal(2, live.Count(e => e.HasTag(TagEnum.house)));
        // (The forest ring of plots still to buy is the client's own, whatever the login holds.)
        Assert.DoesNotContain(live, e => e.HasTag(TagEnum.town_hall) || e.HasTag(TagEnum.barracks) || e.HasTag(TagEnum.defender_tower_archer));

        // The tutorial's facts of another new player's login answer, as the client's reader takes it.
        using var raw = new LoginVornClient(m_server);
        var data = await raw.FullStateAsync("second-newcomer");
        Assert.True(ProtocolBase<RequestLoginVorn, ResponseLoginVorn>.TryRead(data.GetRawText(), out ResponseLoginVorn? answer, out string error), error);
        var steps = TutorialStepMgr.instance;
        steps.Reset();
        foreach (var record in answer!.user_map_object!.Values) steps.SetValueTutorialStep(ObjectData.GetTagFromIdx(record.object_id), record);
        Assert.True(steps.IsFirstStep());
        Assert.Equal(2, steps.CountHouse);
        Assert.False(steps.IsExsitExpansion || steps.IsExsitTownHall || steps.IsExsitBarracks || steps.IsExsitDefenderTowerArcher);
        steps.Reset();
    }
}
