/*
 * Searches for alliances and players through the server's four search and suggestion calls and
 * compares the ids and their order. InitializeAsync adds five alliances with awkward names to the
 * seeded ones, and a player who does the asking. AlliancesAsync and PlayersAsync post a search,
 * insist on status 200 and unpack the list, so tests that expect another status post directly.
 * Several tests write names, medals and members straight into the tables, which also shows that
 * the name index follows changes made outside the requests.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The alliance window's searches on the local server: alliances and players by a part of their
/// name in any case (the typed text taken as data, also its quotes and the characters a pattern
/// would read as wildcards; texts shorter than the index's trigrams included), the least medals on
/// their bound, hidden alliances never listed; the suggested alliances and the recommended players;
/// and the name index following renames, foundings and removals.
/// </summary>
public sealed class AllianceSearchServerTests : AllianceServerTest
{
    private const string AllianceSearchPath = "plx/v1/user/alliance_search";
    private const string AllianceSuggestedPath = "plx/v1/user/alliance_suggested";
    private const string UserSearchPath = "plx/v1/user/user_search";
    private const string UserSuggestedPath = "plx/v1/user/user_suggested";

    /// <summary>
    /// Set in InitializeAsync before a test runs, and holds the account that sends the searches.
    /// </summary>
    private AllianceServer.Player m_player;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_player = await m_server.NewPlayerAsync("searcher");
        // These alliances are stored without members, so their medals are 0 and they appear only
        // while the least medals asked for are 0. The names hold a percent sign, an underscore, a
        // double quote and accented letters, and one alliance is hidden.
        m_server.StoreAlliance(60, "100% Fun", "PUBLIC");
        m_server.StoreAlliance(61, "Under_Score", "PRIVATE");
        m_server.StoreAlliance(62, "Quote\"Kings", "PUBLIC");
        m_server.StoreAlliance(63, "Hidden Hand", "HIDDEN");
        m_server.StoreAlliance(64, "Ünïcode Élan", "PUBLIC");
    }

    /// <summary>
    /// Keeps the server's order, so callers can check the ranking as well as the matches.
    /// </summary>
    private async Task<long[]> AlliancesAsync(string text, int minRating = 0)
    {
        var (status, data) = await m_server.PostAsync(m_player, AllianceSearchPath, ("alliance_name", text), ("rating_requirement", Text(minRating)));
        Assert.Equal(200, status);
        return data.GetProperty("alliance_headline_list").EnumerateArray().Select(a => a.GetProperty("alliance_id").GetInt64()).ToArray();
    }

    /// <summary>
    /// Serves both the player search and the recommendations, which answer in the same list;
    /// without fields it posts the path alone.
    /// </summary>
    private async Task<List<JsonElement>> PlayersAsync(string path, params (string, string)[] fields)
    {
        var (status, data) = await m_server.PostAsync(m_player, path, fields);
        Assert.Equal(200, status);
        return data.GetProperty("userHeadlineList").EnumerateArray().ToList();
    }

    /// <summary>
    /// A lone % finds only the name that contains one, and %_ finds nothing, where a pattern would
    /// have matched every name. Two-letter texts such as qU are too short for a trigram and must
    /// still match. NEAR(a b), * and the lone quotes must be neither run as query syntax nor
    /// answered with an error, and the text Hidden matches a stored name that may not be listed.
    /// </summary>
    public static TheoryData<string, long[]> AllianceTexts => new()
    {
        { "先锋", [1] },
        { "钢铁先锋", [1] },
        { "kings", [62] },
        { "QUOTE\"KINGS", [62] },
        { "qU", [62] },
        { "%", [60] },
        { "_", [61] },
        { "r_s", [61] },
        { "%_", [] },
        { "\"K", [62] },
        { "e\"k", [62] },
        { "élan", [64] },
        { "ün", [64] },
        { "Hidden", [] },
        { "黑曜", [3] },
        { "nothing like it", [] },
        { "*", [] },
        { "NEAR(a b)", [] },
        { "Iron\0", [] },
        { "\0", [] },
        { "\"\"\"", [] },
        { "   ", [] },
    };

    [Theory]
    [MemberData(nameof(AllianceTexts))]
    public async Task AlliancesAreFoundByAnyPartOfTheirNameInAnyCase_TheTextTakenAsData(string text, long[] found)
    {
        // Compares the full list, so an extra match fails as surely as a missing one.
        Assert.Equal(found, await AlliancesAsync(text));
    }

    /// <summary>
    /// Asking for exactly the alliance's medals lists it, and asking for one more leaves it out.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public async Task AnAllianceIsListedFromTheLeastMedalsItsMembersHold(int aboveRating, bool listed)
    {
        // The expected medals are summed from the bot members' rows, so the bound keeps fitting if
        // the seeded ratings change. No player has joined this alliance, so the bots are the whole
        // sum.
        long rating = m_server.Scalar("""
            SELECT SUM(b.rating) FROM alliance_members m JOIN alliance_bots b ON b.user_id = m.user_id WHERE m.alliance_id = 1
            """);

        var (_, data) = await m_server.PostAsync(m_player, AllianceSearchPath, ("alliance_name", "钢铁"), ("rating_requirement", Text(rating + aboveRating)));

        var list = data.GetProperty("alliance_headline_list").EnumerateArray().ToList();
        Assert.Equal(listed ? 1 : 0, list.Count);
        // The remaining fields are compared only when an entry came back; indexing the empty list
        // would throw.
        if (listed)
            Assert.Equal((1L, 0, "钢铁先锋", 3, "PUBLIC", (int)rating, 8),
                (list[0].GetProperty("alliance_id").GetInt64(), list[0].GetProperty("alliance_shard_id").GetInt32(), list[0].GetProperty("name").GetString(),
                    list[0].GetProperty("crest").GetInt32(), list[0].GetProperty("privacy").GetString(), list[0].GetProperty("rating").GetInt32(),
                    list[0].GetProperty("member_count").GetInt32()));
    }

    [Fact]
    public async Task TheMostMedalsComeFirst()
    {
        m_server.StoreAlliance(65, "Rich Élans", "PUBLIC", (await m_server.NewPlayerAsync("rich"), "LEADER"));
        // The new leader is the only member, so the alliance holds 99999 medals against 0 for
        // alliance 64. The upper-case search text matches both names, accent included.
        m_server.Execute("UPDATE player_profiles SET rating = 99999 WHERE user_id = (SELECT user_id FROM alliance_members WHERE alliance_id = 65)");

        Assert.Equal(new long[] { 65, 64 }, await AlliancesAsync("ÉLAN"));
    }

    [Fact]
    public async Task TheIndexFollowsFoundingsRenamesAndRemovals()
    {
        var founder = await m_server.NewPlayerAsync("founder");
        m_server.Execute("UPDATE player_profiles SET gold = 5000 WHERE user_id = " + founder.Id);
        var (status, data) = await m_server.PostAsync(founder, "plx/v1/user/alliance_create", ("alliance_name", "Night Owls"), ("crest", "1"),
            ("motto", ""), ("desc", ""), ("privacy", "PUBLIC"), ("ratingRequirement", "0"));
        Assert.Equal(200, status);
        long created = data.GetProperty("alliance").GetProperty("alliance_id").GetInt64();
        // The text runs across the space between the two words, so the match is on any stretch of
        // the name and not on whole words.
        Assert.Equal(new long[] { created }, await AlliancesAsync("ght ow"));

        // Renames the alliance by plain SQL, past the server's requests; the index has to follow
        // the table itself for the old text to miss and the new one to hit.
        m_server.Execute("UPDATE alliances SET name = 'Day Larks' WHERE alliance_id = " + Text(created));
        Assert.Empty(await AlliancesAsync("ght ow"));
        Assert.Equal(new long[] { created }, await AlliancesAsync("larks"));

        // The founder is the only member, so leaving removes the alliance, and its name must leave
        // the index with it.
        Assert.Equal(200, (await LeaveAsync(founder)).Status);
        Assert.Empty(await AlliancesAsync("larks"));
    }

    [Fact]
    public async Task PlayersAndBotMembersAreFoundByAPartOfTheirName_AndTheIndexFollowsANameChange()
    {
        // The name shares its first two characters with a bot member of the public alliance, so
        // that one search finds both kinds of player. The other fields get distinct values, so a
        // mix-up between them would show.
        m_server.Execute("UPDATE player_profiles SET name = '长风Aldo', rating = 300, level = 12, age = 4, nation = 'ROME', league_id = 2, division_id = 3 WHERE user_id = " + m_player.Id);

        var found = await PlayersAsync(UserSearchPath, ("user_name", "长风"), ("rating_requirement", "0"));

        // The player comes first for having more medals than the bot member.
        Assert.Equal([m_player.UserId, AllianceBots.MemberId(PublicAlliance, 1)], found.Select(p => p.GetProperty("userId").GetInt64()));
        Assert.Equal(PublicAlliance, found[1].GetProperty("allianceId").GetInt64());
        var own = found[0];
        // The alliance id is 0 for a player in no alliance, while the bot member above carries the
        // id of its own.
        Assert.Equal(("长风Aldo", "ROME", 4, 12, 300, 0L, 2, 3, 0, 0),
            (own.GetProperty("name").GetString(), own.GetProperty("nation").GetString(), own.GetProperty("age").GetInt32(), own.GetProperty("level").GetInt32(),
                own.GetProperty("rating").GetInt32(), own.GetProperty("allianceId").GetInt64(), own.GetProperty("leagueId").GetInt32(),
                own.GetProperty("divisionId").GetInt32(), own.GetProperty("shardId").GetInt32(), own.GetProperty("allianceShardId").GetInt32()));

        // The least medals on its bound: the player holds 300, the bot member fewer.
        Assert.Equal([m_player.UserId], (await PlayersAsync(UserSearchPath, ("user_name", "长风"), ("rating_requirement", "300"))).Select(p => p.GetProperty("userId").GetInt64()));
        Assert.Equal([m_player.UserId], (await PlayersAsync(UserSearchPath, ("user_name", "ALD"), ("rating_requirement", "300"))).Select(p => p.GetProperty("userId").GetInt64()));
        // One medal above the player's 300 leaves them out, though the same text found them at
        // 300.
        Assert.Empty(await PlayersAsync(UserSearchPath, ("user_name", "ald"), ("rating_requirement", "301")));
        // The zero character counts as part of the text: with it nothing matches, although ald
        // alone would.
        Assert.Empty(await PlayersAsync(UserSearchPath, ("user_name", "ald\0"), ("rating_requirement", "0")));
        Assert.Equal([m_player.UserId], (await PlayersAsync(UserSearchPath, ("user_name", "lD"), ("rating_requirement", "300"))).Select(p => p.GetProperty("userId").GetInt64()));

        // After the rename the old text finds just the bot member and the new one finds the
        // player, so no old entry stays in the index.
        m_server.Execute("UPDATE player_profiles SET name = 'Zed' WHERE user_id = " + m_player.Id);
        Assert.Equal([AllianceBots.MemberId(PublicAlliance, 1)], (await PlayersAsync(UserSearchPath, ("user_name", "长风"), ("rating_requirement", "0"))).Select(p => p.GetProperty("userId").GetInt64()));
        Assert.Equal([m_player.UserId], (await PlayersAsync(UserSearchPath, ("user_name", "zed"), ("rating_requirement", "0"))).Select(p => p.GetProperty("userId").GetInt64()));
    }

    [Fact]
    public async Task TheSuggestedAlliancesAreOpenWithRoomAndWithinThePlayersMedals_PublicOnesFirst()
    {
        m_server.Execute("UPDATE player_profiles SET rating = 0 WHERE user_id = " + m_player.Id);
        var (status, data) = await m_server.PostAsync(m_player, AllianceSuggestedPath);
        Assert.Equal(200, status);
        long[] suggested = data.GetProperty("alliance_headline_list").EnumerateArray().Select(a => a.GetProperty("alliance_id").GetInt64()).ToArray();

        // No medals: the private bot alliance asks for 400, so only the public alliances with room, the fuller one first
        // (the bot alliances 21 to 24 of seven to four members before the stored ones).
        Assert.Equal([1, 21, 22, 23, 24, 60, 62, 64, 61], suggested);

        m_server.Execute("UPDATE player_profiles SET rating = 400 WHERE user_id = " + m_player.Id);
        // Starts at 8 because the public alliance is seeded with eight bots, and fills it to the
        // cap. With another number of seeded members this start would have to change too.
        for (int i = 8; i < AllianceServer.Rules.MemberCap; i++)
            m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) VALUES (" + Text(900_000 + i) + ", 1)");
        data = (await m_server.PostAsync(m_player, AllianceSuggestedPath)).Data;
        // Alliance 1 is full and drops out. Alliance 2 enters now that the player's 400 medals
        // meet its requirement, but stays behind the public ones and ahead of 61.
        Assert.Equal([21, 22, 23, 24, 60, 62, 64, 2, 61], data.GetProperty("alliance_headline_list").EnumerateArray().Select(a => a.GetProperty("alliance_id").GetInt64()));
    }

    [Fact]
    public async Task TheRecommendedPlayersAreInNoAllianceAndNotThePlayer()
    {
        var free = await m_server.NewPlayerAsync("free");
        var seated = await m_server.NewPlayerAsync("seated");
        var unnamed = await m_server.NewPlayerAsync("unnamed");
        // The searcher is given a name and is in no alliance, so only being the one who asks can
        // keep them off the list.
        m_server.Execute($"UPDATE player_profiles SET name = 'Searcher' WHERE user_id = {m_player.Id}");
        m_server.Execute($"UPDATE player_profiles SET name = 'Free', rating = 10 WHERE user_id = {free.Id}");
        m_server.Execute($"UPDATE player_profiles SET name = 'Seated', rating = 20 WHERE user_id = {seated.Id}");
        m_server.Execute($"UPDATE player_profiles SET name = '' WHERE user_id = {unnamed.Id}");
        // Seated has more medals than Free, so the seat in an alliance is what keeps that player
        // out.
        m_server.SetMember(seated, 60, "ALLY");

        var found = await PlayersAsync(UserSuggestedPath);

        // A single id is expected: besides the asker and the seated player, the one with a blank
        // name is left out too, though in no alliance.
        Assert.Equal([free.UserId], found.Select(p => p.GetProperty("userId").GetInt64()));
    }

    /// <summary>
    /// Both fields are required: a missing text, a rating that is no number and a missing rating
    /// each get the bad request status. A missing rating is thus not read as 0.
    /// </summary>
    [Theory]
    [InlineData(AllianceSearchPath, "alliance_name")]
    [InlineData(UserSearchPath, "user_name")]
    public async Task ASearchWithoutItsTextOrWithAnUnreadableRatingIsABadRequest(string path, string textField)
    {
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(m_player, path, ("rating_requirement", "0"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(m_player, path, (textField, "iron"), ("rating_requirement", "lots"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(m_player, path, (textField, "iron"))).Status);
    }
}
