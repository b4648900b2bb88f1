namespace Integration.Tests;

/// <summary>
/// The debris spawn on a configuration whose spawner holds fewer pieces on the map at the first
/// age than the debris kind allows, and more from the second: the spawn stops at the smaller of
/// the two for the player's age.
/// </summary>
public sealed class DebrisSpawnerServerTests : ConfiguredServerTest
{
    private const string Spawn = "plx/v1/user/debris_update_spawn";

    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="3"/></globalVars>
          <entities>
            <entity id="debrisSpawner"><components><component type="EntityController"><debrisSpawnerHelper>
              <age age="1" maxDebris="1" respawnRate="3600"/>
              <age age="2" maxDebris="3" respawnRate="1800"/>
              <age age="3" maxDebris="9" respawnRate="900"/>
            </debrisSpawnerHelper></component></components></entity>
            <entity id="debris_2x2"><components><component type="EntityController">
              <debrisHelper costType="GOLD" cost="40" time="1" spawnMaximum="4"><reward type="FOOD" amount="25"/></debrisHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1011" id="debris_2x2" type="debris"/>
          </buildings>
        </Root>
        """;

    public DebrisSpawnerServerTests()
        : base(Config, "spawner")
    {
    }

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private const string FivePositions = """["-20,-20","-16,-20","-12,-20","-8,-20","-4,-20"]""";

    private void SetAge(int age) => ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + " WHERE user_id = " + Text(m_userId));

    private async Task<int> SpawnAfter(int seconds)
    {
        m_clock.Now = s_start.AddSeconds(seconds);
        var (status, data) = await PostAsync(Spawn, ("list_position", FivePositions));
        Assert.Equal(200, status);
        return data.GetProperty("map_debris_spawn").EnumerateObject().Count();
    }

    // One piece per respawn interval of the age since the city was made, up to the age's maximum.
    [Theory]
    [InlineData(1, 3599, 0)] // not an interval yet
    [InlineData(1, 3600, 1)] // one interval of the first age
    [InlineData(1, 36000, 1)] // the first age's maximum
    [InlineData(2, 3600, 2)] // two intervals of the second age
    [InlineData(2, 36000, 3)] // the second age's maximum
    [InlineData(3, 36000, 4)] // the kind's own maximum is below the row's
    public async Task TheSpawnBringsAPiecePerIntervalUpToTheMaximumForThePlayersAge(int age, int seconds, int spawned)
    {
        SetAge(age);

        Assert.Equal(spawned, await SpawnAfter(seconds));
        Assert.Equal(spawned, (await LoginDataAsync()).GetProperty("debris").EnumerateObject().Count());
    }

    [Fact]
    public async Task TheIntervalsUsedAreCountedOff_SoTheRestCountsTowardsTheNextPiece()
    {
        SetAge(2);
        long created = (await LoginDataAsync()).GetProperty("debris_last_spawn_time").GetInt64();

        Assert.Equal(1, await SpawnAfter(2700));
        Assert.Equal(created + 1_800_000, (await LoginDataAsync()).GetProperty("debris_last_spawn_time").GetInt64());
        Assert.Equal(0, await SpawnAfter(3599));
        Assert.Equal(1, await SpawnAfter(3600));
    }

    private async Task<(int Status, string[] Spawned)> SpawnAt(int seconds, string positions)
    {
        m_clock.Now = s_start.AddSeconds(seconds);
        var (status, data) = await PostAsync(Spawn, ("list_position", positions));
        string[] spawned = status == 200
            ? data.GetProperty("map_debris_spawn").EnumerateObject().Select(p => p.Value.GetProperty("position").GetString()!).ToArray()
            : [];
        return (status, spawned);
    }

    // Positions are cells: however a taken cell is written, it is taken, by a piece already there
    // or one earlier in the same list.
    [Theory]
    [InlineData("""["5,5","5.0,5","05,5.00","5,5","+5,5"]""", new[] { "5,5" })]
    [InlineData("""["-0,0","0,-0.0","0,0"]""", new[] { "-0,0" })]
    [InlineData("""["5,5","5.5,5","5,6"]""", new[] { "5,5", "5.5,5", "5,6" })]
    public async Task APositionNamingATakenCellIsTaken(string positions, string[] spawned)
    {
        SetAge(3);

        var (status, got) = await SpawnAt(36000, positions);

        Assert.Equal(200, status);
        Assert.Equal(spawned, got);
        Assert.Equal(spawned.Length, (await LoginDataAsync()).GetProperty("debris").EnumerateObject().Count());
    }

    [Fact]
    public async Task ACellTakenByAStoredPieceIsTakenInAnyWriting()
    {
        SetAge(3);
        Assert.Equal(["5,5"], (await SpawnAt(900, """["5,5"]""")).Spawned);

        Assert.Equal(["6,5"], (await SpawnAt(36000, """["5.00,+5","6,5"]""")).Spawned);
    }

    // A list with a position that is not on the grid is refused whole and spawns nothing.
    [Theory]
    [InlineData("""["5,5","5;5"]""")]
    [InlineData("""["5,5","5,5,5"]""")]
    [InlineData("""["5,5","31,5"]""")]
    [InlineData("""["5,5","NaN,5"]""")]
    public async Task AListWithAMalformedPositionIsRefused(string positions)
    {
        SetAge(3);

        var (status, _) = await SpawnAt(36000, positions);

        Assert.Equal(LocalServer.GameEnvelope.BadRequestStatusCode, status);
        Assert.Empty((await LoginDataAsync()).GetProperty("debris").EnumerateObject());
    }

    // A spawn that fills the map starts the clock again from now, so no interval of the full time
    // is kept for later; one that leaves room counts off only the intervals it used.
    [Theory]
    [InlineData(1, 36000, 36000)]
    [InlineData(3, 1800, 1800)]
    [InlineData(3, 2000, 1800)]
    [InlineData(3, 36000, 36000)]
    public async Task TheClockRestartsFromNowOnceTheMapIsFull(int age, int seconds, int countedFrom)
    {
        SetAge(age);
        long created = (await LoginDataAsync()).GetProperty("debris_last_spawn_time").GetInt64();

        Assert.NotEmpty((await SpawnAt(seconds, FivePositions)).Spawned);

        Assert.Equal(created + countedFrom * 1000L, (await LoginDataAsync()).GetProperty("debris_last_spawn_time").GetInt64());
    }
}
