/*
 * Checks what the local server answers to the full-state login, and to two follow-up requests, for
 * new and returning players and for sessions it must refuse. xUnit makes a new instance for each
 * test case, so InitializeAsync starts a server on its own empty data folder, and the row counts
 * read straight from the database depend on that. Tests send requests through m_client, then
 * compare the JSON answer with fixed expectations, with an earlier answer or with the stored rows.
 * RestartAsync replaces server and client but keeps the folders, which is how a test tells stored
 * state from state held in memory.
 */
using System.Globalization;
using System.Text.Json;
using Game.Net;
using LocalServer;

namespace Integration.Tests;

/// <summary>The local server's full-state login and the two small paths the login routine calls next.</summary>
public sealed class LoginVornServerTests : IAsyncLifetime
{
    // Every member of the client's full-state record.
    private static readonly string[] s_members =
    {
        "user_map_object", "user_map_object_position", "user_map_object_position_fixed", "road_position",
        "museumResourceData", "rubies", "legendaryTokens", "museum", "userCouncilData", "leagueDock", "animal",
        "animal_last_spawn_time", "stag_next_spawn_time", "debris", "debris_last_spawn_time", "oilspill_next_spawn_time",
        "debris_next_spawn_time_event", "gatherable", "defense", "bless", "bless_position", "wall_position", "wall_level",
        "gate_position", "gate_level", "bastion_position", "bastion_rotation", "bastion_level", "drone_position",
        "user_troop_complete", "user_troop_building", "user_troop_rebuild", "user_troop_hero", "user_troop_support",
        "user_info", "user_level_info", "user_resource", "user_tradegoods", "user_nationtradegoods", "time",
        "TempBonusTime", "user_campaign", "armory_data", "tech_data", "university_skill", "upgrade_data", "user_quest",
        "user_timed_quest", "user_achievement", "user_lifetime_stat", "alliance_info", "wonder", "user_vault",
        "user_loot_resource", "user_attack_record", "user_defense_record", "user_purchase", "user_league",
        "user_leagueboat", "league_season", "userLeagueSeasonRecordList", "leagueSeasonSettlement", "attacked_count",
        "user_command_post_resource", "need_update_command_post_resource", "commandPostRubies", "user_worldwar_record",
        "cbt_reward", "event_reward_daily_crown", "logout_defense_count", "user_reward_inventory", "monthly_card_crown",
        "monthly_card_end_date", "monthly_card_expire", "gmt_diff", "custom_event_info", "custom_event_reward_login",
        "coalition", "contents_block_info", "user_gift", "passCheckInfo", "marcoPoloInfo", "userGrowthFund",
        "parliamentInfo", "userSeasonRankInfo", "userEnjoyInfo", "userDroneData", "build_speedup_cool_time",
        "tech_speedup_cool_time", "university_speedup_cool_time", "local_object", "user_create_time",
    };

    // The members that describe the city and the player's stored state, as opposed to the clock.
    private static readonly string[] s_cityMembers =
    {
        "user_map_object", "user_map_object_position", "user_map_object_position_fixed", "road_position",
        "wall_position", "wall_level", "gate_position", "gate_level", "user_info", "user_level_info", "user_resource",
        "user_create_time", "debris_last_spawn_time",
    };

    /// <summary>
    /// These ids have four digits, and the slices [..4] and [4..] on serials below depend on that
    /// width.
    /// </summary>
    private const int TownHall = 1001, Road = 1002, Expansion = 2001;

    /// <summary>
    /// Outlives RestartAsync, so the second server opens what the first one stored. It is removed
    /// only in DisposeAsync.
    /// </summary>
    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    /// <summary>
    /// Assigned in StartAsync, which xUnit reaches through InitializeAsync before the test body
    /// runs, and assigned again by a restart. Read the field after RestartAsync rather than keeping
    /// a copy from before it.
    /// </summary>
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;

    public async Task InitializeAsync() => await StartAsync();

    public async Task DisposeAsync()
    {
        // The client goes before the server it talks to, and the folders go last, once the server
        // that was given them has been disposed.
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    // An empty data source keeps the content build out of these tests.
    private async Task StartAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_client = new LoginVornClient(m_server);
    }

