/*
 * Runs one theory against a live local server, with the command post standing, half built or
 * absent. The test arranges the city_objects row directly in the database, snapshots the player's
 * state, then posts a layout save followed by a layout set. A refused pair must leave the snapshot
 * as it was, while an accepted pair is read back through the info request and a fresh login.
 */
using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The world-war layouts on the local server are the player's once a command post of theirs stands,
/// as the client's layout editor opens its war tab only then: a war layout is saved and made active
/// beside the home one; with no command post, or one whose first level is still being built, both
/// are refused and nothing is stored.
/// </summary>
public sealed class LayoutWorldWarServerTests : ConfiguredServerTest
{
    private const string Info = "plx/v1/user/usermapobject_layout_info";
    private const string Save = "plx/v1/user/usermapobject_layout_save";
    private const string Set = "plx/v1/user/usermapobject_layout_set";
    private const int CommandPostId = 9892;
    /// <summary>
    /// The serial is kept as text because it serves as a JSON key and in SQL; the row insert parses
    /// it to a number.
    /// </summary>
    private const string CommandPost = "989201";

    private const string Config = """
        <Root>
          <entities>
            <entity id="command_post"><components><component type="Tags" value="command_post|building|path_blocker|selectable|moveable"/></components></entity>
          </entities>
          <buildings>
            <building idx="9892" id="command_post" type="building"/>
          </buildings>
        </Root>
        """;

    public LayoutWorldWarServerTests()
        : base(Config, "war-layouts", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// The layout puts the command post at -18,-18 while the standing object is inserted at
    /// -18,-12, so reading -18,-18 back proves the position came from the saved layout and not from
    /// the city.
    /// </summary>
    private static (string, string)[] Layout(string id) => new[]
    {
        ("layout_id", id), ("map_user_map_object_position", "{\"" + CommandPost + "\":\"-18,-18\"}"), ("list_wall_position", "[]"),
        ("list_gate_position", "[]"), ("list_road_position", "[]"), ("list_bastion_position", "[]"),
        ("list_bastion_rotation", "[]"), ("map_bless_position", "{}"), ("drone_position", ""),
    };

    /// <summary>
    /// Joins the raw JSON of the layout list and of the login's user_info, so a stored layout or a
    /// changed active layout shows up as a plain string difference.
    /// </summary>
    private async Task<string> StateAsync()
    {
        var (_, info) = await PostAsync(Info);
        return info.GetRawText() + (await LoginDataAsync()).GetProperty("user_info").GetRawText();
    }

    [Theory]
    [InlineData("standing", true)]
    [InlineData("its first level being built", false)]
    [InlineData("none", false)]
    public async Task AWorldWarLayoutIsSavedAndActivatedOnceACommandPostStands(string commandPost, bool allowed)
    {
        // The row is removed first so that each case decides alone whether a command post exists.
        ExecuteSql("DELETE FROM city_objects WHERE object_id = " + CommandPostId.ToString(CultureInfo.InvariantCulture));
        if (commandPost != "none") CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(CommandPost, CultureInfo.InvariantCulture), CommandPostId, 1, "-18,-12");
        // A last_update_lv of 0 marks an object with no finished level, although its lv is already
        // 1.
        if (commandPost == "its first level being built") ExecuteSql("UPDATE city_objects SET last_update_lv = 0, upgrade_start_ms = 1, upgrade_end_ms = 2 WHERE serial = '" + CommandPost + "'");
        string before = await StateAsync();

        // The set is sent even when the save was refused, so each request's own refusal is
        // checked.
        var (saved, _) = await PostAsync(Save, Layout("101"));
        var (set, data) = await PostAsync(Set, ("layout_id", "1"), ("ww_layout_id", "101"));

        int expected = allowed ? 200 : GameEnvelope.BadRequestStatusCode;
        Assert.Equal(expected, saved);
        Assert.Equal(expected, set);
        if (!allowed)
        {
            Assert.Equal(before, await StateAsync());
            return;
        }
        Assert.Equal(101, data.GetProperty("current_ww_layout").GetInt32());
        var (_, info) = await PostAsync(Info);
        // Single throws when layout 101 is missing or listed twice, so this also checks that the
        // save made one entry.
        var war = info.GetProperty("list_user_map_object_layout").EnumerateArray().Single(r => r.GetProperty("layout_id").GetInt32() == 101);
        Assert.Equal("-18,-18", war.GetProperty("user_map_object_position").GetProperty(CommandPost).GetString());
        Assert.Equal(101, (await LoginDataAsync()).GetProperty("user_info").GetProperty("current_ww_layout").GetInt32());
    }
}
