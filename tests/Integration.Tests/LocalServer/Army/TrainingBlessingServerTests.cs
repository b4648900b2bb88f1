using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The training blessing on the local server's clock, on a small configuration of its own: a
/// barracks unit whose training window meets the blessing's period trains in half its time, each
/// window following the one before, as the client trains ahead.
/// </summary>
public sealed class TrainingBlessingServerTests : ConfiguredServerTest
{
    private const string Add = "plx/v1/user/usertroop_add";
    private const string Refresh = "plx/v1/user/usertroop_refresh";

    // A soldier trains in 20 s for 50 food; the training blessing takes 50 percent off.
    private const string Config = """
        <Root>
          <entities>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper><troop type="soldier"/></troopFactoryHelper><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="soldier"><components><component type="Tags" value="barracks_troop"/></components></entity>
            <entity id="boost_unit_training_time"><components><component type="EntityController">
              <boostHelper duration="60"><effect type="boost_unit_training_time" amount="50"/></boostHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <blesses>
            <bless idx="10160" id="boost_unit_training_time" type="bless"/>
          </blesses>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="1">
              <config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
            </troop>
          </troops>
        </Root>
        """;

    public TrainingBlessingServerTests()
        : base(Config, "blessed-trainer", starterArmy: false)
    {
    }

    public static TheoryData<int?, int, int, int> Windows => new()
    {
        // No blessing: one unit each 20 s.
        { null, 0, 40, 2 },
        // Out all along: one unit each 10 s.
        { -100, 3600, 30, 3 },
        // From 30 s: the first unit's window [0, 20] misses it; the second [20, 40] meets it and ends at 30, the third at 40.
        { 30, 3600, 39, 2 },
        { 30, 3600, 40, 3 },
        // Ended at 5 s: only the first unit's window meets it (ends at 10); the second takes its whole 20 s.
        { -100, 5, 29, 1 },
        { -100, 5, 30, 2 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task AUnitWhoseWindowMeetsTheBlessingTrainsInHalfItsTime(int? fromSeconds, int toSeconds, int atSeconds, int finished)
    {
        if (fromSeconds is { } from)
            ExecuteSql(string.Format(CultureInfo.InvariantCulture,
                "INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) VALUES ({0}, 10160, 0, {1}, {2}, '0,0')",
                m_userId, StartMs + from * 1000L, StartMs + toSeconds * 1000L));
        var (status, _) = await PostAsync(Add, ("map_request_troop_add", """{"100901":{"list_production_troop":["4001,3"]}}"""), ("request_time", "1"));
        Assert.Equal(200, status);

        m_clock.Now = s_start.AddSeconds(atSeconds);
        (status, var data) = await PostAsync(Refresh, ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal(finished, data.GetProperty("user_troop_complete").TryGetProperty("4001", out var count) ? count.GetInt32() : 0);
        var left = data.GetProperty("user_troop_building").GetProperty("100901").GetProperty("list_production_troop");
        Assert.Equal(3 - finished, left.EnumerateArray().Sum(run => int.Parse(run.GetString()!.Split(',')[1], CultureInfo.InvariantCulture)));
        Assert.Equal(JsonValueKind.Array, left.ValueKind);
    }
}