    private async Task RestartAsync()
    {
        m_client.Dispose();
        // The old server has to stop before the new one starts, because both are given the same
        // data folder.
        await m_server.StopAsync();
        await StartAsync();
    }

    [Fact]
    public async Task NewPlayerGetsEveryMemberAndTheStarterCity()
    {
        // The two clock readings enclose the request, so the server's time must fall between them,
        // ends included. This needs the server to use the real clock, as it runs on the same
        // machine.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var data = await m_client.FullStateAsync("new-player");
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        // Sorting both sides ordinally makes member order irrelevant, while a missing, extra or
        // repeated name still fails. A member added to the answer must therefore be added to
        // s_members too.
        Assert.Equal(s_members.Order(StringComparer.Ordinal), data.EnumerateObject().Select(m => m.Name).Order(StringComparer.Ordinal));
        long time = data.GetProperty("time").GetInt64();
        Assert.InRange(time, before, after);
        // On a first login the creation time and the answer's time must be the same millisecond,
        // so the server has to take both from one clock reading.
        Assert.Equal(time, data.GetProperty("user_create_time").GetInt64());
        Assert.Equal(new long[] { 1000, 1000, 0, 50 }, AmountText(data, "user_resource"));
        Assert.Equal(new long[] { 1, 0, 0, 100 }, AmountText(data, "user_level_info"));
        Assert.Equal(new long[] { 0, 0, 0, 0, 0 }, AmountText(data, "user_tradegoods"));
        Assert.Equal(8, AmountText(data, "user_nationtradegoods").Length);
        Assert.Equal(4, AmountText(data, "user_vault").Length);
        var info = data.GetProperty("user_info");
        Assert.Equal(1, info.GetProperty("current_layout").GetInt32());
        Assert.Equal(string.Empty, info.GetProperty("name").GetString());

        var objects = data.GetProperty("user_map_object").EnumerateObject().ToList();
        var positions = data.GetProperty("user_map_object_position");
        var fixedPositions = data.GetProperty("user_map_object_position_fixed");
        foreach (var o in objects)
        {
            // A serial is the object id followed by two digits of its number.
            Assert.Equal(o.Value.GetProperty("object_id").GetInt32().ToString(CultureInfo.InvariantCulture), o.Name[..4]);
            // With the first four characters matched to the object id, a length of six leaves
            // exactly two for the number: 200103 is object 2001, number 03. The next check ties
            // the key to the serial inside the object.
            Assert.Equal(6, o.Name.Length);
            Assert.Equal(long.Parse(o.Name, CultureInfo.InvariantCulture), o.Value.GetProperty("object_serial").GetInt64());
        }

        var townHall = Assert.Single(objects, o => ObjectId(o) == TownHall);
        Assert.True(positions.TryGetProperty(townHall.Name, out _));
        // All road cells share one map object whose cnt is the number of entries in road_position.
        // That is why roads are left out of the layout check at the end.
        var road = Assert.Single(objects, o => ObjectId(o) == Road);
        Assert.Equal(data.GetProperty("road_position").GetArrayLength(), road.Value.GetProperty("cnt").GetInt32());
        Assert.True(road.Value.GetProperty("cnt").GetInt32() > 1);
        Assert.True(objects.Count(o => ObjectId(o) != TownHall && ObjectId(o) != Road && ObjectId(o) != Expansion) >= 3);
        // Levels and positions of walls come in two parallel arrays, so a difference in length
        // would leave a wall without a level or a place.
        int walls = data.GetProperty("wall_level").GetArrayLength();
        Assert.True(walls > 0);
        Assert.Equal(walls, data.GetProperty("wall_position").GetArrayLength());

        // Bought plots: completed, placed by the fixed positions, numbered 1, 2, 3, ... so the
        // client's run of taken expansions counts them all.
        var expansions = objects.Where(o => ObjectId(o) == Expansion).ToList();
        Assert.NotEmpty(expansions);
        Assert.All(expansions, e =>
        {
            Assert.Equal(e.Value.GetProperty("lv").GetInt32(), e.Value.GetProperty("last_update_lv").GetInt32());
            Assert.True(fixedPositions.TryGetProperty(e.Name, out _));
            Assert.False(positions.TryGetProperty(e.Name, out _));
        });
        // Cutting off the id turns 200103 into 3. Three plots must give 1, 2, 3 in some order; a
        // gap such as 1, 3 or a repeated number fails.
        Assert.Equal(Enumerable.Range(1, expansions.Count), expansions.Select(e => int.Parse(e.Name[4..], CultureInfo.InvariantCulture)).Order());

        // Every other object is placed by the layout.
        Assert.All(objects.Where(o => ObjectId(o) != Road && ObjectId(o) != Expansion), o => Assert.True(positions.TryGetProperty(o.Name, out _), o.Name));
    }

