/*
 * Plays one whole raid over the server's HTTP calls and reads what it leaves in the defender's
 * rows of player_defenses. Both theories go through Raid, which sets up the defender by login and
 * SQL, then sends match, begin, during and result in that order, since each call needs what the
 * one before it answered or stored. The uses travel only in the progress report, so a changed fill
 * shows that the result call worked from the stored report. A missing row and a row of 0 mean
 * different things here, and the tests keep them apart.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The defender's charged defenses on the local server: the starter bunker starts partly spent and
/// the full-state login and the opponent's search answer carry its fill; a raid's result lowers
/// the fill by the uses its last progress report names (a use costs the kind's USE_COST, and the
/// fill stops at 0), and leaves serials that are not the defender's charged defenses alone.
/// </summary>
public sealed class RaidDefenseSpendServerTests : ConfiguredServerTest
{
    /// <summary>
    /// A serial here is the building's idx in Config followed by 01, so 9243 gives 924301; the idx
    /// and serials must change together.
    /// </summary>
    private const string Bunker = "924301";
    private const string SpikePit = "937001";
    private const string StarterTrap = "937201";

    /// <summary>
    /// The expected fills rest on two numbers of the bunker's level 1: ACTIVATION_COST 200 is a
    /// full fill and USE_COST 50 is taken for each use.
    /// </summary>
    private const string Config = """
        <Root><globalVars>
          <globalVar tag="nextMatchCostAmount"><config age="1" value="10"/></globalVar>
        </globalVars><entities>
          <entity id="bunker"><components><component type="EntityController"><activationHelper resourceKey="GOLD"/><upgradeHelper><upgrade level="0"/>
            <upgrade level="1" time="1"><nonPersistentItemDeltas><delta name="ACTIVATION_COST" amount="200"/><delta name="USE_COST" amount="50"/></nonPersistentItemDeltas></upgrade>
          </upgradeHelper></component></components></entity>
          <entity id="trap_spike_pit"><components><component type="EntityController"><trapHelper/></component></components></entity>
        </entities><buildings><building idx="9243" id="bunker" type="building"/><building idx="9370" id="trap_spike_pit" type="building"/></buildings></Root>
        """;

    public RaidDefenseSpendServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    /// <summary>
    /// Null means no row is stored. Converting without the check would turn null into 0, which
    /// reads as an emptied defense.
    /// </summary>
    private long? Fill(long userId) => ReadScalar("SELECT fill FROM player_defenses WHERE user_id = " + Text(userId) + " AND serial = '" + Bunker + "'") is { } fill
        ? Convert.ToInt64(fill, CultureInfo.InvariantCulture)
        : null;

    /// <summary>
    /// From the starter fill of 120, one use leaves 120 - 50 = 70, and three would cost 150, so the
    /// fill stops at 0. With no row the bunker counts as full: 200 - 50 = 150. Zero uses, serials
    /// of other objects and unreadable text leave 120, and the raid still answers 200.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"924301\":1}", 70L)]
    [InlineData(true, "{\"924301\":3}", 0L)]
    [InlineData(false, "{\"924301\":1}", 150L)]
    [InlineData(true, "{\"924301\":0,\"100101\":2,\"999901\":4}", 120L)]
    [InlineData(true, "not a record", 120L)]
    public async Task ARaidsReportedUsesLowerTheDefendersStoredFill(bool partlySpent, string uses, long left)
    {
        var (defender, status) = await Raid(partlySpent, uses);

        Assert.Equal(200, status);
        Assert.Equal(left, Fill(defender.UserId));
        // The raider keeps its own starter city's record: the bunker and the spent trap.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM player_defenses WHERE user_id = " + Text(m_userId) + " AND serial NOT IN ('" + Bunker + "', '" + StarterTrap + "')"));
    }

    /// <summary>
    /// A trap has no partial fill: one use or two both store 0. Zero uses, or a serial the defender
    /// does not have, store no row for the pit.
    /// </summary>
    [Theory]
    [InlineData("{\"937001\":1}", true)]
    [InlineData("{\"937001\":2,\"924301\":1}", true)]
    [InlineData("{\"937001\":0}", false)]
    [InlineData("{\"937002\":1}", false)]
    public async Task ATrapTheRaidReportsIsStoredSpent_AndTheNextLoginSaysSo(string uses, bool spent)
    {
        var (defender, status) = await Raid(true, uses);

        Assert.Equal(200, status);
        var stored = ReadScalar("SELECT fill FROM player_defenses WHERE user_id = " + Text(defender.UserId) + " AND serial = '" + SpikePit + "'");
        Assert.Equal(spent ? 0L : (long?)null, stored is null ? (long?)null : Convert.ToInt64(stored, CultureInfo.InvariantCulture));
        var login = (await m_client.LoginVornAsync(defender.UserId, defender.Token)).GetProperty("data").GetProperty("defense");
        // False both when the login leaves the pit out and when it gives a value other than 0.
        Assert.Equal(spent, login.TryGetProperty(SpikePit, out var value) && value.GetInt64() == 0);
    }

    // The defender (with a spike pit beside the starter city) raided by this player, whose last
    // progress report names <paramref name="uses"/>; the result's status.
    private async Task<((long UserId, string Token) Defender, int Status)> Raid(bool partlySpent, string uses)
    {
        var defender = await m_client.LoginAsync("defender");
        var login = (await m_client.LoginVornAsync(defender.UserId, defender.Token)).GetProperty("data");
        Assert.Equal(120, login.GetProperty("defense").GetProperty(Bunker).GetInt64());
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES (" + Text(defender.UserId)
            + ", (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects), '" + SpikePit + "', 9370, 1, 1, 1, '1,3')");
        // Must follow the login check above, which needs the starter row of 120.
        if (!partlySpent) ExecuteSql("DELETE FROM player_defenses WHERE user_id = " + Text(defender.UserId));
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");

        var (_, match) = await PostAsync("plx/v1/user/battle_match", ("request_time", "1"));
        Assert.Equal(defender.UserId, match.GetProperty("target_user_id").GetInt64());
        // The search answer names the bunker only while a row is stored, so a full one is left
        // out.
        Assert.Equal(partlySpent, match.GetProperty("target_defense").TryGetProperty(Bunker, out _));
        var (_, begun) = await PostAsync("plx/v1/user/battle_begin", ("target_user_id", Text(defender.UserId)), ("replay_random_seed", "9"),
            ("game_data_version", "3"), ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        long battleTs = begun.GetProperty("battle_ts").GetInt64();
        Assert.Equal(200, (await PostAsync("plx/v1/user/battle_during", ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)),
            ("target_defense", uses))).Status);
        var (status, _) = await PostAsync("plx/v1/user/battle_result", ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)),
            ("client_frame_count", "120"));

        return (defender, status);
    }
}
