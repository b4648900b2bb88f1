using System.Globalization;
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
/// tutorial's rules read the login's city as its first step. The first login plays the first step
/// of "login_reset"; as the stored city reaches later states of the tutorial, each new login
/// resumes the rail and step those states give, and a one-time flag recorded on the device is
/// given to the player again. The museum and the council chambers at their fixed places, on
/// plots still to buy, leave the login's layout check with nothing to repair. A player past the
/// tutorial resumes nothing, whatever the city lacks of what the tutorial builds.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialStartClientTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private LocalServerHost m_server = null!;
    private HeadlessClient? m_client;
    private long m_userId;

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
        // The museum and the council chambers stand at their fixed places on plots still to buy;
        // the login's layout check finds nothing to repair.
        Assert.Single(live, e => e.entityId == TagEnum.museum && e.isobody!.position == Game.Core.Config.GlobalVars.MuseumLocation);
        Assert.Single(live, e => e.entityId == TagEnum.council_chambers && e.isobody!.position == Game.Core.Config.GlobalVars.CouncilLocation);
        Assert.False(MapLayout.IsAbnormalLayout, string.Join(" ", m_client.Log.Messages().Where(m => m.StartsWith("[WARNING] MapLayout:", StringComparison.Ordinal))));

        // The tutorial's facts of another new player's login answer, as the client's reader takes it.
        using var raw = new LoginVornClient(m_server);
        var data = await raw.FullStateAsync("second-newcomer");
        Assert.True(ProtocolReply.TryRead(data.GetRawText(), out ResponseLoginVorn? answer, out string error), error);
        var steps = TutorialStepMgr.instance;
        steps.Reset();
        foreach (var record in answer!.user_map_object!.Values) steps.SetValueTutorialStep(TutorialStepMgr.FactKind(ObjectData.GetTagFromIdx(record.object_id)), record);
        Assert.True(steps.IsFirstStep());
        Assert.Equal(2, steps.CountHouse);
        Assert.False(steps.IsExsitExpansion || steps.IsExsitTownHall || steps.IsExsitBarracks || steps.IsExsitDefenderTowerArcher);
        steps.Reset();
    }

    // A player past the tutorial whose city lacks what the tutorial builds (the starter city: two
    // houses and a town hall, no third house, no campaign stars) meets the first rail's town-hall
    // rule, yet resumes no rail: the completed tutorial is asked first.
    [Fact]
    public void APlayerPastTheTutorialWithTwoHousesAndATownHallResumesNoRail()
    {
        m_client = new HeadlessClient(m_fixture, "tutorial-done-resume");
        m_client.LogIn();
        m_client.Host.RunFrames(2);

        var steps = TutorialStepMgr.instance;
        Assert.True(QuestMgr.IsTutorialCompleted());
        Assert.Equal((2, 0, true), (steps.CountHouse, steps.CountHouseLv0, steps.IsExsitTownHall));
        Assert.False(steps.GetCheckPoint(out string rail, out int position), "checkpoint " + rail + " at " + position);
        // The login's own first-time speech (the advisor's) may run; no tutorial rail is resumed.
        var rails = RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");
        Assert.True(!rails.IsExist || rails.RailId == "advisor", "resumed rail " + rails.RailId);
    }

    // A login of the same device; the rail and the index of its current step once the world is up.
    private (string? Rail, int Step) LogIn()
    {
        if (m_client is null)
        {
            m_client = new HeadlessClient(m_fixture, "tutorial-resume");
            m_client.UseServer(m_server.BaseAddress);
        }
        else
        {
            m_client.Restart();
        }
        var main = m_client.LogIn();
        m_userId = main.UserId;
        m_client.Host.RunFrames(2);
        var rails = RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");
        int index = rails.CurrentStep() is { } step ? rails.Steps.ToList().IndexOf(step) : -1;
        return (rails.RailId, index);
    }

    private int Execute(string sql, params (string Name, object Value)[] values) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user", m_userId);
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        return command.ExecuteNonQuery();
    });

    private void SetLevel(string serial, int level, int lastUpdateLevel, long startMs = 0, long endMs = 0) =>
        Assert.Equal(1, Execute("UPDATE city_objects SET lv = $lv, last_update_lv = $last, upgrade_start_ms = $start, upgrade_end_ms = $end WHERE user_id = $user AND serial = $serial",
            ("$serial", serial), ("$lv", level), ("$last", lastUpdateLevel), ("$start", startMs), ("$end", endMs)));

    // A house site built, as its replacement leaves it: a house of the first level.
    private void BuildSite(string serial) =>
        Assert.Equal(1, Execute("UPDATE city_objects SET object_id = 1004, lv = 1, last_update_lv = 1 WHERE user_id = $user AND serial = $serial", ("$serial", serial)));

    private void Add(string serial, int objectId, int level, int lastUpdateLevel, string? position, string? fixedPosition, long startMs = 0, long endMs = 0) =>
        Execute("""
            INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position, upgrade_start_ms, upgrade_end_ms)
            VALUES ($user, (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects WHERE user_id = $user), $serial, $object, $lv, $last, 1, $position, $fixed, $start, $end)
            """, ("$serial", serial), ("$object", objectId), ("$lv", level), ("$last", lastUpdateLevel),
            ("$position", (object?)position ?? DBNull.Value), ("$fixed", (object?)fixedPosition ?? DBNull.Value), ("$start", startMs), ("$end", endMs));

    [Fact]
    public void TheTutorialStartsAtItsBeginningAndEachLoginResumesWhereTheCityStands()
    {
        // Its first step sets the scene and moves on at once; the second waits for the camera.
        Assert.Equal((TutorialStepMgr.LoginResetRail, 1), LogIn());
        Assert.False(QuestMgr.IsTutorialCompleted());
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        // One of the two house sites built into a house.
        BuildSite("938201");
        Assert.Equal((TutorialStepMgr.FirstRail, 4), LogIn());

        // Both built and two of the six animals hunted.
        BuildSite("938202");
        Assert.Equal(2, Execute("DELETE FROM home_objects WHERE user_id = $user AND family = 'animal' AND serial IN (SELECT serial FROM home_objects WHERE user_id = $user AND family = 'animal' ORDER BY serial LIMIT 2)"));
        Assert.Equal((TutorialStepMgr.FirstRail, 11), LogIn());

        // A plot bought, no town hall yet.
        Add("200101", 2001, 1, 1, null, "-12.5,-0.5");
        Assert.Equal((TutorialStepMgr.FirstRail, 21), LogIn());

        // The town hall, a third house, and the archer tower still being built.
        Add("100101", 1001, 1, 1, "-0.5,-2.5", null);
        Add("100403", 1004, 1, 1, "6.5,-7.5", null);
        Add("101001", 1010, 1, 0, "-0.5,4.5", null, now, now + 3_600_000);
        Assert.Equal((TutorialStepMgr.TowerRail, 4), LogIn());

        // The tower built and a barracks standing, with no troops.
        SetLevel("101001", 1, 1);
        Add("100901", 1009, 1, 1, "5,-2", null);
        Assert.Equal((TutorialStepMgr.TrainRail, 0), LogIn());

        // A campaign mission won and no name yet; the town hall is still at its first level.
        Execute("INSERT INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken) VALUES ($user, 7101, 2, 2, 1, 0, 0, 0)");
        // A one-time flag the device recorded, given to the player again at this login.
        var preferences = m_client!.Host.App.Preferences!;
        string key = "SAVE_FTUE_" + m_userId.ToString(CultureInfo.InvariantCulture);
        Assert.Contains("\"SALE_FTUE\"", preferences.GetString(key));
        preferences.SetString(key, "[\"STAT_FTUE_GLORY\",\"SALE_FTUE\"]");
        preferences.Save();
        Assert.Equal((TutorialStepMgr.AgeUpRail, 0), LogIn());
        Assert.True(Main.GetInstance()!.pm!.GetTotalStat(TagEnum.STAT_FTUE_GLORY) >= 1);
    }
}