    [Fact]
    public async Task TheClientsRecordReaderTakesTheAnswer()
    {
        var data = await m_client.FullStateAsync("read-by-the-client");

        // The raw JSON goes through the client's own reader, so a member whose type does not fit
        // the record fails here even though the tests on JsonElement would accept it. The error
        // text becomes the failure message.
        Assert.True(ProtocolReply.TryRead(data.GetRawText(), out ResponseLoginVorn? record, out string error), error);
        Assert.Equal(data.GetProperty("user_map_object").EnumerateObject().Count(), record!.user_map_object!.Count);
        Assert.Equal(data.GetProperty("wall_position").GetArrayLength(), record.wall_level!.Count);
        Assert.Equal(1, record.user_info.current_layout);
        Assert.Equal(data.GetProperty("time").GetInt64(), record.time);
        Assert.NotNull(record.user_troop_building);
    }

    [Fact]
    public async Task LaterLoginsReturnTheStoredCity_AlsoAfterARestart()
    {
        // The first call creates the city, the second reads it on the same server, and the third
        // reads it on a new server that has only the data folder to go by.
        var first = await m_client.FullStateAsync("returning-player");
        var second = await m_client.FullStateAsync("returning-player");
        await RestartAsync();
        var third = await m_client.FullStateAsync("returning-player");

        foreach (string member in s_cityMembers)
        {
            // Raw text is compared, so property order and number formatting must also stay the
            // same between logins, not just the values.
            Assert.Equal(first.GetProperty(member).GetRawText(), second.GetProperty(member).GetRawText());
            Assert.Equal(first.GetProperty(member).GetRawText(), third.GetProperty(member).GetRawText());
        }
        // The clock is not part of the stored city; it may only stay equal or move forward.
        Assert.True(third.GetProperty("time").GetInt64() >= first.GetProperty("time").GetInt64());

        // One city per player, written once.
        using var connection = m_server.Database.OpenConnection();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM player_profiles";
        Assert.Equal(1L, count.ExecuteScalar());
        count.CommandText = "SELECT COUNT(*) FROM city_objects";
        // Three logins must leave exactly as many rows as the first answer had objects. A city
        // written again on each login would give a higher count.
        Assert.Equal((long)first.GetProperty("user_map_object").EnumerateObject().Count(), count.ExecuteScalar());
    }

    [Fact]
    public async Task TwoPlayersHaveTheirOwnCities()
    {
        var (firstId, firstToken) = await m_client.LoginAsync("player-a");
        var (secondId, secondToken) = await m_client.LoginAsync("player-b");
        Assert.NotEqual(firstId, secondId);

        var a = (await m_client.LoginVornAsync(firstId, firstToken)).GetProperty("data");
        var b = (await m_client.LoginVornAsync(secondId, secondToken)).GetProperty("data");

        // Equal text includes the serials, so these are numbered per player and are not unique
        // across players. Only user_id tells the rows apart, which the count of distinct ids below
        // confirms.
        Assert.Equal(a.GetProperty("user_map_object").GetRawText(), b.GetProperty("user_map_object").GetRawText());
        using var connection = m_server.Database.OpenConnection();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(DISTINCT user_id) FROM city_objects";
        Assert.Equal(2L, count.ExecuteScalar());
    }

    public enum Session { NoToken, WrongToken, OtherPlayersToken, UnknownPlayer, UserIdNotANumber, ReplacedByANewLogin }

