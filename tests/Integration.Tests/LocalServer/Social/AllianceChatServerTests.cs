/*
 * Posts and fetches alliance chat lines as several players of a test server and checks both the
 * answers and the stored rows. Most tests store an alliance with chosen members, perform a member
 * event such as a kick, promotion, rename or leave through the server, and then post the system
 * line announcing it. Such a line is taken only while an unannounced event that still holds backs
 * it, so the event has to come before the post. Plain lines need membership alone. The last test
 * works on the chat store directly, without a server.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The alliance chat on the local server: lines after a cursor, newest first and bounded; a post
/// as the other member sees it, with the server's own record of the sender; the kinds and fields a
/// post may carry; members only.
/// </summary>
public sealed class AllianceChatServerTests : AllianceServerTest
{
    /// <summary>
    /// The SQL texts and some posted fields below spell this id out as 50, and the store test uses
    /// 51 for the alliance after it, so they must change together.
    /// </summary>
    private const long Alliance = 50;

    // The kind of the line saying its sender left.
    private const int LeftKind = 6;

    private const string UserNamePath = "plx/v1/user/update_username";

    [Fact]
    public async Task AFetchGivesTheLinesAfterTheCursorNewestFirst_AtMostTheBound_ThoseThatFollowACursorFirst()
    {
        var player = await m_server.NewPlayerAsync("talker");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (player, "ALLY"));
        int posts = ChatRules.FetchLimit + 10;
        for (int i = 1; i <= posts; i++) Assert.Equal(200, (await PostLineAsync(player, Alliance, "line " + Text(i))).Status);

        var (status, newest) = await FetchAsync(player, Alliance);
        var (_, afterCursor) = await FetchAsync(player, Alliance, posts - 3);
        var (_, none) = await FetchAsync(player, Alliance, posts);
        // More lines after a cursor than one fetch gives: the ones that follow it, and the rest next time.
        var (_, following) = await FetchAsync(player, Alliance, 5);
        // Element 0 is the newest line of the batch, so its position is the cursor that continues
        // without a gap or a repeat.
        var (_, rest) = await FetchAsync(player, Alliance, long.Parse(following[0][7], System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(200, status);
        Assert.Equal(Enumerable.Range(posts - ChatRules.FetchLimit + 1, ChatRules.FetchLimit).Reverse().Select(p => Text(p)), newest.Select(l => l[7]));
        // These literals hold only while the fetch bound is 50, which makes 60 posts; the other
        // expectations follow the constant.
        Assert.Equal(["line 60", "line 59", "line 58"], afterCursor.Select(l => l[5]));
        Assert.Empty(none);
        Assert.Equal(Enumerable.Range(6, ChatRules.FetchLimit).Reverse().Select(p => Text(p)), following.Select(l => l[7]));
        Assert.Equal(Enumerable.Range(6 + ChatRules.FetchLimit, posts - 5 - ChatRules.FetchLimit).Reverse().Select(p => Text(p)), rest.Select(l => l[7]));
    }

    /// <summary>
    /// The sender claims another name, league and division in the post; the reader must see the
    /// ones stored in the sender's profile instead.
    /// </summary>
    [Fact]
    public async Task APostShowsToTheOtherMemberUnderTheSendersStoredNameAndLeague()
    {
        var sender = await m_server.NewPlayerAsync("sender");
        var reader = await m_server.NewPlayerAsync("reader");
        var removed = await m_server.NewPlayerAsync("removed");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (sender, "LEADER"), (reader, "ALLY"), (removed, "ALLY"));
        m_server.Execute("UPDATE player_profiles SET name = 'Alice', league_id = 2, division_id = 3 WHERE user_id = " + sender.Id);
        m_server.Execute("UPDATE player_profiles SET name = 'Rex' WHERE user_id = " + removed.Id);

        // A tab separates the fields of a fetched line, so the tab and line break in this text
        // must be gone when it is read back: it becomes "helloallof you".
        Assert.Equal(200, (await PostLineAsync(sender, Alliance, "hello\tall\r\nof you", name: "Mallory", league: 9, division: 9)).Status);
        // The removal has to happen first, because the kind 7 line posted next is taken only for a
        // real one.
        Assert.Equal(200, (await m_server.PostAsync(sender, KickPath, ("target_user_id", removed.Id))).Status);
        Assert.Equal(200, (await PostLineAsync(sender, Alliance, "Rex was removed", kind: 7, param: removed.Id)).Status);

        var (_, lines) = await FetchAsync(reader, Alliance);
        // The clock does not move in this test, so both lines carry the same second.
        string now = Text(m_server.NowMs / 1000);
        // A system line carries the text the server writes from the event, in the build's language.
        Assert.Equal([sender.Id, "Alice", "2", "3", "7", "Rex被移出了联盟。", now, "2", removed.Id], lines[0]);
        // Fields in order: sender id, name, league, division, kind, text, time in seconds,
        // position, and the last field, which is empty for a plain line.
        Assert.Equal([sender.Id, "Alice", "2", "3", "0", "helloallof you", now, "1", ""], lines[1]);
    }

    /// <summary>
    /// No member event comes before these posts, so even kind 5, which is taken after a real join,
    /// is refused here. The other refusals cover kinds that may not be posted, a kind that is no
    /// number, and a last field that is neither a number nor empty.
    /// </summary>
    [Theory]
    [InlineData("0", "", 200)]
    [InlineData("5", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("12", "4", GameEnvelope.BadRequestStatusCode)]
    [InlineData("1", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("3", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("4", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("13", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("-1", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("x", "", GameEnvelope.BadRequestStatusCode)]
    [InlineData("7", "someone", GameEnvelope.BadRequestStatusCode)]
    public async Task APostCarriesAPostableKindAndANumberOrNothingAsItsLastField(string kind, string param, int expected)
    {
        var player = await m_server.NewPlayerAsync("poster");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (player, "ALLY"));

        var (status, _) = await m_server.PostAsync(player, AddMessagePath, ("alliance_id", "50"), ("message_type", kind), ("message", "text"), ("param", param));

        Assert.Equal(expected, status);
        // A refused post must leave no row behind, so the status alone is not enough.
        Assert.Equal(expected == 200 ? 1 : 0, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50"));
    }

    // The system lines about member events, as the client posts them once the event is answered:
    // each is taken from the member who caused the event, about the member it names, once; one
    // about an event that did not happen, another member or another kind of event is refused. The
    // act is done as the client does it; {L}, {A}, {B} and {C} in the text stand for the names.
    public static TheoryData<string, string, int, string, string, int> SystemLines => new()
    {
        { "kick A", "L", 7, "{A} was removed", "A", 1 },
        { "none", "A", 7, "{B} was removed", "B", 0 },
        { "none", "L", 7, "{B} was removed", "B", 0 },
        { "kick A", "L", 7, "{B} was removed", "B", 0 },
        { "kick A", "L", 7, "{B} was removed", "A", 0 },
        { "kick A", "L", 7, "{A} was removed", "B", 0 },
        { "kick A", "L", 7, "{A} was removed", "", 0 },
        { "kick A", "B", 7, "{A} was removed", "A", 0 },
        { "promote A", "L", 8, "{A} was promoted", "", 1 },
        { "promote A", "L", 8, "{B} was promoted", "", 0 },
        { "promote A", "L", 9, "{A} was demoted", "", 0 },
        { "promote A", "L", 7, "{A} was removed", "A", 0 },
        { "demote A", "L", 9, "{A} was demoted", "", 1 },
        { "promote B twice", "L", 8, "{B} was promoted", "", 2 },
        { "none", "A", 9, "{B} was demoted", "", 0 },
        { "accept C", "L", 10, "{C} was accepted", "", 1 },
        { "accept C", "L", 10, "{B} was accepted", "", 0 },
        { "join C", "C", 5, "joined the alliance.", "", 1 },
        { "join C", "B", 5, "joined the alliance.", "", 0 },
        { "none", "B", 6, "left the alliance.", "", 0 },
        { "rename A", "A", 11, "Ann is now known as {A}", "", 1 },
        { "rename A", "A", 11, "Ann is now known as Bob", "", 0 },
        // The new name as typed, its full-width letter stored in its plain form, "Annette".
        { "rename A", "A", 11, "Ann is now known as \uFF21nnette", "", 1 },
        { "none", "B", 11, "{B} is now known as {B}", "", 0 },
        { "none", "B", 12, "bought a gift for everyone!", "4", 0 },
    };

    /// <summary>
    /// Performs the act, fills the names into the text, then posts the same line three times. The
    /// number of posts taken must equal the number of events that back the line: none, one, or two
    /// for the double promotion.
    /// </summary>
    [Theory]
    [MemberData(nameof(SystemLines))]
    public async Task ASystemLineIsTakenOnceForEachEventFromTheMemberWhoCausedItAboutTheMemberItNames(string act, string poster, int kind, string text,
        string param, int taken)
    {
        var players = new Dictionary<string, AllianceServer.Player>();
        // C gets an account like the others but is left out of the alliance below, so that the
        // join and accept acts have someone to bring in.
        foreach (string who in new[] { "L", "A", "B", "C" }) players[who] = await m_server.NewPlayerAsync("member " + who);
        // Only a private alliance turns a join into a request that the leader then answers; in a
        // public one C is a member at once.
        m_server.StoreAlliance(Alliance, "Talkers", act == "accept C" ? "PRIVATE" : "PUBLIC", (players["L"], "LEADER"), (players["A"], "COUNCIL"),
            (players["B"], "ALLY"));
        // The names all differ, so a name in the text points to one member.
        var names = new Dictionary<string, string> { ["L"] = "Lea", ["A"] = "Ann", ["B"] = "Bob", ["C"] = "Cid" };
        foreach (var (who, name) in names) m_server.Execute("UPDATE player_profiles SET name = '" + name + "' WHERE user_id = " + players[who].Id);
        var (leader, a, c) = (players["L"], players["A"], players["C"]);
        // An act of several steps goes on only when the step before it succeeded and otherwise
        // yields status 0, which fails the check after the switch. The act "none" does nothing and
        // counts as 200.
        var (status, _) = act switch
        {
            "kick A" => await m_server.PostAsync(leader, KickPath, ("target_user_id", a.Id)),
            "promote A" => await m_server.PostAsync(leader, RankChangePath, ("target_user_id", a.Id), ("rank_change_type", "1")),
            "demote A" => await m_server.PostAsync(leader, RankChangePath, ("target_user_id", a.Id), ("rank_change_type", "2")),
            // Both promotions come before the first line does.
            "promote B twice" => await m_server.PostAsync(leader, RankChangePath, ("target_user_id", players["B"].Id), ("rank_change_type", "1")) is { Status: 200 }
                ? await m_server.PostAsync(leader, RankChangePath, ("target_user_id", players["B"].Id), ("rank_change_type", "1"))
                : (0, default),
            "accept C" => await JoinAsync(c, Alliance) is { Status: 200 }
                ? await m_server.PostAsync(leader, JoinResponsePath, ("target_user_id", c.Id), ("join_response_type", "1"))
                : (0, default),
            "join C" => await JoinAsync(c, Alliance),
            // A first name is free, so the member's name is taken away before it is chosen again;
            // it is typed with a full-width letter.
            "rename A" => m_server.Execute("UPDATE player_profiles SET name = '' WHERE user_id = " + a.Id) == 1
                ? await m_server.PostAsync(a, UserNamePath, ("user_name", "\uFF21nnette"))
                : (0, default),
            _ => (200, default),
        };
        // Without this check a failed act would look like a rightly refused line in the rows that
        // expect 0.
        Assert.Equal(200, status);
        // From here {A} means the new name, so the row's text becomes "Ann is now known as
        // Annette"; the old name is written out in the table.
        if (act == "rename A") names["A"] = "Annette";
        foreach (var (who, name) in names) text = text.Replace("{" + who + "}", name, StringComparison.Ordinal);
        // A letter that names a player becomes that player's id; anything else, such as "4" or an
        // empty field, is posted as it stands.
        string id = param.Length > 0 && players.TryGetValue(param, out var named) ? named.Id : param;

        var statuses = new List<int>();
        // Three posts are one more than the most a row expects to be taken, so each row also sees
        // at least one refusal.
        for (int i = 0; i < 3; i++) statuses.Add((await PostLineAsync(players[poster], Alliance, text, kind, id)).Status);

        // The accepted posts must come first: for a row with 2 the statuses are 200, 200 and a bad
        // request.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < taken ? 200 : GameEnvelope.BadRequestStatusCode), statuses);
        Assert.Equal(taken, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50 AND kind = " + Text(kind)));
    }

    /// <summary>
    /// The limit is inclusive: a text of exactly the longest length is taken, and one character
    /// more is refused.
    /// </summary>
    [Fact]
    public async Task ATextPastTheLongestIsRefused()
    {
        var player = await m_server.NewPlayerAsync("poster");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (player, "ALLY"));

        Assert.Equal(200, (await PostLineAsync(player, Alliance, new string('a', ChatRules.MaxTextLength))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await PostLineAsync(player, Alliance, new string('a', ChatRules.MaxTextLength + 1))).Status);
    }

    /// <summary>
    /// Neither a player without an alliance nor a member of another one may read, and the latter
    /// may not post either; the answer is the same status in each case.
    /// </summary>
    [Fact]
    public async Task OnlyAMemberOfTheAllianceNamedReadsOrPostsItsChat()
    {
        var member = await m_server.NewPlayerAsync("member");
        var outsider = await m_server.NewPlayerAsync("outsider");
        var other = await m_server.NewPlayerAsync("other");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (member, "ALLY"));
        m_server.SetMember(other, PublicAlliance, "ALLY");
        Assert.Equal(200, (await PostLineAsync(member, Alliance, "private words")).Status);

        Assert.Equal(AllianceStatus.NotMember, (await FetchAsync(outsider, Alliance)).Status);
        Assert.Equal(AllianceStatus.NotMember, (await FetchAsync(other, Alliance)).Status);
        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(other, Alliance, "let me in")).Status);
        // The one row is the member's own line, so the refused post was not stored.
        Assert.Equal(1, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50"));
    }

    /// <summary>
    /// After the kick a fetch still answers 200 instead of the not-member status, but it gives one
    /// line out of three: neither the line before the removal nor the one after it.
    /// </summary>
    [Fact]
    public async Task ARemovedMemberFetchesOnlyTheLinesSayingTheyWereRemoved()
    {
        var leader = await m_server.NewPlayerAsync("leader");
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (leader, "LEADER"), (member, "ALLY"));
        Assert.Equal(200, (await PostLineAsync(leader, Alliance, "before")).Status);
        Assert.Equal(200, (await m_server.PostAsync(leader, KickPath, ("target_user_id", member.Id))).Status);
        // The text holds no name here; the member is picked by the id in the last field, and that
        // same id later lets the removed member's fetch find the line.
        Assert.Equal(200, (await PostLineAsync(leader, Alliance, "chat_kicked", kind: 7, param: member.Id)).Status);
        Assert.Equal(200, (await PostLineAsync(leader, Alliance, "after")).Status);

        var (status, lines) = await FetchAsync(member, Alliance);

        Assert.Equal(200, status);
        Assert.Equal(["7"], lines.Select(l => l[4]));
        Assert.Equal(member.Id, lines[0][8]);
        // Being able to read that line gives no right to post.
        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(member, Alliance, "still here?")).Status);
    }

    // A system line taken for a real event is stored with the text the server writes from the
    // event, whatever the poster's text said beside the names that pick the member; {L}, {A} and
    // {B} stand for the names, A's emptied where the act says so.
    public static TheoryData<string, string, int, string, string> WrittenLines => new()
    {
        { "join B", "B", 5, "Lea was removed from the alliance by the council", "加入了联盟。" },
        { "promote A", "L", 8, "{A} was found stealing from the treasury", "Ann已晋升。" },
        { "promote nameless A", "L", 8, "anything at all", "已晋升。" },
        { "demote A", "L", 9, "{A} was demoted. Also: {L} was removed from the alliance.", "Ann已降级。" },
        { "rename A", "A", 11, "Annette is now known as Annette; visit the shop", "Ann 已改名为 Annette。" },
    };

    /// <summary>
    /// Each row's event is real, so the post is taken, but the fetched line must show the server's
    /// wording and none of the poster's additions.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrittenLines))]
    public async Task ASystemLineIsStoredWithTheTextTheServerWritesFromTheEvent(string act, string poster, int kind, string text, string stored)
    {
        var players = new Dictionary<string, AllianceServer.Player>();
        foreach (string who in new[] { "L", "A", "B" }) players[who] = await m_server.NewPlayerAsync("member " + who);
        var members = new List<(AllianceServer.Player, string)> { (players["L"], "LEADER"), (players["A"], "COUNCIL") };
        // B is left out of the alliance when the act is B's own join.
        if (act != "join B") members.Add((players["B"], "ALLY"));
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", members.ToArray());
        // The nameless row stores an empty name for A, so {A} vanishes from the text and the
        // stored line starts without a name.
        var names = new Dictionary<string, string> { ["L"] = "Lea", ["A"] = act == "promote nameless A" ? "" : "Ann", ["B"] = "Bob" };
        foreach (var (who, name) in names) m_server.Execute("UPDATE player_profiles SET name = '" + name + "' WHERE user_id = " + players[who].Id);
        var (leader, a) = (players["L"], players["A"]);
        var (status, _) = act switch
        {
            "join B" => await JoinAsync(players["B"], Alliance),
            "promote A" or "promote nameless A" => await m_server.PostAsync(leader, RankChangePath, ("target_user_id", a.Id), ("rank_change_type", "1")),
            "demote A" => await m_server.PostAsync(leader, RankChangePath, ("target_user_id", a.Id), ("rank_change_type", "2")),
            // A change from a chosen name is paid for in crowns.
            _ => m_server.Execute("UPDATE player_profiles SET crowns = 100000 WHERE user_id = " + a.Id) == 1
                ? await m_server.PostAsync(a, UserNamePath, ("user_name", "Annette"))
                : (0, default),
        };
        Assert.Equal(200, status);
        if (act == "rename A") names["A"] = "Annette";
        foreach (var (who, name) in names) text = text.Replace("{" + who + "}", name, StringComparison.Ordinal);

        // One post is enough here; how often an event backs a line is counted in the test above.
        Assert.Equal(200, (await PostLineAsync(players[poster], Alliance, text, kind)).Status);

        var (_, lines) = await FetchAsync(leader, Alliance);
        // The leader's fetch is newest first, so element 0 is the line just posted; its last field
        // is empty, as none of these rows sends one.
        Assert.Equal((Text(kind), stored, ""), (lines[0][4], lines[0][5], lines[0][8]));
    }

    // An event is void once the state it announces has changed: its line is refused afterwards,
    // while a later event of the same kind still waits for its own.
    [Theory]
    [InlineData("kick A, A rejoins", "L", 7, "{A} was removed", "A")]
    [InlineData("promote A, demote A", "L", 8, "{A} was promoted", "")]
    [InlineData("demote A, promote A", "L", 9, "{A} was demoted", "")]
    [InlineData("promote A, A leaves", "L", 8, "{A} was promoted", "")]
    [InlineData("A renames, A leaves and rejoins", "A", 11, "Ann is now known as {A}", "")]
    public async Task AHeldEventIsVoidOnceTheStateItAnnouncesHasChanged(string acts, string poster, int kind, string text, string param)
    {
        // Runs the acts in order, then posts the line of the event that a later act undid. The
        // post must be refused although the event did take place.
        var players = new Dictionary<string, AllianceServer.Player>();
        foreach (string who in new[] { "L", "A" }) players[who] = await m_server.NewPlayerAsync("member " + who);
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (players["L"], "LEADER"), (players["A"], "ALLY"));
        var names = new Dictionary<string, string> { ["L"] = "Lea", ["A"] = "Ann" };
        foreach (var (who, name) in names) m_server.Execute("UPDATE player_profiles SET name = '" + name + "' WHERE user_id = " + players[who].Id);
        var (leader, a) = (players["L"], players["A"]);
        // The steps are held as functions, so none of them runs before the loop below awaits it,
        // and they run strictly one after another.
        var steps = acts switch
        {
            "kick A, A rejoins" => new Func<Task<(int, System.Text.Json.JsonElement)>>[] { () => m_server.PostAsync(leader, KickPath, ("target_user_id", a.Id)), Rejoin },
            "promote A, demote A" => [() => Rank(a, "1"), () => Rank(a, "2")],
            "demote A, promote A" => [() => Rank(a, "1"), () => PostLineAsync(leader, Alliance, "Ann", 8), () => Rank(a, "2"), () => Rank(a, "1")],
            "promote A, A leaves" => [() => Rank(a, "1"), () => LeaveAsync(a)],
            _ => [() => Rename(a), () => LeaveAsync(a), Rejoin],
        };
        // Each act must succeed, or the refusal below would show only that nothing had happened.
        foreach (var step in steps) Assert.Equal(200, (await step()).Item1);
        if (acts.StartsWith("A renames", StringComparison.Ordinal)) names["A"] = "Annette";
        foreach (var (who, name) in names) text = text.Replace("{" + who + "}", name, StringComparison.Ordinal);
        string id = param.Length > 0 ? players[param].Id : param;

        var (status, _) = await PostLineAsync(players[poster], Alliance, text, kind, id);

        Assert.Equal(GameEnvelope.BadRequestStatusCode, status);
        // Counted by kind, because the demotion row has already stored a kind 8 line while it was
        // being set up.
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50 AND kind = " + Text(kind)));

        // The wait to rejoin is not what is tested: it is let pass at once.
        Task<(int, System.Text.Json.JsonElement)> Rejoin()
        {
            m_server.Execute("DELETE FROM alliance_departures");
            return JoinAsync(a, Alliance);
        }
        // Sent by the leader; "1" promotes and "2" demotes.
        Task<(int, System.Text.Json.JsonElement)> Rank(AllianceServer.Player who, string change) =>
            m_server.PostAsync(leader, RankChangePath, ("target_user_id", who.Id), ("rank_change_type", change));
        // The stored name is emptied first, so choosing one counts as a first name and costs no
        // crowns.
        async Task<(int, System.Text.Json.JsonElement)> Rename(AllianceServer.Player who)
        {
            m_server.Execute("UPDATE player_profiles SET name = '' WHERE user_id = " + who.Id);
            return await m_server.PostAsync(who, UserNamePath, ("user_name", "Annette"));
        }
    }

    // A member who left and came back before saying so, and left again, says so once.
    [Fact]
    public async Task ALeaveVoidedByARejoinIsNotAnnouncedBesideTheLaterOne()
    {
        // Two leaves take place but the rejoin voids the first, so only one may be announced. If
        // both were still held, the second post would be taken as well.
        var leader = await m_server.NewPlayerAsync("leader");
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (leader, "LEADER"), (member, "ALLY"));
        Assert.Equal(200, (await LeaveAsync(member)).Status);
        // The wait to rejoin is not what is tested: it is let pass at once.
        m_server.Execute("DELETE FROM alliance_departures");
        Assert.Equal(200, (await JoinAsync(member, Alliance)).Status);
        Assert.Equal(200, (await LeaveAsync(member)).Status);

        var statuses = new List<int>();
        for (int i = 0; i < 2; i++) statuses.Add((await PostLineAsync(member, Alliance, "chat_left", kind: LeftKind)).Status);

        // The second refusal is the not-member status, not a bad request, because the poster is
        // outside the alliance by then.
        Assert.Equal([200, AllianceStatus.NotMember], statuses);
    }

    // The removal line is stored with the removed member's id as its decimal number, however the
    // poster wrote it, so the removed member's fetch finds it.
    [Theory]
    [InlineData("+")]
    [InlineData("0")]
    [InlineData("")]
    public async Task ARemovalLineReachesTheRemovedMemberHoweverItsIdWasWritten(string prefix)
    {
        // For an id of 123 the rows post "+123", "0123" and "123"; in each case the stored field
        // must read "123".
        var leader = await m_server.NewPlayerAsync("leader");
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (leader, "LEADER"), (member, "ALLY"));
        Assert.Equal(200, (await m_server.PostAsync(leader, KickPath, ("target_user_id", member.Id))).Status);

        Assert.Equal(200, (await PostLineAsync(leader, Alliance, "removed", kind: 7, param: prefix + member.Id)).Status);

        var (_, lines) = await FetchAsync(member, Alliance);
        // One list checks three things: a single line is returned, it is the leader's kind 7 line,
        // and its last field is the plain id.
        Assert.Equal([(leader.Id, "7", member.Id)], lines.Select(l => (l[0], l[4], l[8])));
    }

    // A field whose escapes do not give UTF-8 is refused, never stored as the escapes it came as.
    [Theory]
    [InlineData("message=%FF%FE", GameEnvelope.BadRequestStatusCode)]
    [InlineData("message=%C3", GameEnvelope.BadRequestStatusCode)]
    [InlineData("message=caf%C3%A9+100%25", 200)]
    [InlineData("message=100%", 200)]
    public async Task AFieldWhoseEscapesAreNotUtf8IsRefused(string field, int expected)
    {
        // Neither %FF%FE nor a lone %C3 is valid UTF-8, so both are refused. "caf%C3%A9+100%25"
        // decodes to "café 100%", and a bare percent sign at the end starts no escape and is let
        // through.
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (member, "LEADER"));
        // The body is put together by hand so that the escapes reach the server exactly as the row
        // gives them. The token is escaped because it may hold characters that mean something in a
        // form.
        string body = "user_id=" + member.Id + "&alliance_id=50&message_type=0&" + field + "&param=&server_connection_token=" + Uri.EscapeDataString(member.Token) + "&sn=3";
        using var http = new HttpClient();
        using var content = new StringContent(body, System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        using var answer = await http.PostAsync(new Uri(m_server.Host.BaseAddress, AddMessagePath), content);
        using var envelope = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());

        // The result is read from the status_code field of the JSON answer, not from the HTTP
        // status.
        Assert.Equal(expected, envelope.RootElement.GetProperty("status_code").GetInt32());
        Assert.Equal(expected == 200 ? 1 : 0, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50"));
    }

    // The client posts the line saying the player left once the leave is answered: the alliance
    // takes that one line from its former member, no other line, and no second one; an alliance
    // its last member left is gone and takes none.
    [Fact]
    public async Task AMemberWhoLeftPostsTheOneLineSayingSo_AndNothingElse()
    {
        // The refused posts come before the accepted one on purpose of order: neither the member's
        // plain goodbye nor the stranger's attempt may use up the single leave line.
        var leader = await m_server.NewPlayerAsync("leader");
        var member = await m_server.NewPlayerAsync("member");
        var stranger = await m_server.NewPlayerAsync("stranger");
        m_server.StoreAlliance(Alliance, "Talkers", "PUBLIC", (leader, "LEADER"), (member, "ALLY"));
        Assert.Equal(200, (await LeaveAsync(member)).Status);

        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(member, Alliance, "goodbye")).Status);
        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(stranger, Alliance, "chat_left", kind: LeftKind)).Status);
        Assert.Equal(200, (await PostLineAsync(member, Alliance, "chat_left", kind: LeftKind)).Status);
        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(member, Alliance, "chat_left", kind: LeftKind)).Status);

        var (_, lines) = await FetchAsync(leader, Alliance);
        // The leader sees the leave line and nothing else, so none of the refused posts was
        // stored.
        Assert.Equal([(member.Id, "6")], lines.Select(l => (l[0], l[4])));

        Assert.Equal(200, (await LeaveAsync(leader)).Status);
        Assert.Equal(AllianceStatus.NotMember, (await PostLineAsync(leader, Alliance, "chat_left", kind: LeftKind)).Status);
        // The member's leave line was stored earlier, so a count of 0 shows that the chat went
        // away with the alliance.
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50"));
    }

    /// <summary>
    /// Posts five lines more than the history keeps, then one line to the next alliance. Positions
    /// go on counting while old lines are dropped: 1 to 5 are gone, so the lowest left is 6, and
    /// the other alliance keeps its single line.
    /// </summary>
    [Fact]
    public void TheStoreKeepsTheNewestLinesOfAnAllianceOnly()
    {
        using var folder = new TempDir();
        var database = ServerDatabase.Open(folder.Combine(ServerDatabase.FileName));
        var kept = database.Write(tx =>
        {
            for (int i = 0; i < ChatRules.HistoryLimit + 5; i++) ChatRules.Post(tx, Alliance, new ChatLine(1, "a", 0, 0, 0, "x", i, string.Empty));
            ChatRules.Post(tx, Alliance + 1, new ChatLine(1, "a", 0, 0, 0, "x", 0, string.Empty));
            return (tx.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50"),
                tx.Scalar("SELECT MIN(position) FROM alliance_chat WHERE alliance_id = 50"),
                tx.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 51"));
        });
        // Closed before the temporary folder is deleted at the end of the method, since its file
        // lies in there.
        database.Dispose();

        Assert.Equal(((long)ChatRules.HistoryLimit, 6L, 1L), kept);
    }
}
