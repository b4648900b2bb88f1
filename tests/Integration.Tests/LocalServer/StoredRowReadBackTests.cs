/*
 * Damages one stored row of a player by raw SQL and checks how the next login copes. Each test
 * logs in, reads the full state as a baseline, overwrites one column, reads the state again and
 * compares, then looks for the log line naming the user. The baseline has to be read before the
 * damage, since the expected values come from it. Unreadable map objects and tiles drop out of the
 * reply, while an unreadable profile column is rewritten in the database.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>A stored row that does not read back is left out or repaired; the player's login goes on working.</summary>
public sealed class StoredRowReadBackTests : LoggedServerTest
{
    /// <summary>
    /// A serial is both the column value in city_objects and the member name in user_map_object, so
    /// one constant picks the row to damage and the entry that must vanish.
    /// </summary>
    private const string TownHallSerial = "100101";
    private const string FirstExpansionSerial = "200101";

    // A value written over a stored column of one map object (the town hall, or a cleared plot).
    public static TheoryData<string, string, string> ObjectRows => new()
    {
        { "position", "'not a position'", TownHallSerial },
        { "position", "'12.5'", TownHallSerial },
        { "position", "'NaN,1'", TownHallSerial },
        { "position", "'1e39,0'", TownHallSerial },
        { "position", "x'00ff'", TownHallSerial },
        { "fixed_position", "'3,'", FirstExpansionSerial },
        { "lv", "'high'", TownHallSerial },
        { "object_id", "99999999999", TownHallSerial },
        { "cnt", "'many'", TownHallSerial },
        { "serial", "'10x101'", TownHallSerial },
    };

    /// <summary>
    /// The value is spliced into the UPDATE as an SQL literal, so its own quotes decide whether
    /// text, a number or a blob is stored. 99999999999 is a valid integer, yet past the 32-bit
    /// maximum of 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(ObjectRows))]
    public async Task AMapObjectThatDoesNotReadIsLeftOutAndTheLoginSucceeds(string column, string value, string serial)
    {
        var (userId, token) = await m_client.LoginAsync("damaged-object");
        var first = await FullStateAsync(userId, token);
        Execute("UPDATE city_objects SET " + column + " = " + value + " WHERE user_id = $user_id AND serial = '" + serial + "'", userId);

        var second = await FullStateAsync(userId, token);
        var third = await FullStateAsync(userId, token);

        // Sequences compare in order, so the other objects must keep their places too; where the
        // serial itself is damaged, its new text must not turn up as an entry.
        Assert.Equal(Serials(first).Where(s => s != serial), Serials(second));
        Assert.Equal(second.GetProperty("user_map_object").GetRawText(), third.GetProperty("user_map_object").GetRawText());
        AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": stored map object at seq", "left out of the city");
        // The row itself is kept as it was, for whoever looks into it.
        Assert.Equal((long)Serials(first).Length, Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user_id", userId));
    }

    [Theory]
    [InlineData("position", "'wall'")]
    [InlineData("position", "',5'")]
    [InlineData("lv", "'1.5.2'")]
    [InlineData("kind", "x'07'")]
    public async Task ATileThatDoesNotReadIsLeftOutAndItsListsStayInStep(string column, string value)
    {
        var (userId, token) = await m_client.LoginAsync("damaged-wall");
        var first = await FullStateAsync(userId, token);
        int walls = first.GetProperty("wall_position").GetArrayLength();
        // The fourth wall.
        Execute("UPDATE city_tiles SET " + column + " = " + value + " WHERE rowid = "
            + "(SELECT rowid FROM city_tiles WHERE user_id = $user_id AND kind = 'wall' ORDER BY seq LIMIT 1 OFFSET 3)", userId);

        var second = await FullStateAsync(userId, token);

        // Positions and levels are parallel lists matched by index: a tile dropped from only one
        // of them would give later walls the wrong level.
        Assert.Equal(walls - 1, second.GetProperty("wall_position").GetArrayLength());
        Assert.Equal(walls - 1, second.GetProperty("wall_level").GetArrayLength());
        Assert.DoesNotContain(first.GetProperty("wall_position")[3].GetString(), second.GetProperty("wall_position").EnumerateArray().Select(p => p.GetString()));
        AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": stored tile at seq", "left out of the city");
    }

    /// <summary>
    /// The expected values are long or string because Scalar returns a boxed object: SQLite
    /// integers arrive as long, and a boxed int 1000 would not equal 1000L.
    /// </summary>
    [Theory]
    [InlineData("gold", "'lots'", 1000L)]
    [InlineData("crowns", "3.5", 50L)]
    [InlineData("xp", "9999999999", 0L)]
    [InlineData("level", "x'01'", 1L)]
    [InlineData("name", "x'00'", "")]
    [InlineData("nation", "x'01'", "DEFAULT")]
    public async Task AProfileColumnThatDoesNotReadIsRepairedWithTheStarterValue(string column, string value, object repaired)
    {
        var (userId, token) = await m_client.LoginAsync("damaged-profile");
        await FullStateAsync(userId, token);
        Execute("UPDATE player_profiles SET " + column + " = " + value + " WHERE user_id = $user_id", userId);
        string repair = "user " + userId.ToString(CultureInfo.InvariantCulture) + ": stored profile column " + column;

        var fixedUp = await FullStateAsync(userId, token);
        AssertLogged(repair, "repaired with");
        Assert.Equal(repaired, Scalar("SELECT " + column + " FROM player_profiles WHERE user_id = $user_id", userId));
        // Emptied so that the last assertion sees only the next login's lines; a repair logged
        // again would mean the first one was not kept.
        lock (m_log) m_log.Clear();
        var after = await FullStateAsync(userId, token);

        foreach (string member in new[] { "user_info", "user_resource", "user_level_info" })
            Assert.Equal(fixedUp.GetProperty(member).GetRawText(), after.GetProperty(member).GetRawText());
        lock (m_log) Assert.DoesNotContain(m_log, l => l.Contains(repair, StringComparison.Ordinal));
    }

    private static string[] Serials(JsonElement data) =>
        data.GetProperty("user_map_object").EnumerateObject().Select(o => o.Name).ToArray();
}
