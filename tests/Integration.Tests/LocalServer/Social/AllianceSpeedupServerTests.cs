/*
 * Drives speed-up requests and assists through the local server and compares the answers with the
 * rows it stored. The set-up puts a builder and a helper in one alliance, a stranger in another
 * and a loner in none, so a test can choose a refusal by choosing a player. StartTarget writes a
 * running timer straight into the tables and returns the id that RequestAsync posts; AssistAsync
 * then needs that open request. EndOf, Gold and Stored read the tables back, Stored as one text
 * for before-and-after comparison. Upgrade ends are in milliseconds and cool-downs in whole
 * seconds, both on the server's own clock.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Speed-up requests and assists on the local server: a request for a running building upgrade,
/// library research or university mastery takes the speed-up rules' minutes, assists and cool-down
/// (server seconds); an assist charges the assisting member and moves the requester's timer, which
/// with the assisting member's name comes on the requester's next request list; refusals have
/// their statuses and change nothing.
/// </summary>
public sealed class AllianceSpeedupServerTests : AllianceServerTest
{
    private const long Builders = 70, Others = 71;
    /// <summary>
    /// The speed-up id of a building is this serial read as a number; the last test writes the same
    /// id as 100101.
    /// </summary>
    private const string TownHallSerial = "100101";
    /// <summary>
    /// Tech and Skill are item ids in player_research. A university request sends Master although
    /// its timer sits in the Skill row, and Library is the key under which the request list answers
    /// the research timer.
    /// </summary>
    private const int Tech = 1011, Skill = 201, Master = 2, Library = 9580;
    /// <summary>
    /// Has to outlast the cool-down plus one assist: a renewed request after the cool-down is
    /// accepted only while the upgrade still runs.
    /// </summary>
    private static readonly TimeSpan s_runs = TimeSpan.FromHours(2);

    private AllianceServer.Player m_builder, m_helper, m_loner, m_stranger;

    /// <summary>
    /// Expected minutes, limits and cool-downs are read from the server's rules, so the tests
    /// follow a change of these values.
    /// </summary>
    private static SpeedupRules Speedups => AllianceServer.Rules.Speedups;

    public override async Task InitializeAsync()
    {
        // The base set-up goes first, because the players and alliances below are made on its
        // server.
        await base.InitializeAsync();
        m_builder = await m_server.NewPlayerAsync("builder");
        m_helper = await m_server.NewPlayerAsync("helper");
        m_loner = await m_server.NewPlayerAsync("loner");
        m_stranger = await m_server.NewPlayerAsync("stranger");
        m_server.StoreAlliance(Builders, "Builders", "PUBLIC", (m_builder, "LEADER"), (m_helper, "ALLY"));
        m_server.StoreAlliance(Others, "Others", "PUBLIC", (m_stranger, "LEADER"));
        // The assist answers are checked for this name, age 2 doubles the price of an assist, and
        // the gold has to cover that price.
        m_server.Execute("UPDATE player_profiles SET name = 'Helper', age = 2, gold = 10000 WHERE user_id = " + m_helper.Id);
        // These two get gold as well, so that their refusals come from membership and not from a
        // lack of gold.
        m_server.Execute("UPDATE player_profiles SET gold = 10000 WHERE user_id IN (" + m_loner.Id + ", " + m_stranger.Id + ")");
    }

    // Starts the builder's target of the type, ending in two hours; its speed-up id.
    private long StartTarget(string type)
    {
        long end = m_server.NowMs + (long)s_runs.TotalMilliseconds;
        switch (type)
        {
            case "BUILD_SPEEDUP":
                // The town hall's row already exists, so this upgrade is an update, while the
                // research types below insert their row.
                m_server.Execute($"UPDATE city_objects SET lv = last_update_lv + 1, upgrade_start_ms = {m_server.NowMs}, upgrade_end_ms = {end} "
                    + $"WHERE user_id = {m_builder.Id} AND serial = '{TownHallSerial}'");
                return long.Parse(TownHallSerial, System.Globalization.CultureInfo.InvariantCulture);
            case "TECH_SPEEDUP":
                m_server.Execute($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({m_builder.Id}, 'tech', {Tech}, 0, {m_server.NowMs}, {end})");
                return Tech;
            default:
                // The row is stored under the skill, but the id returned is the master's, which is
                // what the request has to name.
                m_server.Execute($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({m_builder.Id}, 'skill', {Skill}, 0, {m_server.NowMs}, {end})");
                return Master;
        }
    }

    /// <summary>
    /// Reads the row that StartTarget wrote; for the university it is found by Skill, not by the
    /// speed-up id.
    /// </summary>
    private long EndOf(string type) => type == "BUILD_SPEEDUP"
        ? m_server.Scalar($"SELECT upgrade_end_ms FROM city_objects WHERE user_id = {m_builder.Id} AND serial = '{TownHallSerial}'")
        : m_server.Scalar($"SELECT end_ms FROM player_research WHERE user_id = {m_builder.Id} AND item_id = {(type == "TECH_SPEEDUP" ? Tech : Skill)}");

    private Task<(int Status, JsonElement Data)> RequestAsync(AllianceServer.Player player, long speedupId, string type = "BUILD_SPEEDUP") =>
        m_server.PostAsync(player, SpeedupRequestPath, ("message", "help"), ("request_time", "0"), ("speedupId", Text(speedupId)), ("allianceRequestType", type));

    /// <summary>
    /// An assist names the requester and the type but no speed-up id, so these two have to be
    /// enough to find the open request.
    /// </summary>
    private Task<(int Status, JsonElement Data)> AssistAsync(AllianceServer.Player player, AllianceServer.Player target, string type = "BUILD_SPEEDUP") =>
        m_server.PostAsync(player, SpeedupSupportPath, ("target_user_id", target.Id), ("request_time", "0"), ("allianceRequestType", type));

    private long Gold(AllianceServer.Player player) => m_server.Scalar("SELECT gold FROM player_profiles WHERE user_id = " + player.Id);

    // Everything a speed-up request or assist writes.
    private string Stored() => string.Join("|",
        m_server.Rows("SELECT * FROM alliance_speedup_requests ORDER BY user_id, request_type"),
        m_server.Rows("SELECT * FROM alliance_speedup_assists ORDER BY requester_id, assister_id"),
        m_server.Rows("SELECT * FROM alliance_speedup_notices ORDER BY seq"),
        m_server.Rows("SELECT * FROM alliance_speedup_cooldowns ORDER BY user_id, request_type"),
        m_server.Rows("SELECT user_id, serial, lv, upgrade_start_ms, upgrade_end_ms FROM city_objects WHERE upgrade_end_ms > 0 ORDER BY user_id, serial"),
        m_server.Rows("SELECT * FROM player_research ORDER BY user_id, family, item_id"),
        m_server.Rows("SELECT user_id, gold, food, oil, crowns FROM player_profiles ORDER BY user_id"));

    /// <summary>
    /// Runs once for each target type; kind is the word the answer's keys are built from, as in
    /// alliance_tech_speedup_request.
    /// </summary>
    [Theory]
    [InlineData("BUILD_SPEEDUP", "build")]
    [InlineData("TECH_SPEEDUP", "tech")]
    [InlineData("UNIVERSITY_SPEEDUP", "university")]
    public async Task AnAssistChargesTheHelperAndMovesTheTimer_WhichTheRequesterLearnsOnce(string type, string kind)
    {
        long speedupId = StartTarget(type);
        // Read before the assist, which shortens the stored end.
        long end = EndOf(type);

        var (status, data) = await RequestAsync(m_builder, speedupId, type);

        Assert.Equal(200, status);
        var record = data.GetProperty("alliance_speedup_request");
        // The division drops the milliseconds: at 5,900 ms, a cool-down of 60 seconds would end at
        // 5 + 60 = 65.
        long coolEnd = m_server.NowMs / 1000 + Speedups.CooldownSeconds;
        // upgradeEndTime is the untouched end in milliseconds, as a request alone moves no timer;
        // cool_time and updateTime are seconds.
        Assert.Equal((m_builder.UserId, type, speedupId, Speedups.AssistMinutes, Speedups.MaxAssists, 0, "GOLD", end, coolEnd, m_server.NowMs / 1000),
            (record.GetProperty("user_id").GetInt64(), record.GetProperty("allianceRequestType").GetString(), record.GetProperty("speedupId").GetInt64(),
             record.GetProperty("assistSpeedupTime").GetInt32(), record.GetProperty("maxAssistCount").GetInt32(), record.GetProperty("assistCount").GetInt32(),
             record.GetProperty("resource").GetString(), record.GetProperty("upgradeEndTime").GetInt64(), record.GetProperty("cool_time").GetInt64(),
             record.GetProperty("updateTime").GetInt64()));
        Assert.Equal(coolEnd, data.GetProperty("cool_time").GetInt64());
        // The login data has to give the same end, so the cool-down is known beyond the answer to
        // the request.
        Assert.Equal(coolEnd, (await m_server.LoginDataAsync(m_builder)).GetProperty(kind + "_speedup_cool_time").GetInt64());

        long gold = Gold(m_helper);
        (status, data) = await AssistAsync(m_helper, m_builder, type);

        Assert.Equal(200, status);
        record = data.GetProperty("alliance_speedup_request");
        Assert.Equal(1, record.GetProperty("assistCount").GetInt32());
        Assert.Equal("Helper", record.GetProperty("donateMember").GetProperty(m_helper.Id).GetString());
        // 100 gold for each five minutes of the assist, times the helper's age.
        int cost = 100 * (Speedups.AssistMinutes / 5) * 2;
        // If an assist were ten minutes, the cost would be 100 * 2 * 2 = 400 and the helper would
        // keep 9,600.
        Assert.Equal(gold - cost, Gold(m_helper));
        // Gold is the first of the comma-separated amounts and has to be the balance after the
        // charge.
        Assert.Equal(gold - cost, long.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        // Minutes become milliseconds: ten minutes would take 600,000 off the end.
        long moved = end - Speedups.AssistMinutes * 60_000L;
        Assert.Equal(moved, EndOf(type));

        // The first list after the assist also uses up its notice, so the checks down to the moved
        // timer all read this one answer.
        var list = (await ListRequestsAsync(m_builder)).Data;
        var listed = Assert.Single(list.GetProperty("alliance_" + kind + "_speedup_request").EnumerateArray());
        Assert.Equal((1, moved), (listed.GetProperty("assistCount").GetInt32(), listed.GetProperty("upgradeEndTime").GetInt64()));
        // Support goes by the assisting member's name, whereas donateMember above goes by the user
        // id.
        Assert.Equal(1, list.GetProperty("alliance_" + kind + "_speedup_support").GetProperty("Helper").GetInt32());
        // Each type answers its timer in another place: a building in user_map_object_info,
        // research under the library's id, and a mastery under master_2.
        long listedEnd = type switch
        {
            "BUILD_SPEEDUP" => list.GetProperty("user_map_object_info").GetProperty("upgrade_end_time").GetInt64(),
            "TECH_SPEEDUP" => list.GetProperty("upgrade_data").GetProperty(Text(Library)).GetProperty("upgrade_end_time").GetInt64(),
            _ => list.GetProperty("upgrade_data").GetProperty("master_" + Text(Master)).GetProperty("upgrade_end_time").GetInt64(),
        };
        Assert.Equal(moved, listedEnd);
        // A second list has no support entry left, which shows that the first one consumed the
        // notice.
        Assert.Empty((await ListRequestsAsync(m_builder)).Data.GetProperty("alliance_" + kind + "_speedup_support").EnumerateObject());
        // The helper still sees the request after assisting, so one assist does not close it.
        Assert.Single((await ListRequestsAsync(m_helper)).Data.GetProperty("alliance_" + kind + "_speedup_request").EnumerateArray());
    }

    [Theory]
    [InlineData("own", AllianceStatus.SpeedupMissing)]
    [InlineData("stranger", AllianceStatus.SpeedupMissing)] // a member of another alliance
    [InlineData("other type", AllianceStatus.SpeedupMissing)]
    [InlineData("loner", AllianceStatus.NotMember)]
    [InlineData("full", AllianceStatus.SpeedupFull)]
    [InlineData("again", AllianceStatus.SpeedupAlreadyAssisted)]
    [InlineData("expired", AllianceStatus.SpeedupDone)]
    [InlineData("finished", AllianceStatus.SpeedupDone)]
    [InlineData("poor", AllianceStatus.CostNotHeld)]
    [InlineData("lower case type", GameEnvelope.BadRequestStatusCode)]
    public async Task AnAssistIsRefusedWithItsStatus_ChangingNothing(string assist, int expected)
    {
        // Each case starts from an open request that the helper could assist; the switch below
        // then adds a single obstacle, and the status has to match it.
        Assert.Equal(200, (await RequestAsync(m_builder, StartTarget("BUILD_SPEEDUP"))).Status);
        var (helper, type) = (m_helper, "BUILD_SPEEDUP");
        switch (assist)
        {
            case "own": helper = m_builder; break;
            case "stranger": helper = m_stranger; break;
            case "loner": helper = m_loner; break;
            case "other type": type = "TECH_SPEEDUP"; break;
            case "lower case type": type = "build_speedup"; break;
            // The count is filled by hand, so the helper has no earlier assist and the refusal
            // cannot be for assisting twice.
            case "full": m_server.Execute("UPDATE alliance_speedup_requests SET assist_count = max_assist_count"); break;
            // The first assist has to succeed; its writes come before the snapshot and so do not
            // count as changes.
            case "again": Assert.Equal(200, (await AssistAsync(m_helper, m_builder)).Status); break;
            // One second beyond the cool-down closes the request while the two-hour upgrade is
            // still running.
            case "expired": m_server.PassTime(TimeSpan.FromSeconds(Speedups.CooldownSeconds + 1)); break;
            // An end equal to the server's present time already counts as finished.
            case "finished": m_server.Execute($"UPDATE city_objects SET upgrade_end_ms = {m_server.NowMs} WHERE serial = '{TownHallSerial}'"); break;
            case "poor": m_server.Execute("UPDATE player_profiles SET gold = 0 WHERE user_id = " + m_helper.Id); break;
        }
        // Taken after the switch, whose own writes would otherwise show up as changes.
        string before = Stored();

        var (status, data) = await AssistAsync(helper, m_builder, type);

        Assert.Equal(expected, status);
        Assert.Equal(before, Stored());
        // Refusals other than a bad request still answer the resources; GetProperty throws if they
        // are missing.
        if (expected != GameEnvelope.BadRequestStatusCode) Assert.NotNull(data.GetProperty("user_resource").GetString());
    }

    [Theory]
    [InlineData(0, 200)] // at the request's last second
    [InlineData(1, AllianceStatus.SpeedupDone)]
    public async Task ARequestTakesAssistsUntilItsCoolDownEnds(int msAfterEnd, int expected)
    {
        var record = (await RequestAsync(m_builder, StartTarget("BUILD_SPEEDUP"))).Data.GetProperty("alliance_speedup_request");
        // cool_time is in seconds, so it is scaled up before the offset is added. The bound is
        // inclusive: an assist at exactly cool_time * 1000 is accepted, and one a millisecond
        // later is not.
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(record.GetProperty("cool_time").GetInt64() * 1000 + msAfterEnd);

        Assert.Equal(expected, (await AssistAsync(m_helper, m_builder)).Status);
    }

    [Theory]
    [InlineData(1, AllianceStatus.SpeedupCoolingDown)]
    [InlineData(0, 200)]
    public async Task AnotherRequestOfTheTypeWaitsForTheCoolDown_AndIsRefusedWithTheOpenOne(int msBeforeEnd, int expected)
    {
        long serial = StartTarget("BUILD_SPEEDUP");
        var first = (await RequestAsync(m_builder, serial)).Data.GetProperty("alliance_speedup_request");
        // The assist gives the open request a count of 1, which tells it apart from a fresh one
        // with 0.
        Assert.Equal(200, (await AssistAsync(m_helper, m_builder)).Status);
        long coolEnd = first.GetProperty("cool_time").GetInt64();
        // One millisecond before the end the new request is refused; at the end itself it is
        // accepted.
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(coolEnd * 1000 - msBeforeEnd);

        var (status, data) = await RequestAsync(m_builder, serial);

        Assert.Equal(expected, status);
        var record = data.GetProperty("alliance_speedup_request");
        if (expected == 200)
        {
            // The clock stands exactly on the old end, so the new cool-down is counted from there.
            Assert.Equal((0, coolEnd + Speedups.CooldownSeconds), (record.GetProperty("assistCount").GetInt32(), record.GetProperty("cool_time").GetInt64()));
            return;
        }
        // The refusal hands back the open request with its assist kept, and gives the cool-down's
        // end once more beside the record.
        Assert.Equal((1, coolEnd, coolEnd), (record.GetProperty("assistCount").GetInt32(), record.GetProperty("cool_time").GetInt64(),
            data.GetProperty("cool_time").GetInt64()));
    }

    [Theory]
    [InlineData("idle", AllianceStatus.SpeedupDone)] // the town hall does not upgrade
    [InlineData("loner", AllianceStatus.NotMember)]
    [InlineData("unknown type", GameEnvelope.BadRequestStatusCode)]
    [InlineData("no id", GameEnvelope.BadRequestStatusCode)]
    public async Task ARequestIsRefusedWithItsStatus_StoringNothing(string ask, int expected)
    {
        // StartTarget is not called here, so in the idle case the builder's town hall has no
        // running timer.
        var player = ask == "loner" ? m_loner : m_builder;
        // The loner gets a running upgrade, so that the missing alliance is what refuses the
        // request.
        if (ask == "loner") m_server.Execute($"UPDATE city_objects SET lv = last_update_lv + 1, upgrade_start_ms = 1, upgrade_end_ms = {m_server.NowMs + 60_000} WHERE user_id = {m_loner.Id} AND serial = '{TownHallSerial}'");
        string before = Stored();

        // The "no id" case sends words where a number belongs, which RequestAsync with its long
        // parameter cannot do.
        var (status, _) = ask switch
        {
            "unknown type" => await RequestAsync(player, 100101, "UNKNOWN"),
            "no id" => await m_server.PostAsync(player, SpeedupRequestPath, ("message", "help"), ("speedupId", "town hall"), ("allianceRequestType", "BUILD_SPEEDUP")),
            _ => await RequestAsync(player, 100101),
        };

        Assert.Equal(expected, status);
        // Stored includes the cool-down rows, so this also shows that a refused request starts no
        // cool-down.
        Assert.Equal(before, Stored());
    }
}
