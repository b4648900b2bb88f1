using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The client's debris, hunting and gathering requests against a local server with the sample
/// content and a clock the tests move: the debris component clears one heap at its time and buys
/// another through, hunts begun close together by the huntable component reach the server in one
/// batch and end at their time, and the
/// gatherable component completes a gathering and ends its regrowth for crowns, each under the
/// action lock of its path.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HomeMapTransactionTests : IDisposable
{
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(s_start);
    private readonly LocalServerHost m_server;
    private readonly HeadlessClient m_client;
    private readonly Main m_main;

    public HomeMapTransactionTests(ServerFixture fixture)
    {
        m_server = LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, Clock = m_clock }).GetAwaiter().GetResult();
        m_client = new HeadlessClient(fixture, "home-map-transaction-tests");
        m_client.UseServer(m_server.BaseAddress);
        m_main = m_client.LogIn();
        // The day's login reward is announced once the loading window is down; the notices a test
        // reads start after it.
        Assert.True(m_client.RunUntil(() => !WinMgr.GetInstance().IsLoadingWinActive()), m_client.Problems());
    }

    public void Dispose()
    {
        m_client.Dispose();
        m_server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_dataDir.Dispose();
    }

    private void Settle() => Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());

    private int Stat(TagEnum tag) => m_main.pm!.GetTotalStat(tag);

    private EntityController Entity(TagEnum kind, long serial)
    {
        var ec = SceneObjectFactory.CreateEntityByConfig(kind, m_main.pm) ?? throw new InvalidOperationException("no " + kind);
        ec.uniqueId = serial;
        return ec;
    }

    private long StoredStart(long serial)
    {
        using var connection = m_server.Database.OpenConnection();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT start_ms FROM home_objects WHERE serial = $serial";
        select.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    // Makes sure at least `count` citizens are idle (the starter city's homes may house fewer); the idle count then.
    private int Idle(int count)
    {
        var citizens = m_main.citizenManager!;
        int missing = count - citizens.GetNumCitizensAvailable();
        if (missing > 0) citizens.AddCitizens(Enumerable.Range(0, missing).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());
        return citizens.GetNumCitizensAvailable();
    }

    private int Available => m_main.citizenManager!.GetNumCitizensAvailable();

    // Moves the server's clock and the client's with it to `seconds` past the start.
    private void At(double seconds)
    {
        long ms = (long)(seconds * 1000);
        Main.ServerTimeAtLogin += (long)(s_start.AddMilliseconds(ms) - m_clock.Now).TotalMilliseconds;
        m_clock.Now = s_start.AddMilliseconds(ms);
    }

    // The server brings debris one piece a respawn interval since it last counted: `pieces` due now.
    private void DebrisDue(int pieces)
    {
        using var connection = m_server.Database.OpenConnection();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE player_profiles SET debris_spawn_ms = $ms";
        update.Parameters.AddWithValue("$ms", m_clock.Now.ToUnixTimeMilliseconds() - pieces * DebrisIntervalMs);
        update.ExecuteNonQuery();
    }

    // The first age's respawn interval of the sample's debris spawner.
    private const long DebrisIntervalMs = 3600 * 1000;

    [Fact]
    public void DebrisIsClearedAtItsTime_AndOtherDebrisBoughtThrough()
    {
        DebrisDue(2);
        Dictionary<string, SSDebris>? spawned = null;
        new ProtocolDebrisUpdateSpawn().Start(new List<string> { "-20,-20", "-16,-20" }, (_, map) => spawned = map);
        Settle();
        var heaps = spawned!.Keys.Select(k => Entity(TagEnum.debris_2x2, long.Parse(k, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(2, heaps.Count);
        // Each heap takes a citizen.
        int idle = Idle(2);
        int gold = Stat(TagEnum.GOLD), food = Stat(TagEnum.FOOD), crowns = Stat(TagEnum.GEMS);
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;

        foreach (var heap in heaps)
        {
            Assert.True(heap.m_debris!.StartClear());
            Settle();
            Assert.True(heap.m_debris.IsBeingCleared());
        }
        Assert.Equal(gold - 80, Stat(TagEnum.GOLD));
        Assert.Equal(idle - 2, Available);

        // Half of the clearing's half minute is left: the buy-through costs a crown.
        At(15);
        Assert.Equal(1, heaps[0].GetJobBuyThroughCost(false, 0));
        heaps[0].m_debris!.DoJobBuyThrough();
        Assert.True(ActionIconLock.IsLocked);
        Settle();
        Assert.True(heaps[0].m_debris!.IsCleared);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal((food + 25, crowns - 1), (Stat(TagEnum.FOOD), Stat(TagEnum.GEMS)));
        // The starter city has no oil storage: the heap's 5 oil find no room, and the notice lists what was paid.
        Assert.Equal(0, Stat(TagEnum.OIL));
        string gave = m_main.miscMessagesMgr.GetWithLoc(HomeMapJobRequests.RewardNoticeKey, "25 " + Util.GetResourceName(TagEnum.FOOD));
        Assert.DoesNotContain("{", gave, StringComparison.Ordinal);
        Assert.StartsWith(gave, Assert.Single(notices.Messages), StringComparison.Ordinal);

        // The other heap's time is up: its fixed step finishes it for nothing.
        At(31);
        heaps[1].m_debris!.SimTick();
        Settle();
        Assert.True(heaps[1].m_debris!.IsCleared);
        Assert.Equal((food + 50, crowns - 1), (Stat(TagEnum.FOOD), Stat(TagEnum.GEMS)));
        Assert.Equal(idle, Available);
    }

    [Fact]
    public void HuntsStartedCloseTogetherReachTheServerInOneBatch_AndACompletedHuntPays()
    {
        Dictionary<string, SSAnimal>? spawned = null;
        new ProtocolAnimalUpdateSpawn().Start((_, map) => spawned = map);
        Settle();
        var deer = spawned!.Keys.Take(2).Select(k => Entity(TagEnum.deer, long.Parse(k, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(2, deer.Count);

        // Every hunt start request on its way to the server.
        var batches = new List<string>();
        ServerREST.Transport = (request, onAnswer, onFailure) =>
        {
            if (request.Address.EndsWith(ProtocolAnimalHuntStart.URL, StringComparison.Ordinal))
                batches.Add(request.Form!.Single(f => f.Key == "map_animal_hunt_start").Value);
            Host.Core.HostApp.Current.Http.Send(request, onAnswer, onFailure);
        };
        // Each hunt takes two citizens. Their strikes do no harm here, so that each hunt lasts its time.
        int idle = Idle(4);
        var damage = GlobalVars.m_huntingDamageAgeConfigs;
        GlobalVars.m_huntingDamageAgeConfigs = new int[damage.Length];
        try
        {
            Hunt(deer, batches, idle);
        }
        finally
        {
            GlobalVars.m_huntingDamageAgeConfigs = damage;
        }
    }

    // The batch of two hunt starts, then the hunts ended at their time.
    private void Hunt(List<EntityController> deer, List<string> batches, int idle)
    {
        try
        {
            // Two hunts begun between two frames, so that no batch falls between them.
            deer[0].m_huntable!.StartHunt();
            deer[1].m_huntable!.StartHunt();
            Assert.True(deer.TrueForAll(d => d.m_huntable!.IsBeingHunted));
            Assert.True(m_client.RunUntil(() => ProtocolAnimalHuntStart.MapHuntStart().Count == 0), m_client.Problems());
            Settle();
        }
        finally
        {
            ServerREST.Transport = null;
        }

        Assert.Contains(deer[1].uniqueId.ToString(CultureInfo.InvariantCulture), Assert.Single(batches), StringComparison.Ordinal);
        Assert.Contains(deer[0].uniqueId.ToString(CultureInfo.InvariantCulture), batches[0], StringComparison.Ordinal);

        Assert.All(deer, d => Assert.True(StoredStart(d.uniqueId) > 0));

        // The hunts' quarter minute is up: their fixed steps end them for nothing, one request at a
        // time. Both are stepped, since the client's own frames may step either of them first.
        int food = Stat(TagEnum.FOOD);
        At(16);
        foreach (var d in deer)
        {
            d.m_huntable!.SimTick();
            Settle();
        }
        Assert.All(deer, d => Assert.True(d.m_huntable!.IsHunted));
        // The shipped animal resource event (20 %) runs: each hunt pays 120 × 120 / 100, the amount the client shows.
        Assert.Equal(144, deer[0].m_huntable!.GetRewardAmount());
        Assert.Equal(food + 2 * 144, Stat(TagEnum.FOOD));
        Assert.Equal(idle, Available);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void AGatheringIsCompletedAtItsTime_AndItsRegrowthEndedForCrowns()
    {
        var tree = Entity(TagEnum.fruit_tree, PlantTree()).m_gatherable!;
        int idle = Idle(1);
        int food = Stat(TagEnum.FOOD), crowns = Stat(TagEnum.GEMS);

        Assert.True(tree.StartGather());
        Settle();
        Assert.True(tree.IsGathering);

        At(60);
        tree.SimTick();
        Settle();
        Assert.True(tree.IsRegrowing);
        Assert.Equal(food + 80, Stat(TagEnum.FOOD));
        Assert.Equal(idle, Available);

        // The tree regrows for two minutes: ending it at once costs two crowns.
        tree.DoJobBuyThrough();
        Settle();
        Assert.True(tree.IsReady);
        Assert.Equal(crowns - 2, Stat(TagEnum.GEMS));
        Assert.False(ActionIconLock.IsLocked);

        Assert.True(tree.StartGather());
        Settle();
        Assert.True(tree.IsGathering);
    }

    // The sample content lets no fruit tree be built yet, so the player's city is given one.
    private static List<ActionIconData> Icons(EntityController ec)
    {
        var list = new List<ActionIconData>();
        ec.FillActionIconDataList(list);
        return list.Where(i => i.IsIcon).ToList();
    }

    private static ActionIconData Icon(EntityController ec, string id) => Icons(ec).Single(i => i.id == id);

    [Fact]
    public void TheRingStartsAndCancelsAClearingAndAGathering_AndOffersAHunt()
    {
        DebrisDue(1);
        Dictionary<string, SSDebris>? spawned = null;
        new ProtocolDebrisUpdateSpawn().Start(new List<string> { "-20,-20" }, (_, map) => spawned = map);
        Settle();
        var heap = Entity(TagEnum.debris_2x2, long.Parse(spawned!.Keys.Single(), CultureInfo.InvariantCulture));
        var tree = Entity(TagEnum.fruit_tree, PlantTree());
        Idle(2);
        int gold = Stat(TagEnum.GOLD);
        Assert.True(heap.CanBeSelected() && tree.CanBeSelected());

        var clear = Assert.Single(Icons(heap));
        Assert.Equal(("action_clear", 40f, TagEnum.GOLD, 1, 30d), (clear.id, clear.cost, clear.costType, clear.citizensConsumed, clear.time));
        Assert.True(clear.canDo!());
        clear.action!();
        Settle();
        Assert.True(heap.m_debris!.IsBeingCleared());
        Assert.Equal(gold - 40, Stat(TagEnum.GOLD));

        // While it is cleared: finish for the crowns of the time left, and cancel.
        At(15);
        Assert.Equal(new[] { "action_finish", "action_cancel" }, Icons(heap).Select(i => i.id));
        Assert.Equal((1f, TagEnum.GEMS), (Icon(heap, "action_finish").cost, Icon(heap, "action_finish").costType));
        Icon(heap, "action_cancel").action!();
        Settle();
        Assert.False(heap.m_debris.IsBeingCleared());
        Assert.Equal("action_clear", Assert.Single(Icons(heap)).id);

        var gather = Assert.Single(Icons(tree));
        Assert.Equal(("action_gather", 1, 60d), (gather.id, gather.citizensConsumed, gather.time));
        gather.action!();
        Settle();
        Assert.True(tree.m_gatherable!.IsGathering);
        Icon(tree, "action_cancel").action!();
        Settle();
        Assert.True(tree.m_gatherable.IsReady);

        Dictionary<string, SSAnimal>? animals = null;
        new ProtocolAnimalUpdateSpawn().Start((_, map) => animals = map);
        Settle();
        var deer = Entity(TagEnum.deer, long.Parse(animals!.Keys.First(), CultureInfo.InvariantCulture));
        Assert.True(deer.CanBeSelected());
        var hunt = Assert.Single(Icons(deer));
        Assert.Equal(("action_hunt", 2, TagEnum.NULL), (hunt.id, hunt.citizensConsumed, hunt.costType));
    }

    private long PlantTree()
    {
        const long serial = 101301;
        CityObjectRows.Insert(m_server.Database, m_main.UserId, serial, 1014, 1, "-12,-12");
        return serial;
    }
}
