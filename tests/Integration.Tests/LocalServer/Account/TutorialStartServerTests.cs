using System.Text.Json;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A new player's first full-state login on the shipped data: in the tutorial by default (the
/// city the client's tutorial resumes at its first step from, huntable animals, no tutorial quest
/// done), past it with <see cref="LocalServerOptions.TutorialDone"/> (the starter city and the
/// tutorial's quests done).
/// </summary>
public sealed class TutorialStartServerTests : IAsyncLifetime
{
    private const int TownHall = 1001, Road = 1002, HouseSite = StarterCity.HouseSiteId, Barracks = 1009, Tower = 1010, Expansion = 2001;
    private const int Museum = 9601, CouncilChambers = 9760, Storage = StarterCity.StorageId;
    private static readonly int[] s_tutorialQuests = { 8101, 8201, 8301 };

    private readonly TempDir m_dataDir = new();
    private LocalServerHost? m_server;
    private LoginVornClient? m_client;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        m_client?.Dispose();
        if (m_server is not null) await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    // A raid-ready guest is raised past the first age: it starts past the tutorial as well.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task ANewPlayersFirstLoginStartsInOrPastTheTutorial(bool tutorialDone, bool raidReady)
    {
        m_server = await LocalServerHost.StartAsync(Options(tutorialDone, raidReady));
        m_client = new LoginVornClient(m_server);

        var data = await m_client.FullStateAsync("newcomer");

        var objects = data.GetProperty("user_map_object").EnumerateObject().Select(o => o.Value).ToList();
        var quests = data.GetProperty("user_quest").EnumerateArray().Select(q => q.GetInt32()).ToList();
        var animals = data.GetProperty("animal").EnumerateObject().ToList();
        if (tutorialDone || raidReady)
        {
            // The starter city as it stands, with the tutorial's quests done and no animal yet.
            Assert.Equal(StarterCity.Objects().Select(o => o.ObjectId).Order(), objects.Select(ObjectId).Order());
            Assert.Single(objects, o => ObjectId(o) == TownHall);
            Assert.Contains(objects, o => ObjectId(o) == Expansion);
            Assert.Subset(quests.ToHashSet(), s_tutorialQuests.ToHashSet());
            Assert.NotEqual("{}", data.GetProperty("user_troop_complete").GetRawText());
            Assert.Empty(animals);
            return;
        }

        // The tutorial's first step: exactly two house sites at level 0, nothing of the later steps.
        var houses = objects.Where(o => ObjectId(o) == HouseSite).ToList();
        Assert.Equal(2, houses.Count);
        Assert.All(houses, h =>
        {
            Assert.Equal(0, h.GetProperty("lv").GetInt32());
            Assert.Equal(0, h.GetProperty("last_update_lv").GetInt32());
        });
        Assert.DoesNotContain(objects, o => ObjectId(o) is TownHall or Tower or Barracks or Expansion);
        // A built storage holds what the tutorial gives: the town hall holds nothing.
        var storage = Assert.Single(objects, o => ObjectId(o) == Storage);
        Assert.Equal((1, 1), (storage.GetProperty("lv").GetInt32(), storage.GetProperty("last_update_lv").GetInt32()));
        Assert.Equal("{}", data.GetProperty("user_map_object_position_fixed").GetRawText());
        // What the city shows besides: the road and the fixed-place buildings.
        var road = Assert.Single(objects, o => ObjectId(o) == Road);
        Assert.Equal(data.GetProperty("road_position").GetArrayLength(), road.GetProperty("cnt").GetInt32());
        Assert.Contains(objects, o => ObjectId(o) == Museum);
        Assert.Contains(objects, o => ObjectId(o) == CouncilChambers);
        Assert.Equal(0, data.GetProperty("wall_position").GetArrayLength());
        Assert.Equal("{}", data.GetProperty("user_troop_complete").GetRawText());
        Assert.Empty(quests.Intersect(s_tutorialQuests));

        // At least six animals, each of a kind the client tags huntable, each placed once.
        Assert.True(animals.Count >= 6, animals.Count + " animals");
        var huntable = HuntableKinds();
        Assert.All(animals, a => Assert.Contains(ServerTemplate.Rules.Upgrades.KindOf(ObjectId(a.Value)) ?? "none", huntable));
        var positions = data.GetProperty("user_map_object_position");
        Assert.Equal(animals.Count, animals.Select(a => positions.GetProperty(a.Name).GetString()).Distinct().Count());

        // A later login reads the same city back, nothing made twice, even from a server that now
        // starts new players past the tutorial: the player's own start holds.
        await m_server!.StopAsync();
        m_client.Dispose();
        m_server = await LocalServerHost.StartAsync(Options(tutorialDone: true));
        m_client = new LoginVornClient(m_server);
        var again = await m_client.FullStateAsync("newcomer");
        Assert.Equal(data.GetProperty("user_map_object").GetRawText(), again.GetProperty("user_map_object").GetRawText());
        Assert.Equal(data.GetProperty("animal").GetRawText(), again.GetProperty("animal").GetRawText());
        Assert.Empty(again.GetProperty("user_quest").EnumerateArray().Select(q => q.GetInt32()).Intersect(s_tutorialQuests));
    }

    private LocalServerOptions Options(bool tutorialDone, bool raidReady = false) => new LocalServerOptions
    {
        DataDir = m_dataDir.Path, DataSourceDir = ServerTemplate.SourceDir, ContentDir = ServerTemplate.ContentDir, Rules = ServerTemplate.Rules,
        TutorialDone = tutorialDone, RaidReadyGuest = raidReady,
    };

    // The kinds whose tags, as the client reads them from the configuration, include "huntable".
    private static HashSet<string> HuntableKinds()
    {
        var root = XDocument.Load(Path.Combine(ServerTemplate.SourceDir, "config", "gameconfig.xml")).Root!;
        return root.Elements("entities").Elements("entity")
            .Where(e => e.Descendants("component").Any(c => (string?)c.Attribute("type") == "Tags"
                && ((string?)c.Attribute("value") ?? string.Empty).Split('|').Contains("huntable")))
            .Select(e => (string)e.Attribute("id")!)
            .ToHashSet();
    }

    private static int ObjectId(JsonElement o) => o.GetProperty("object_id").GetInt32();
}
