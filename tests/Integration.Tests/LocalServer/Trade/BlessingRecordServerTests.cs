/*
 * Plants blessing rows directly in the database of a server with a tiny configuration, then checks
 * what a login reports and which moves are stored. Store bypasses the move rules, so a test can
 * set up any starting place; MoveAsync then goes through the real request, and Stored reads the
 * table to show what was kept. Time comes from the test clock, which starts at StartMs and moves
 * only when a test sets it. The body sizes in the configuration, four cells square for the town
 * hall and two for a monument, decide which places count as free.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The player's blessings as the server stores them: the login carries each by its object index
/// and leaves out a timed one past its end on the server clock; "v1/user/bless_move" stores a
/// monument's new place only when the blessing is the player's and the place is on the grid and free.
/// </summary>
public sealed class BlessingRecordServerTests : ConfiguredServerTest
{
    private const string Config = """
        <Root>
          <entities>
            <entity id="town_hall"><components><component type="IsoBody" x="4" y="4" z="1"/></components></entity>
            <entity id="blessing_time_activate"><components><component type="IsoBody" x="2" y="2" z="1"/>
              <component type="EntityController"><boostHelper duration="60"/></component></components></entity>
            <entity id="blessing_troop_activate"><components><component type="IsoBody" x="2" y="2" z="1"/>
              <component type="EntityController"><boostHelper duration="60" maxAttackUses="3"/></component></components></entity>
          </entities>
          <buildings><building idx="1001" id="town_hall" type="building"/></buildings>
          <blesses>
            <bless idx="9480" id="blessing_time_activate" type="bless"/>
            <bless idx="9481" id="blessing_troop_activate" type="bless"/>
          </blesses>
        </Root>
        """;

    private const string MovePath = "plx/v1/user/bless_move";

    public BlessingRecordServerTests()
        : base(Config, "blessings", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// The end time is whatever the caller passes, not worked out from the configured duration; 0
    /// stands for no end. INSERT OR REPLACE lets a row with the same key be planted again.
    /// </summary>
    private void Store(int objectId, int count, long endMs, string position) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) "
            + "VALUES ($user_id, $object_id, $cnt, $start, $end, $position)";
        command.Parameters.AddWithValue("$user_id", m_userId);
        command.Parameters.AddWithValue("$object_id", objectId);
        command.Parameters.AddWithValue("$cnt", count);
        command.Parameters.AddWithValue("$start", StartMs);
        command.Parameters.AddWithValue("$end", endMs);
        command.Parameters.AddWithValue("$position", position);
        return command.ExecuteNonQuery();
    });

    /// <summary>
    /// Reads the table rather than the reply, so a refused move can be shown to have changed
    /// nothing. With no such row the result is null and the caller's comparison fails.
    /// </summary>
    private string Stored(int objectId) => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT position FROM player_blessings WHERE user_id = $user_id AND object_id = $object_id";
        command.Parameters.AddWithValue("$user_id", m_userId);
        command.Parameters.AddWithValue("$object_id", objectId);
        return (string)command.ExecuteScalar()!;
    });

    /// <summary>
    /// Looked up instead of written out, so the overlap case holds wherever the starter city puts
    /// its town hall.
    /// </summary>
    private string TownHallPosition() => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT position FROM city_objects WHERE user_id = $user_id AND object_id = 1001";
        command.Parameters.AddWithValue("$user_id", m_userId);
        return (string)command.ExecuteScalar()!;
    });

    /// <summary>
    /// Returns the status_code inside the JSON reply. The batch is a JSON object from object index
    /// to "x,y", sent as one form field, so a single request can move several blessings.
    /// </summary>
    private async Task<int> MoveAsync(string batch) =>
        (await m_client.PostAsUserAsync(MovePath, m_userId, m_token, ("map_position", batch))).GetProperty("status_code").GetInt32();

    [Fact]
    public async Task TheLoginCarriesEachBlessingByItsIndex_ATimedOnePastItsEndIsLeftOut()
    {
        Store(9480, 0, StartMs + 60_000, "-20,-20");
        Store(9481, 2, 0, "-24,-20");

        var data = await LoginDataAsync();
        Assert.Equal((2, 0L, 60_000L), Record(data, "9481", "9480"));
        Assert.Equal("-24,-20", data.GetProperty("bless_position").GetProperty("9481").GetString());

        // Exactly the stored end, StartMs + 60,000: the end is exclusive, so a blessing is already
        // gone at that instant. 9481, stored with end 0, must stay.
        m_clock.Now = s_start.AddSeconds(60);
        data = await LoginDataAsync();

        Assert.False(data.GetProperty("bless").TryGetProperty("9480", out _));
        Assert.False(data.GetProperty("bless_position").TryGetProperty("9480", out _));
        Assert.True(data.GetProperty("bless").TryGetProperty("9481", out _));
    }

    /// <summary>
    /// end_time is an absolute time in milliseconds, so StartMs is taken off the timed one to leave
    /// 60,000; the other's is returned raw to show that 0 is passed on as 0.
    /// </summary>
    private static (int Count, long UsesEnd, long TimedLeft) Record(JsonElement data, string uses, string timed)
    {
        var bless = data.GetProperty("bless");
        return (bless.GetProperty(uses).GetProperty("cnt").GetInt32(), bless.GetProperty(uses).GetProperty("end_time").GetInt64(),
            bless.GetProperty(timed).GetProperty("end_time").GetInt64() - StartMs);
    }

    /// <summary>
    /// Only 9480 is planted, so 9481 is not the player's. The last batch pairs a move that is
    /// accepted alone with one that is not, and 9480 stays at -20,-20: a batch is stored whole or
    /// not at all.
    /// </summary>
    [Theory]
    [InlineData("""{"9480":"-24,-20"}""", 200, "-24,-20")]
    [InlineData("""{"9481":"-24,-20"}""", 400, "-20,-20")]
    [InlineData("""{"abc":"-24,-20"}""", 400, "-20,-20")]
    [InlineData("""{"9480":"40,0"}""", 400, "-20,-20")]
    [InlineData("""{"9480":"-24,-20","9481":"-24,-20"}""", 400, "-20,-20")]
    public async Task AMoveIsStoredOnlyForThePlayersBlessingOnAFreePlaceOnTheGrid(string batch, int status, string stored)
    {
        Store(9480, 0, StartMs + 60_000, "-20,-20");

        Assert.Equal(status, await MoveAsync(batch));

        Assert.Equal(stored, Stored(9480));
    }

    [Fact]
    public async Task AMoveOntoTheTownHallOrAnotherMonumentIsRefused()
    {
        Store(9480, 0, StartMs + 60_000, "-20,-20");
        Store(9481, 0, 0, "-24,-20");

        // A monument at x covers x-1 to x. 9481 at -24 holds -25 and -24, so -23 would share cell
        // -24, while -22 needs only -23 and -22 and just fits beside it.
        Assert.Equal(400, await MoveAsync("""{"9480":"-23,-20"}"""));
        Assert.Equal(400, await MoveAsync("{\"9480\":\"" + TownHallPosition() + "\"}"));
        Assert.Equal(200, await MoveAsync("""{"9480":"-22,-20"}"""));

        Assert.Equal(("-22,-20", "-24,-20"), (Stored(9480), Stored(9481)));
    }

    // A cleared plot is ground, not a body: a monument may stand over its centre cell (every plot of this city is cleared).
    [Fact]
    public async Task AMoveOntoAClearedPlotIsStored()
    {
        Store(9480, 0, StartMs + 60_000, "-20,-20");

        Assert.Equal(200, await MoveAsync("""{"9480":"6.5,6.5"}"""));

        // The half-cell place comes back exactly as sent, with no rounding to a whole cell.
        Assert.Equal("6.5,6.5", Stored(9480));
    }

    // A two-cell body centred on a half cell at -24.5 takes cells -25..-24 by the client's footprint
    // rule; one centred on x takes x-1..x, so at -27 its first cell is off the playable ground.
    [Theory]
    [InlineData("-27,-20", 400)]
    [InlineData("-26,-20", 200)]
    [InlineData("-25,-20", 400)]
    [InlineData("-23,-20", 400)]
    [InlineData("-22,-20", 200)]
    public async Task AMoveBesideAHalfCellCentredBodyFollowsTheClientsCells(string position, int status)
    {
        // Both bodies cover rows -21 and -20, so x alone decides. -26 takes -27 and -26 and is
        // free; -25 and -23 each share a cell with -25..-24; -22 takes -23 and -22 and is free.
        Store(9480, 0, StartMs + 60_000, "-20,-20");
        Store(9481, 0, 0, "-24.5,-20.5");

        Assert.Equal(status, await MoveAsync("{\"9480\":\"" + position + "\"}"));
    }
}
