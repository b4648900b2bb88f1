/*
 * Posts batches of map object, road, wall and blessing positions to a local server and judges them
 * by the status and by the city that the next login returns. Each test registers its own player,
 * so the tests do not depend on each other's cities. Refusal tests compare a text of the city
 * taken before and after the request, because one bad entry must keep the good ones from being
 * stored too. One of them also reads the shared server log to see that the refusal was recorded
 * without the token.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's position batches: a good batch is stored and comes back with the next
/// full-state login; a batch with a foreign or unknown key, a bad position or too many entries is
/// refused whole, stores nothing and is logged without the session token.
/// </summary>
public sealed class MoveBatchServerTests : LoggedServerTest
{
    private const string MapObjectMove = "plx/v1/user/usermapobject_move";
    private const string RoadMove = "plx/v1/user/road_move";
    private const string WallMove = "plx/v1/user/wall_move";
    private const string BlessMove = "plx/v1/user/bless_move";
    /// <summary>
    /// The plot and the road record have serials of the same form as the town hall and house, but a
    /// move naming either is refused.
    /// </summary>
    private const string TownHall = "100101", FirstHouse = "100401", FirstPlot = "200101", RoadRecord = "100201";

    [Fact]
    public async Task BatchesOfEveryKindAreStoredAndTheNextLoginReturnsThem()
    {
        var (userId, token) = await NewPlayerAsync("mover");
        // The plots are cleared directly in the database before the moves, since no request in
        // this test clears them.
        CityObjectRows.ClearEveryPlot(m_server.Database, userId);

        // One batch may carry several objects, and half-cell positions such as 15.5 are accepted.
        Assert.Equal(200, await PostAsync(MapObjectMove, userId, token, ("map_position", $$"""{"{{FirstHouse}}":"-10,-12","{{TownHall}}":"15.5,15.5"}""")));
        // Roads are keyed by their place in the list counted from 1, not by serial: key 1 is read
        // back as roads[0] and key 14 as roads[13].
        Assert.Equal(200, await PostAsync(RoadMove, userId, token, ("map_position", """{"1":"-7,9","14":"6,9"}""")));
        // The wall request carries four maps, and a kind with nothing to move is sent as an empty
        // object.
        Assert.Equal(200, await PostAsync(WallMove, userId, token, ("map_wall_position", """{"2":"-3,12"}"""),
            ("map_gate_position", "{}"), ("map_bastion_position", "{}"), ("map_bastion_rotation", "{}")));

        var data = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        var positions = data.GetProperty("user_map_object_position");
        Assert.Equal("-10,-12", positions.GetProperty(FirstHouse).GetString());
        Assert.Equal("15.5,15.5", positions.GetProperty(TownHall).GetString());
        var roads = Texts(data, "road_position");
        Assert.Equal("-7,9", roads[0]);
        Assert.Equal("6,9", roads[13]);
        Assert.Equal("-3,12", Texts(data, "wall_position")[1]);
    }

    // A later batch for the same object replaces the stored position; the second house keeps its own.
    [Fact]
    public async Task ALaterBatchReplacesTheStoredPosition()
    {
        var (userId, token) = await NewPlayerAsync("mover-twice");
        CityObjectRows.ClearEveryPlot(m_server.Database, userId);
        var before = (await m_client.LoginVornAsync(userId, token)).GetProperty("data").GetProperty("user_map_object_position");
        // The second house's position is read before the moves, so the test does not rely on a
        // fixed starting place.
        string secondHouse = before.GetProperty("100402").GetString()!;

        Assert.Equal(200, await PostAsync(MapObjectMove, userId, token, ("map_position", $$"""{"{{FirstHouse}}":"-10,-12"}""")));
        Assert.Equal(200, await PostAsync(MapObjectMove, userId, token, ("map_position", $$"""{"{{FirstHouse}}":"-14,-14"}""")));

        var after = (await m_client.LoginVornAsync(userId, token)).GetProperty("data").GetProperty("user_map_object_position");
        // The last batch wins, and the position from the first one is not kept.
        Assert.Equal("-14,-14", after.GetProperty(FirstHouse).GetString());
        Assert.Equal(secondHouse, after.GetProperty("100402").GetString());
    }

    // Each batch names something that is not the player's to move, or a position off the grid.
    public static TheoryData<string, string, string> BadBatches => new()
    {
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"-10,-12","999901":"1,1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstPlot}}":"1,1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{RoadRecord}}":"1,1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"1,2,3"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"NaN,1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"1e3,1"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"31,0"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"1,1; DROP TABLE city_objects"}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":5}""" },
        { MapObjectMove, "map_position", $$"""{"{{FirstHouse}}":"1,1","{{FirstHouse}}":"2,2"}""" },
        { MapObjectMove, "map_position", """["1,1"]""" },
        { MapObjectMove, "map_position", "{not json" },
        { MapObjectMove, "map_position", $$"""{"{{TownHall}}' OR '1'='1":"1,1"}""" },
        { RoadMove, "map_position", """{"0":"1,1"}""" },
        { RoadMove, "map_position", """{"15":"1,1"}""" },
        { RoadMove, "map_position", """{"-1":"1,1"}""" },
        { BlessMove, "map_position", """{"3001":"1,1"}""" },
    };

    /// <summary>
    /// The first row pairs a valid move with an unknown serial, so storing entries one by one would
    /// show as a changed city. Other rows cover number forms that a lenient parser would take (NaN,
    /// 1e3), a coordinate of 31 beyond the grid, a repeated key, a map that is not an object, and
    /// broken JSON. Road keys 0 and 15 lie just outside the 1 to 14 range.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task ABadBatchIsRefusedWholeAndNothingIsStored(string path, string field, string map)
    {
        var (userId, token) = await NewPlayerAsync("bad-batch");
        // The snapshot is taken after the player is created and before the request, so only the
        // batch could account for a difference.
        string before = CityText((await m_client.LoginVornAsync(userId, token)).GetProperty("data"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, await PostAsync(path, userId, token, (field, map)));

        Assert.Equal(before, CityText((await m_client.LoginVornAsync(userId, token)).GetProperty("data")));
        // The server's log is shared with tests running beside this one, which may refuse the same path.
        List<string> refusals;
        // The lock keeps the server from adding lines while the list is read, and ToList runs the
        // query before the lock is released. The slice path[4..] drops the leading "plx/", so the
        // search is for "v1/user/...".
        lock (m_log) refusals = m_log.Where(l => l.Contains("refused", StringComparison.Ordinal) && l.Contains(path[4..], StringComparison.Ordinal)).ToList();
        // This check has to come first, as Assert.All passes on an empty list and would hide a
        // refusal that was not logged.
        Assert.NotEmpty(refusals);
        // Lines from other tests may be in the list, but they do no harm: the token searched for
        // belongs to this test's player.
        Assert.All(refusals, refusal => Assert.DoesNotContain(token, refusal, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AWallBatchWithOneBadPieceStoresNoneOfItsPieces()
    {
        var (userId, token) = await NewPlayerAsync("bad-wall");
        string before = CityText((await m_client.LoginVornAsync(userId, token)).GetProperty("data"));

        // Piece 1 is a valid move and piece 99 does not exist, so the unchanged city shows that
        // the valid piece was held back as well.
        int status = await PostAsync(WallMove, userId, token, ("map_wall_position", """{"1":"-3,12","99":"1,1"}"""),
            ("map_gate_position", "{}"), ("map_bastion_position", "{}"), ("map_bastion_rotation", "{}"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, status);
        Assert.Equal(before, CityText((await m_client.LoginVornAsync(userId, token)).GetProperty("data")));
    }

    [Fact]
    public async Task AMapOverTheEntryLimitIsRefused()
    {
        var (userId, token) = await NewPlayerAsync("oversized");
        // The keys run from 1 to 3601 without repeats, so the map really holds 3601 entries and
        // the refusal cannot be due to a duplicate key.
        var entries = Enumerable.Range(1, 3601).Select(i => "\"" + i.ToString(CultureInfo.InvariantCulture) + "\":\"1,1\"");

        Assert.Equal(GameEnvelope.BadRequestStatusCode, await PostAsync(RoadMove, userId, token, ("map_position", "{" + string.Join(",", entries) + "}")));
    }

    // Another player's session cannot move this player's city, and a move names the session's own player.
    [Fact]
    public async Task AnotherPlayersSessionCannotMoveTheCity()
    {
        var (owner, ownerToken) = await NewPlayerAsync("owner");
        var (_, otherToken) = await NewPlayerAsync("other");
        string before = CityText((await m_client.LoginVornAsync(owner, ownerToken)).GetProperty("data"));

        // The request names the owner's id but carries the other player's token; the house belongs
        // to the owner, so only the mismatch of id and session is at issue.
        Assert.Equal(GameEnvelope.BadRequestStatusCode,
            await PostAsync(MapObjectMove, owner, otherToken, ("map_position", $$"""{"{{FirstHouse}}":"-10,-12"}""")));

        Assert.Equal(before, CityText((await m_client.LoginVornAsync(owner, ownerToken)).GetProperty("data")));
    }

    /// <summary>
    /// Returns the status_code from the answer's JSON body, which is where the server reports a
    /// refusal, and drops the rest.
    /// </summary>
    private async Task<int> PostAsync(string path, long userId, string token, params (string Name, string Value)[] maps) =>
        (await m_client.PostAsUserAsync(path, userId, token, maps)).GetProperty("status_code").GetInt32();

    /// <summary>
    /// Keeps the order of the array, which the callers need because an index stands for a road or
    /// wall key minus one.
    /// </summary>
    private static List<string> Texts(JsonElement data, string member) =>
        data.GetProperty(member).EnumerateArray().Select(e => e.GetString()!).ToList();

    /// <summary>
    /// Joins the raw JSON of four position members, so a move in one of them changes the text. It
    /// works on the data element of a login, and a missing member throws.
    /// </summary>
    private static string CityText(JsonElement data) => string.Join("|",
        data.GetProperty("user_map_object_position").GetRawText(), data.GetProperty("road_position").GetRawText(),
        data.GetProperty("wall_position").GetRawText(), data.GetProperty("bastion_position").GetRawText());
}
