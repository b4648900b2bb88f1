/*
 * Tests the start of a war search and the alliance's member list through requests to a local
 * server configured with three combatant counts. Each test first awaits SeedAsync, which logs in
 * two more users, keeps their ids in fields and writes the alliance rows straight into the
 * database. StartAsync and MembersAsync then act as the player, and the tests compare the answers
 * with the seeded rows. The two id fields are set only by the seed, so nothing that names those
 * members may run before it.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Who may be sent to a world war: a search starts only with members willing to fight, as many as
/// a configured war size; the member list shows each member's own preference and whether the
/// alliance's search holds them; the preference switch is the member's own.
/// </summary>
public sealed class WorldWarParticipantsServerTests : ConfiguredServerTest
{
    private const long Alliance = 52;
    private const string DetailPath = "plx/v1/user/alliance_detail_info";

    /// <summary>
    /// The amounts 2, 0 and 5 are the sizes a search may have, so of the three seeded members only
    /// a pair can match. Adding 3 here would leave the third member's preference as the sole reason
    /// to refuse PST.
    /// </summary>
    private const string Config = """
        <Root>
          <worldWar>
            <config attrib="WorldWarLength" value="10800"/>
            <config attrib="PlanningDayLength" value="3600"/>
            <config attrib="worldWarCombatants"><config amount="2"/><config amount="0"/><config amount="5"/></config>
          </worldWar>
        </Root>
        """;

    private long m_second, m_third;

    public WorldWarParticipantsServerTests()
        : base(Config, "war-participants")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player and two more members; the player and the second are willing to fight, the third is not.
    private async Task SeedAsync()
    {
        (m_second, string secondToken) = await m_client.LoginAsync("war-participants-second");
        await m_client.LoginVornAsync(m_second, secondToken);
        (m_third, string thirdToken) = await m_client.LoginAsync("war-participants-third");
        await m_client.LoginVornAsync(m_third, thirdToken);
        // The rows need the ids the logins above return, so they are written last.
        ExecuteSql($"""
            INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES ({Alliance}, 'Home Guard', 'HOME GUARD', 7, 4);
            INSERT INTO alliance_members (user_id, alliance_id, rank, war_preference) VALUES
                ({m_userId}, {Alliance}, 'LEADER', 1), ({m_second}, {Alliance}, 'ALLY', 1), ({m_third}, {Alliance}, 'ALLY', 0);
            """);
    }

    /// <summary>
    /// The ids travel as one text field holding a JSON array: ids 7 and 9 are sent as [7,9].
    /// </summary>
    private Task<(int Status, JsonElement Data)> StartAsync(params long[] ids) =>
        PostAsync("plx/v1/user/worldwar_start", ("participant_user_ids", "[" + string.Join(",", ids.Select(Text)) + "]"));

    /// <summary>
    /// Keyed by user id, so a member listed twice would throw in ToDictionary. GetBoolean throws
    /// unless both flags are JSON booleans, so 0 or 1 would fail too.
    /// </summary>
    private async Task<Dictionary<long, (bool Preference, bool Status)>> MembersAsync()
    {
        var (status, data) = await PostAsync(DetailPath, ("alliance_id", Text(Alliance)), ("alliance_shard_id", "0"));
        Assert.Equal(200, status);
        return data.GetProperty("user_alliance").EnumerateArray().ToDictionary(m => m.GetProperty("user_id").GetInt64(),
            m => (m.GetProperty("war_preference").GetBoolean(), m.GetProperty("war_status").GetBoolean()));
    }

    /// <summary>
    /// P fails on the count alone and PT on the third member's preference alone, since two is a
    /// configured size; PST breaks both rules.
    /// </summary>
    public static TheoryData<string, bool> StartCases => new()
    {
        // participants (P player, S second, T third), started
        { "PS", true },
        { "P", false },
        { "PST", false },
        { "PT", false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public async Task ASearchStartsOnlyWithWillingMembersOfAWarSize(string who, bool started)
    {
        await SeedAsync();
        // A letter other than P and S stands for the third member.
        long[] ids = who.Select(c => c switch { 'P' => m_userId, 'S' => m_second, _ => m_third }).ToArray();

        var (status, _) = await StartAsync(ids);

        Assert.Equal(started ? 200 : WorldWarPaths.NotInWar, status);
        // A refusal must leave no ww_alliances row behind; a start stores exactly one.
        Assert.Equal(started ? 1L : 0L, (long)ReadScalar("SELECT COUNT(*) FROM ww_alliances")!);
    }

    [Fact]
    public async Task TheMemberListShowsEachMembersPreference_AndTheChosenWhileTheSearchHoldsThem()
    {
        await SeedAsync();
        var before = await MembersAsync();
        Assert.Equal(200, (await StartAsync(m_userId, m_second)).Status);
        var searching = await MembersAsync();
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_cancel")).Status);
        var cancelled = await MembersAsync();

        // The pairs are (preference, status). The third member was not sent to the search, so
        // their status stays false in the next list as well.
        Assert.Equal(new[] { (true, false), (true, false), (false, false) }, new[] { before[m_userId], before[m_second], before[m_third] });
        Assert.Equal(new[] { (true, true), (true, true), (false, false) }, new[] { searching[m_userId], searching[m_second], searching[m_third] });
        Assert.All(cancelled.Values, m => Assert.False(m.Status));
    }

    [Fact]
    public async Task ThePreferenceSwitchIsTheMembersOwn_AndAnswersTheNewOne()
    {
        await SeedAsync();

        var off = await PostAsync("plx/v1/user/alliance_war_type_change");
        var on = await PostAsync("plx/v1/user/alliance_war_type_change");
        // Two switches bring the player back to the seeded 1, so the row is set to 0 directly. The
        // list must then show false for the player, with the other two still as seeded.
        ExecuteSql($"UPDATE alliance_members SET war_preference = 0 WHERE user_id = {m_userId}");
        var members = await MembersAsync();

        Assert.Equal((200, 0, 200, 1), (off.Status, off.Data.GetProperty("changed_type").GetInt32(), on.Status, on.Data.GetProperty("changed_type").GetInt32()));
        Assert.Equal((false, true, false), (members[m_userId].Preference, members[m_second].Preference, members[m_third].Preference));
    }
}
