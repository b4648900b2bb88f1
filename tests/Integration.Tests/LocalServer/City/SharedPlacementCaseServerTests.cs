/*
 * Replays each row of a placement table shared with the client against the local server, so both
 * sides are held to the same answers. For a row, the test empties the city down to the town hall,
 * writes the row's standing objects straight into the database, and sends the row's request as a
 * move, a road build or an object build. The status must match the table, and a text of the stored
 * state taken before and after must differ only when the request is allowed.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The placement table the client's placement check also passes (<see cref="PlacementCases"/>), on
/// the local server's build, road and move paths with the sample content: the player's city is
/// cleared down to its town hall and its four cleared plots, the row's objects are stored, and the
/// request is answered as the table says; a refused one changes nothing stored.
/// </summary>
public sealed class SharedPlacementCaseServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const string TownHallSerial = "100101";
    /// <summary>
    /// Standing object i gets serial FirstSerial + i, so index 2 is 990003; index 0 is the town
    /// hall, which keeps its own serial.
    /// </summary>
    private const long FirstSerial = 990001;

    /// <summary>
    /// The configuration is read while the constructor runs, so a missing data folder stops the
    /// test with a clear message before a server is used.
    /// </summary>
    public SharedPlacementCaseServerTests()
        : base(File.ReadAllText(Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "config", "gameconfig.xml")),
            "placement-table")
    {
    }

    public static TheoryData<PlacementCases.Case> Cases => new(PlacementCases.All);

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheServerAllowsWhatTheTableAllows(PlacementCases.Case row)
    {
        // Index 0 must be the town hall, because the storing loop starts at 1 and a move maps
        // index 0 to the town hall's serial.
        Assert.Equal(PlacementCases.TownHall, row.Standing[0]);
        // The town hall is not placed by the test, so its starting position is confirmed first;
        // elsewhere, the rows would be tested against a different city.
        Assert.Equal("-0.5,-2.5", ReadScalar("SELECT position FROM city_objects WHERE user_id = " + Text(m_userId) + " AND serial = '" + TownHallSerial + "'"));
        // Rows without a position are kept, as they occupy no ground.
        ExecuteSql("DELETE FROM city_objects WHERE user_id = " + Text(m_userId) + " AND position IS NOT NULL AND serial <> '" + TownHallSerial + "'");
        ExecuteSql("DELETE FROM city_tiles WHERE user_id = " + Text(m_userId));
        ExecuteSql("DELETE FROM player_blessings WHERE user_id = " + Text(m_userId));
        for (int i = 1; i < row.Standing.Length; i++) Store(row.Standing[i], FirstSerial + i);
        // Taken after the setup, so the comparison sees only what the request changed.
        string before = Stored();

        int status = await AskAsync(row.Request);

        // A refused move fails as a bad batch, while a refused build or road answers with the
        // object state status.
        int refusal = row.Request.IsMove ? GameEnvelope.BadRequestStatusCode : MapObjectPaths.WrongObjectState;
        Assert.Equal(row.Allowed ? 200 : refusal, status);
        if (row.Allowed) Assert.NotEqual(before, Stored());
        else Assert.Equal(before, Stored());
    }

    private Task<int> AskAsync(PlacementCases.Request request)
    {
        if (request.IsMove)
        {
            // Moved and Positions run in parallel: the i-th moved index goes to the i-th position.
            // ToDictionary throws if a row moves the same object twice.
            var batch = request.Moved!.Select((index, i) => (Serial: index == 0 ? TownHallSerial : Text(FirstSerial + index), Position: request.Positions[i]))
                .ToDictionary(m => m.Serial, m => m.Position);
            return StatusAsync("usermapobject_move", ("map_position", JsonSerializer.Serialize(batch)));
        }
        // A road request takes the whole list of positions, whereas an object build below uses
        // only the first.
        if (request.Kind == PlacementCases.Kind.Road)
            return StatusAsync("road_build", ("list_position", JsonSerializer.Serialize(request.Positions)), ("request_time", "1"));
        return StatusAsync("usermapobject_build", ("object_id", Text(request.Kind.ObjectId)), ("position", request.Positions[0]), ("request_time", "1"));
    }

    private async Task<int> StatusAsync(string path, params (string Name, string Value)[] fields) => (await PostAsync(Api + path, fields)).Status;

    /// <summary>
    /// Roads live in city_tiles, with the serial used as seq, and other kinds go to city_objects at
    /// level 1. Coordinates are written in the invariant culture, since a decimal comma would be
    /// confused with the comma between x and y.
    /// </summary>
    private void Store(PlacementCases.Body body, long serial)
    {
        string position = body.X.ToString(CultureInfo.InvariantCulture) + "," + body.Y.ToString(CultureInfo.InvariantCulture);
        if (body.Kind != PlacementCases.Kind.Road)
        {
            CityObjectRows.Insert(m_server.Database, m_userId, serial, body.Kind.ObjectId, 1, position);
            return;
        }
        ExecuteSql("INSERT INTO city_tiles (user_id, kind, seq, position, lv) VALUES (" + Text(m_userId) + ", '" + CityTile.Road + "', "
            + Text(serial) + ", '" + position + "', 1)");
    }

    // Every placed object and tile of the player with its position, and the player's resources.
    private string Stored() => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        // The prefixes o, t and p keep objects, tiles and the profile apart, and sorting makes
        // equal states give equal text. COALESCE is needed because joining a NULL position would
        // make the entry NULL, which group_concat leaves out. Including the resources means a
        // refused request that still charged the player would be noticed.
        command.CommandText = """
            SELECT group_concat(entry, ';') FROM (
                SELECT 'o ' || serial || ' ' || COALESCE(position, '') || ' ' || lv AS entry FROM city_objects WHERE user_id = $user
                UNION ALL SELECT 't ' || kind || ' ' || seq || ' ' || position FROM city_tiles WHERE user_id = $user
                UNION ALL SELECT 'p ' || gold || ',' || food || ',' || oil || ',' || crowns FROM player_profiles WHERE user_id = $user
                ORDER BY entry)
            """;
        command.Parameters.AddWithValue("$user", m_userId);
        // With no rows the result is not a string, so the text becomes empty instead of the cast
        // failing.
        return command.ExecuteScalar() as string ?? string.Empty;
    });

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
