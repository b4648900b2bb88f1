/*
 * Tests saving, fetching and activating base layouts through the local server's three layout
 * requests. A test creates a player, posts a save or activation, then reads the result back
 * through the layout fetch, a fresh login, or both. Layout builds the form of a save, FetchAsync
 * returns the stored records, and StateAsync joins records and live positions into one text for
 * before-and-after comparison. Layout 1 is the live one for a new player, so saving it moves the
 * city at once, while layout 2 takes effect only when activated.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's base layouts: the fetch always holds the live home layout; a saved layout
/// is stored and fetched back; activating a home layout makes its positions the live ones, which
/// the next full-state login carries with the new layout id; a save or activation that names what
/// is not the player's, an id out of range, too many pieces or a bad position is refused whole. The
/// tests that move objects far out start from a later city, every plot cleared.
/// </summary>
public sealed class LayoutServerTests : LoggedServerTest
{
    private const string Info = "plx/v1/user/usermapobject_layout_info";
    private const string Save = "plx/v1/user/usermapobject_layout_save";
    private const string Set = "plx/v1/user/usermapobject_layout_set";
    /// <summary>
    /// Serials of objects the starter city gives a new player; they are the keys of the position
    /// maps in requests and answers.
    /// </summary>
    private const string TownHall = "100101", FirstHouse = "100401", SecondHouse = "100402";

    /// <summary>
    /// Builds the form fields of a save. Values are sent as JSON text, maps for objects and
    /// blessings and lists for the rest, and the defaults place nothing, so a test states only the
    /// part it is about.
    /// </summary>
    private static (string, string)[] Layout(string id, string objects = "{}", string walls = "[]", string roads = "[]",
        string bastions = "[]", string rotations = "[]", string blessings = "{}", string drone = "") => new[]
    {
        ("layout_id", id), ("map_user_map_object_position", objects), ("list_wall_position", walls),
        ("list_gate_position", "[]"), ("list_road_position", roads), ("list_bastion_position", bastions),
        ("list_bastion_rotation", rotations), ("map_bless_position", blessings), ("drone_position", drone),
    };

    [Fact]
    public async Task TheFetchAlwaysHoldsTheLiveHomeLayout()
    {
        var (userId, token) = await NewPlayerAsync("layouts-live");
        var city = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");

        var records = await FetchAsync(userId, token);

        // Nothing was saved yet, so the one record is built from or kept for the live city, and
        // its id is 1.
        var live = Assert.Single(records);
        Assert.Equal(1, live.GetProperty("layout_id").GetInt32());
        Assert.Equal(city.GetProperty("user_map_object_position").GetProperty(TownHall).GetString(),
            live.GetProperty("user_map_object_position").GetProperty(TownHall).GetString());
        // Raw JSON is compared, so the order of the segments has to agree as well as their
        // positions.
        Assert.Equal(city.GetProperty("road_position").GetRawText(), live.GetProperty("road_position").GetRawText());
        Assert.Equal(city.GetProperty("wall_position").GetRawText(), live.GetProperty("wall_position").GetRawText());
    }

    [Fact]
    public async Task ASavedLayoutActivatedBecomesTheLiveCityOfTheNextLogin()
    {
        var (userId, token) = await NewPlayerAsync("layouts-switch");
        var before = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        // The target -14,-14 lies beyond the starter city's cleared land; without this step the
        // save would break the placement rule.
        CityObjectRows.ClearEveryPlot(m_server.Database, userId);
        string houseBefore = before.GetProperty("user_map_object_position").GetProperty(FirstHouse).GetString()!;

        // Wall and road lists go by index: the empty first entry leaves the first wall segment
        // unplaced, the second entry moves the second segment, and the single road entry moves the
        // first road segment.
        var saved = await PostAsync(Save, userId, token, Layout("2", $$"""{"{{FirstHouse}}":"-14,-14"}""", walls: """["","-3,12"]""", roads: """["-7,9"]"""));
        Assert.Equal(200, saved.GetProperty("status_code").GetInt32());
        Assert.Equal(new[] { 1, 2 }, (await FetchAsync(userId, token)).Select(r => r.GetProperty("layout_id").GetInt32()));

        // The world-war id 0 asks for no world-war layout, and the answer reports 0 back for it.
        var set = await PostAsync(Set, userId, token, ("layout_id", "2"), ("ww_layout_id", "0"));
        Assert.Equal(200, set.GetProperty("status_code").GetInt32());
        Assert.Equal(2, set.GetProperty("data").GetProperty("current_layout").GetInt32());
        Assert.Equal(0, set.GetProperty("data").GetProperty("current_ww_layout").GetInt32());

        var after = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        Assert.Equal(2, after.GetProperty("user_info").GetProperty("current_layout").GetInt32());
        Assert.Equal("-14,-14", after.GetProperty("user_map_object_position").GetProperty(FirstHouse).GetString());
        // A piece the layout does not place keeps its live position.
        Assert.Equal(Texts(before, "wall_position")[0], Texts(after, "wall_position")[0]);
        // Index 1 of the saved list has become index 1 of the live walls, which shows the empty
        // entry before it still held its slot.
        Assert.Equal("-3,12", Texts(after, "wall_position")[1]);
        Assert.Equal("-7,9", Texts(after, "road_position")[0]);
        // The layout it left keeps the arrangement it had.
        var first = (await FetchAsync(userId, token)).Single(r => r.GetProperty("layout_id").GetInt32() == 1);
        Assert.Equal(houseBefore, first.GetProperty("user_map_object_position").GetProperty(FirstHouse).GetString());
    }

    [Fact]
    public async Task ALayoutPlacesThePlayersBlessing_ActivatedItMovesTheMonument()
    {
        var (userId, token) = await NewPlayerAsync("layouts-blessing");
        await m_client.LoginVornAsync(userId, token);
        CityObjectRows.ClearEveryPlot(m_server.Database, userId);
        // The blessing is written straight to the table, standing at -20,-20. It must exist before
        // the save, because a layout naming a blessing the player lacks is refused.
        m_server.Database.Write(tx =>
        {
            using var insert = tx.CreateCommand();
            insert.CommandText = "INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) VALUES ($user_id, 9481, 0, 0, 0, '-20,-20')";
            insert.Parameters.AddWithValue("$user_id", userId);
            return insert.ExecuteNonQuery();
        });

        Assert.Equal(200, (await PostAsync(Save, userId, token, Layout("2", blessings: """{"9481":"-24,-20"}"""))).GetProperty("status_code").GetInt32());
        var records = await FetchAsync(userId, token);
        // Saving layout 2 must not move the monument yet: the live layout still shows the old
        // place and only the new record the other one.
        Assert.Equal("-20,-20", records.Single(r => r.GetProperty("layout_id").GetInt32() == 1).GetProperty("bless_position").GetProperty("9481").GetString());
        Assert.Equal("-24,-20", records.Single(r => r.GetProperty("layout_id").GetInt32() == 2).GetProperty("bless_position").GetProperty("9481").GetString());

        Assert.Equal(200, (await PostAsync(Set, userId, token, ("layout_id", "2"), ("ww_layout_id", "0"))).GetProperty("status_code").GetInt32());

        var after = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        // The login reads the live position, so this is the proof that the activation moved the
        // monument itself.
        Assert.Equal("-24,-20", after.GetProperty("bless_position").GetProperty("9481").GetString());
    }

    [Fact]
    public async Task SavingTheActiveLayoutMovesTheLiveCity()
    {
        var (userId, token) = await NewPlayerAsync("layouts-save-live");
        await m_client.LoginVornAsync(userId, token);
        CityObjectRows.ClearEveryPlot(m_server.Database, userId);

        // No activation follows: layout 1 is already the active one, so the save alone must move
        // the house.
        Assert.Equal(200, (await PostAsync(Save, userId, token, Layout("1", $$"""{"{{FirstHouse}}":"-14,-14"}"""))).GetProperty("status_code").GetInt32());

        var after = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        Assert.Equal("-14,-14", after.GetProperty("user_map_object_position").GetProperty(FirstHouse).GetString());
    }

    // The client leaves out of the form what its layout record does not hold.
    [Fact]
    public async Task ASaveLeavingOutItsListsAndMapsStoresTheLayoutWithThemEmpty()
    {
        var (userId, token) = await NewPlayerAsync("layouts-absent");
        await m_client.LoginVornAsync(userId, token);

        // Only the id is sent. Absent fields have to be stored as an empty list or map, not
        // refused as malformed.
        var saved = await PostAsync(Save, userId, token, ("layout_id", "2"));

        Assert.Equal(200, saved.GetProperty("status_code").GetInt32());
        var stored = (await FetchAsync(userId, token)).Single(r => r.GetProperty("layout_id").GetInt32() == 2);
        Assert.Equal("[]", stored.GetProperty("road_position").GetRawText());
        Assert.Equal("{}", stored.GetProperty("bless_position").GetRawText());
    }

    /// <summary>
    /// Saves with one thing wrong in each, paired with a name that the test shows when it fails.
    /// The ids 0, 4 and 300 fall outside the accepted ones and 101 needs a command post; the 500
    /// empty walls are refused for their number alone, as they place nothing.
    /// </summary>
    public static TheoryData<string, (string, string)[]> BadSaves => new()
    {
        { "a foreign serial", Layout("2", """{"999901":"1,1"}""") },
        { "an injected serial", Layout("2", $$"""{"{{TownHall}}' OR '1'='1":"1,1"}""") },
        { "id 0", Layout("0") },
        { "id 4", Layout("4") },
        { "a world-war id without a command post", Layout("101") },
        { "id 300", Layout("300") },
        { "a text id", Layout("two") },
        { "more walls than the city has", Layout("2", walls: "[" + string.Join(",", Enumerable.Repeat("\"\"", 500)) + "]") },
        { "a position off the grid", Layout("2", $$"""{"{{FirstHouse}}":"31,0"}""") },
        { "a position of three numbers", Layout("2", roads: """["1,2,3"]""") },
        { "a bad rotation name", Layout("2", rotations: """["n; DROP TABLE city_tiles"]""") },
        { "a blessing the player lacks", Layout("2", blessings: """{"3001":"1,1"}""") },
        { "a list that is no list", Layout("2", walls: """{"1":"1,1"}""") },
        { "a drone position that is no position", Layout("2", drone: "here") },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public async Task ABadSaveIsRefusedAndStoresNothing(string name, (string, string)[] layout)
    {
        var (userId, token) = await NewPlayerAsync("layouts-bad");
        // The fetch includes the live layout, so the comparison catches a changed record as well
        // as an added one.
        string before = string.Join("|", (await FetchAsync(userId, token)).Select(r => r.GetRawText()));

        var answer = await PostAsync(Save, userId, token, layout);

        Assert.True(GameEnvelope.BadRequestStatusCode == answer.GetProperty("status_code").GetInt32(), name);
        Assert.Equal(before, string.Join("|", (await FetchAsync(userId, token)).Select(r => r.GetRawText())));
    }

    // Where a layout puts the starter city's houses, and whether the client's placement rule lets them stand there.
    public static TheoryData<string, bool> Placements => new()
    {
        { "the houses swapped", true },
        { "the first house in the tray", true },
        { "the first house off open land", false },
        { "the first house onto the town hall", false },
        { "the first house onto the second, which stays", false },
        { "both houses onto one place", false },
    };

    /// <summary>
    /// Turns a case name into the object map of a save, using the houses' positions from the login.
    /// The swap is valid only if houses are judged at their new places, not their old ones. In the
    /// last case the first house keeps its place and the second is put on top of it. An empty
    /// position means the tray, where nothing can collide.
    /// </summary>
    private static string Arrangement(string placement, string first, string second) => placement switch
    {
        "the houses swapped" => $$"""{"{{FirstHouse}}":"{{second}}","{{SecondHouse}}":"{{first}}"}""",
        "the first house in the tray" => $$"""{"{{FirstHouse}}":""}""",
        "the first house off open land" => $$"""{"{{FirstHouse}}":"-10,-12"}""",
        "the first house onto the town hall" => $$"""{"{{FirstHouse}}":"-0.5,-2.5"}""",
        "the first house onto the second, which stays" => $$"""{"{{FirstHouse}}":"{{second}}"}""",
        "both houses onto one place" => $$"""{"{{FirstHouse}}":"{{first}}","{{SecondHouse}}":"{{first}}"}""",
        _ => throw new ArgumentException(placement),
    };

    /// <summary>
    /// The plots stay uncleared here on purpose of the rule: clearing them would open the land at
    /// -10,-12, and the case that expects a refusal there would no longer hold.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public async Task ASavedLayoutPassesThePlacementRule_WhetherItIsTheLiveOneOrNot(string placement, bool allowed)
    {
        // The stored layout 2 and the live layout 1 must be judged alike, though only the second
        // one moves the city.
        foreach (string layout in new[] { "2", "1" })
        {
            // A new player for each pass, so that an accepted save in the first cannot alter the
            // starting city of the second.
            var (userId, token) = await NewPlayerAsync("layouts-placement-" + layout);
            var city = (await m_client.LoginVornAsync(userId, token)).GetProperty("data").GetProperty("user_map_object_position");
            string objects = Arrangement(placement, city.GetProperty(FirstHouse).GetString()!, city.GetProperty(SecondHouse).GetString()!);
            string before = await StateAsync(userId, token);

            var answer = await PostAsync(Save, userId, token, Layout(layout, objects));

            Assert.True((allowed ? 200 : GameEnvelope.BadRequestStatusCode) == answer.GetProperty("status_code").GetInt32(), placement + " in layout " + layout);
            // Only refusals are compared, since an accepted save is meant to change the state.
            if (!allowed) Assert.Equal(before, await StateAsync(userId, token));
        }
    }

    [Fact]
    public async Task AnActivationWhoseLayoutNoLongerPassesThePlacementRuleIsRefused()
    {
        var (userId, token) = await NewPlayerAsync("layouts-set-placement");
        await m_client.LoginVornAsync(userId, token);
        // A record kept from before, whose house spot is off open land now.
        m_server.Database.Write(tx =>
        {
            using var insert = tx.CreateCommand();
            insert.CommandText = "INSERT INTO city_layouts (user_id, layout_id, record) VALUES ($user_id, 2, $record)";
            insert.Parameters.AddWithValue("$user_id", userId);
            // Written to the table directly because a save with this position would be refused.
            // Three dollar signs make three braces the mark of an inserted value, so the two
            // closing braces that end the JSON stay plain text.
            insert.Parameters.AddWithValue("$record", $$$"""{"layout_id":2,"user_map_object_position":{"{{{FirstHouse}}}":"-10,-12"},"wall_position":[],"gate_position":[],"road_position":[],"bastion_position":[],"bastion_rotation":[],"drone_position":"","bless_position":{}}""");
            return insert.ExecuteNonQuery();
        });
        string before = await StateAsync(userId, token);

        // The placement rule has to be applied again on activation; having a stored record is not
        // enough.
        var answer = await PostAsync(Set, userId, token, ("layout_id", "2"), ("ww_layout_id", "0"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, answer.GetProperty("status_code").GetInt32());
        // Covers the live positions too, so a move made before the refusal would show.
        Assert.Equal(before, await StateAsync(userId, token));
    }

    // The stored layouts and the live positions.
    private async Task<string> StateAsync(long userId, string token) =>
        string.Join("|", (await FetchAsync(userId, token)).Select(r => r.GetRawText()))
        + (await m_client.LoginVornAsync(userId, token)).GetProperty("data").GetProperty("user_map_object_position").GetRawText();

    /// <summary>
    /// A home layout never saved, a world-war layout never saved beside a valid home id, an id out
    /// of range, and an id that is no number.
    /// </summary>
    [Theory]
    [InlineData("3", "0")]
    [InlineData("1", "101")]
    [InlineData("0", "0")]
    [InlineData("x", "0")]
    public async Task AnActivationOfNoStoredLayoutIsRefused(string layout, string worldWar)
    {
        var (userId, token) = await NewPlayerAsync("layouts-bad-set");

        var answer = await PostAsync(Set, userId, token, ("layout_id", layout), ("ww_layout_id", worldWar));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, answer.GetProperty("status_code").GetInt32());
        var city = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        // A new player starts on layout 1, and the refused request must leave that as it is.
        Assert.Equal(1, city.GetProperty("user_info").GetProperty("current_layout").GetInt32());
    }

    [Fact]
    public async Task AnotherPlayersSessionCannotSaveTheLayout()
    {
        var (owner, ownerToken) = await NewPlayerAsync("layouts-owner");
        var (_, otherToken) = await NewPlayerAsync("layouts-other");

        // The owner's id goes with the other player's token. The form itself is a valid save, so
        // the mismatch is what gets it refused.
        var answer = await PostAsync(Save, owner, otherToken, Layout("2"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, answer.GetProperty("status_code").GetInt32());
        // One record means only the live layout; a stored layout 2 would make it two.
        Assert.Single(await FetchAsync(owner, ownerToken));
    }

    /// <summary>
    /// Fails the calling test at once if the fetch is not answered with 200, so callers can treat
    /// the list as valid.
    /// </summary>
    private async Task<List<JsonElement>> FetchAsync(long userId, string token)
    {
        var answer = await PostAsync(Info, userId, token);
        Assert.Equal(200, answer.GetProperty("status_code").GetInt32());
        // Clone detaches the records from the parsed document, so they stay readable even after
        // that document is disposed.
        return answer.GetProperty("data").GetProperty("list_user_map_object_layout").EnumerateArray().Select(r => r.Clone()).ToList();
    }

    private Task<JsonElement> PostAsync(string path, long userId, string token, params (string Name, string Value)[] extra) =>
        m_client.PostAsUserAsync(path, userId, token, extra);

    /// <summary>
    /// Reads a list of positions in the answer's order, so an index here matches the same index in
    /// a saved wall or road list.
    /// </summary>
    private static List<string> Texts(JsonElement data, string member) =>
        data.GetProperty(member).EnumerateArray().Select(e => e.GetString()!).ToList();
}
