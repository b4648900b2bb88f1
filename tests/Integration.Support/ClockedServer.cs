using LocalServer;

namespace Integration.Support;

/// <summary>A local server of a test's own, on a clock the test moves, with reads and writes of its stored player.</summary>
internal sealed partial class ClockedServer : IDisposable
{
    private readonly TempDir m_dataDir;

    private readonly bool m_raidReady;
    private readonly bool m_tutorial;
    private readonly bool m_botAlliance;

    private ClockedServer(TempDir dataDir, ManualClock clock, LocalServerHost host, bool raidReady, bool tutorial, bool botAlliance)
    {
        m_dataDir = dataDir;
        m_raidReady = raidReady;
        m_tutorial = tutorial;
        m_botAlliance = botAlliance;
        Clock = clock;
        Host = host;
    }

    public ManualClock Clock { get; }

    public LocalServerHost Host { get; }

    /// <summary>
    /// A fresh server on the process's shared content and database template; <paramref name="raidReady"/> turns on its
    /// raid-ready guest option, <paramref name="tutorial"/> starts its new player in the tutorial;
    /// <paramref name="rules"/> replaces the template's rules, <paramref name="developmentPaths"/>
    /// answers the development paths, <paramref name="botAlliance"/> turns on its bot alliance guest option,
    /// <paramref name="random"/> fixes the rules' draws.
    /// </summary>
    public static ClockedServer Start(bool raidReady = false, bool tutorial = false, ServerRules? rules = null, bool developmentPaths = false,
        bool botAlliance = false, Random? random = null, bool generatedOpponents = true)
    {
        var dataDir = new TempDir();
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var host = LocalServerHost.StartAsync(ServerTemplate.Options(dataDir.Path, clock, raidReady, botAlliance, tutorial: tutorial, rules: rules,
            developmentPaths: developmentPaths, random: random, generatedOpponents: generatedOpponents)).GetAwaiter().GetResult();
        return new ClockedServer(dataDir, clock, host, raidReady, tutorial, botAlliance);
    }

    /// <summary>
    /// Moves the server's clock and the client's on by the same span, the client's in one frame,
    /// once the answers the client awaits have come (but for those a fault holds back).
    /// </summary>
    public void PassTime(HeadlessClient client, double seconds)
    {
        client.AwaitAnswers(() => Host.Faults.Holding);
        Clock.Now = Clock.Now.AddSeconds(seconds);
        client.Host.RunFrame(seconds);
    }

    // The stored row of the server's only player's object.
    public (int lv, int last_update_lv, long upgrade_start_time, long upgrade_end_time) Stored(long serial) =>
        Host.Database.Read(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "SELECT lv, last_update_lv, upgrade_start_ms, upgrade_end_ms FROM city_objects WHERE serial = $serial";
            command.Parameters.AddWithValue("$serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            return (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3));
        });

    /// <summary>
    /// Makes the city of the server's only player, who has signed in but not loaded the city yet,
    /// as that player's first full-state login would make it (with the raid-ready guest's army
    /// when the option is on, in the tutorial when the server starts its players there).
    /// </summary>
    public void MakeCityOfNewPlayer()
    {
        long userId = Scalar<long>("SELECT user_id FROM platform_accounts");
        Assert.Equal(0L, Scalar<long>("SELECT COUNT(*) FROM player_profiles"));
        CityStore.LoadOrCreate(Host.Database, userId, Clock.Now.ToUnixTimeMilliseconds(),
            m_tutorial ? TutorialStart.For(ServerTemplate.Rules.HomeMap) : null);
        if (m_raidReady) RaidReadyGuest.Apply(Host.Database, userId, giveArmy: true);
        // The login that finds the city made does not seat the player: the city is made here, so the seat is too.
        if (m_botAlliance) BotAllianceGuest.Seat(Host.Database, ServerTemplate.Rules.Alliances, userId, Clock.Now.ToUnixTimeMilliseconds());
    }

    /// <summary>The event building kinds the development option seeds in a city of <paramref name="age"/>; an event spell factory only from the age its spells start at.</summary>
    public static IReadOnlyList<string> SeededEventBuildingKindsAt(int age) =>
        EventBuildingsGuest.Kinds.Where(k => age >= EventBuildingRules.FirstSpellAge || ServerTemplate.Rules.EventBuildings.SpellFactoryOf(k) is null).ToList();

    /// <summary>Places the development option's event buildings in the city of the server's only player, as its first login with the option does.</summary>
    public void SeedEventBuildings() =>
        EventBuildingsGuest.Seed(Host.Database, ServerTemplate.Rules, Scalar<long>("SELECT user_id FROM player_profiles"), Clock.Now.ToUnixTimeMilliseconds());

    /// <summary>Runs one statement of the test's own against the stored data.</summary>
    public int Execute(string sql) => Host.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    /// <summary>Takes the starter city's finished troops and training queue away, keeping its spells.</summary>
    public void ClearStarterArmy()
    {
        foreach (string sql in StarterArmyRows.ClearStatements) Execute(sql);
    }

    /// <summary>
    /// Gives every player a fifth cleared plot, bought fifth: the block south-east of the open
    /// middle, centred at 5.5,5.5, whose cells 3 to 8 on both axes are open ground. The starter
    /// city's open ground has room for one more 3 × 3 body only; the plot holds four more, centred
    /// at <see cref="FifthPlotSpots"/>.
    /// </summary>
    public void ClearFifthPlot() => Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position) "
        + "SELECT p.user_id, (SELECT COALESCE(MAX(c.seq), -1) + 1 FROM city_objects c WHERE c.user_id = p.user_id), '"
        + FifthPlotSerial.ToString(System.Globalization.CultureInfo.InvariantCulture) + "', " + StarterCity.ExpansionId.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ", 5, 5, 1, NULL, '5.5,5.5' FROM player_profiles p");

    /// <summary>The serial of the plot <see cref="ClearFifthPlot"/> clears.</summary>
    public const long FifthPlotSerial = 200105;

    /// <summary>The centres of the four 3 × 3 bodies the fifth cleared plot holds side by side.</summary>
    public static readonly IReadOnlyList<string> FifthPlotSpots = ["4,4", "7,4", "4,7", "7,7"];

    /// <summary>The one value a query of the test's own reads.</summary>
    public T Scalar<T>(string sql) => Host.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return (T)Convert.ChangeType(command.ExecuteScalar()!, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    });

    public void SetFood(int food) => Host.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "UPDATE player_profiles SET food = $food";
        command.Parameters.AddWithValue("$food", food);
        return command.ExecuteNonQuery();
    });

    public void Dispose()
    {
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_dataDir.Dispose();
    }
}