    [Theory]
    [InlineData(Session.NoToken)]
    [InlineData(Session.WrongToken)]
    [InlineData(Session.OtherPlayersToken)]
    [InlineData(Session.UnknownPlayer)]
    [InlineData(Session.UserIdNotANumber)]
    [InlineData(Session.ReplacedByANewLogin)]
    public async Task AnUnknownSessionGetsStatus400AndNoState(Session session)
    {
        // These logins only open sessions; neither asks for the full state, so no profile exists
        // yet when the refused request is sent.
        var (userId, token) = await m_client.LoginAsync("session-owner");
        var (otherId, otherToken) = await m_client.LoginAsync("someone-else");
        string id = userId.ToString(CultureInfo.InvariantCulture);
        // Each case spoils one part of a valid request and keeps the rest, so the refusal can be
        // put down to that part. The last arm serves ReplacedByANewLogin, whose fields are still
        // valid at this point.
        var fields = session switch
        {
            Session.NoToken => new[] { ("user_id", id) },
            Session.WrongToken => new[] { ("user_id", id), ("server_connection_token", "0123456789abcdef0123456789abcdef") },
            Session.OtherPlayersToken => new[] { ("user_id", id), ("server_connection_token", otherToken) },
            Session.UnknownPlayer => new[] { ("user_id", (otherId + 1000).ToString(CultureInfo.InvariantCulture)), ("server_connection_token", token) },
            Session.UserIdNotANumber => new[] { ("user_id", "12x"), ("server_connection_token", token) },
            _ => new[] { ("user_id", id), ("server_connection_token", token) },
        };
        // Must come after the fields are built: they keep the first token, which this second login
        // of the same player makes stale.
        if (session == Session.ReplacedByANewLogin) await m_client.LoginAsync("session-owner");

        var envelope = await m_client.PostAsync(LoginVornClient.LoginVornPath, fields);

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
        Assert.Equal("{}", envelope.GetProperty("data").GetRawText());
        using var connection = m_server.Database.OpenConnection();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM player_profiles";
        // A profile row appears with a player's first full-state answer, so zero rows shows that
        // the refusal came before any city was created.
        Assert.Equal(0L, count.ExecuteScalar());
    }

    [Fact]
    public async Task TheSessionTokenIsNotStoredInTheClear()
    {
        var (_, token) = await m_client.LoginAsync("careful-player");

        // Latin-1 maps every byte to one character, so the binary database file can be searched as
        // text without decoding errors. Ignoring case also finds a token stored with its letters
        // in the other case.
        Assert.DoesNotContain(token, File.ReadAllText(m_server.Database.FilePath, System.Text.Encoding.Latin1), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("plx/v1/user/refresh_alliance_invite", "{\"userInviteDetailList\":[]}")]
    [InlineData("plx/v1/user/debris_update_spawn", "{\"map_debris_spawn\":{}}")]
    public async Task TheLoginRoutinesFollowUpPathsAnswerWithNothingToAdd(string path, string data)
    {
        var (userId, token) = await m_client.LoginAsync("follow-up");
        string id = userId.ToString(CultureInfo.InvariantCulture);

        var answer = await m_client.PostAsync(path, ("user_id", id), ("list_position", "[\"1.0,2.0\"]"), ("server_connection_token", token));
        // Sends neither a numeric id nor a token, so it shows that these paths check the session
        // too and do not hand their fixed answer to everyone.
        var refused = await m_client.PostAsync(path, ("user_id", "nobody"));

        Assert.Equal(200, answer.GetProperty("status_code").GetInt32());
        Assert.Equal(data, answer.GetProperty("data").GetRawText());
        Assert.Equal(400, refused.GetProperty("status_code").GetInt32());
    }

    private static int ObjectId(JsonProperty o) => o.Value.GetProperty("object_id").GetInt32();

    /// <summary>
    /// Splits amounts sent as one comma-separated string, so "1000,1000,0,50" becomes four numbers.
    /// Only a leading sign is allowed: a space, a decimal point or an empty part throws and fails
    /// the test, which makes this a check of the format as well.
    /// </summary>
    private static long[] AmountText(JsonElement data, string member) =>
        data.GetProperty(member).GetString()!.Split(',').Select(p => long.Parse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToArray();
}
