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

    [Theory]
    [InlineData(1, 1)] // the spawner's first row
    [InlineData(2, 3)] // the row starting at that age
    [InlineData(3, 4)] // the kind's own maximum is below the row's
    public async Task TheSpawnStopsAtTheSpawnersMaximumForThePlayersAge(int age, int spawned)
    {
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + " WHERE user_id = " + Text(m_userId));

        var (status, data) = await PostAsync(Spawn, ("list_position", """["-20,-20","-16,-20","-12,-20","-8,-20","-4,-20"]"""));

        Assert.Equal(200, status);
        Assert.Equal(spawned, data.GetProperty("map_debris_spawn").EnumerateObject().Count());
        Assert.Equal(spawned, (await LoginDataAsync()).GetProperty("debris").EnumerateObject().Count());
    }
}
