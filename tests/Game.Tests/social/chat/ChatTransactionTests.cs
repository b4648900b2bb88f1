/*
 * Runs the chat channel's protocol classes against a fake transport. Start queues a request, a
 * Step lets it go out, and once the transport has answered, a further Step delivers the result to
 * the callback, usually Record. The fetch and post share the cursor and the countdown in
 * ChatDataManager: the constructor sets the cursor to 30, and the tests check which answers may
 * move either of them.
 */
using System.Globalization;
using System.Text.Json;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.World;

namespace Game.Tests.Social;

/// <summary>
/// The chat server's transactions on the chat channel: the fetch after the chat cursor, the post in
/// its six forms with the fetch that follows a good post, the word-screening report and the line
/// report. Message texts show their key and arguments ("chat_kicked(Bob)").
/// </summary>
public sealed class ChatTransactionTests : NetTestBase
{
    private const long Alliance = 7;
    private const long Cursor = 30;
    private const string GetPath = "chat/get_message";
    private const string AddPath = "chat/add_message";

    /// <summary>
    /// Pairs a message key with the number of arguments its text takes, so that a posted text shows
    /// which key and which names went into it.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("chat_joined", 0), ("chat_left", 0), ("chat_kicked", 1), ("chat_promote", 1), ("chat_demote", 1),
        ("chat_accept_request", 1), ("alliance_gifts_chat", 1), ("alliance_gift_large", 0),
    };

    /// <summary>
    /// Keeps the list as nullable because the difference matters: an empty list is a good answer
    /// without lines, null is a failure.
    /// </summary>
    private readonly List<(int Status, List<IMessage>? Messages)> m_answers = new();
    private readonly PlayerModel m_player = new();

    public ChatTransactionTests()
    {
        m_player.playerID = new PlayerID { Id = UserId, name = "Tamsin" };
        m_player.SetAllianceID(Alliance);
        m_player.GetLeague().id = 4;
        m_player.GetLeague().division = 2;
        Main.pm = m_player;
        ChatDataManager.instance.ChatPosition = Cursor;
        // The position in s_messages gives the locID here and again in the language file below, so
        // both must run over the array in the same order: chat_kicked is third and gets 1002 in
        // both.
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        // The countdown was started with the closed chat's interval; a restart now takes 12 s.
        GlobalVars.CHAT_CLOSE_REFRESH_TIME = 12;
    }

    private void Record(int status, List<IMessage>? messages) => m_answers.Add((status, messages));

    /// <summary>A chat line of sender 5 ("Ana", league 3, division 2).</summary>
    private static string Line(long time, long position, string kind = "0", string text = "hi") =>
        string.Join('\t', "5", "Ana", "3", "2", kind, text, time.ToString(CultureInfo.InvariantCulture), position.ToString(CultureInfo.InvariantCulture), "");

    private static string Lines(params string?[] lines) => JsonSerializer.Serialize(new { message = lines });

    private List<string> ChatPaths => Transport.Requests.Select(r => r.Path(ChatBase)).ToList();

    /// <summary>
    /// Fails unless exactly one request went to the path, so using it also checks that nothing was
    /// sent twice.
    /// </summary>
    private FakeTransport.Sent SentOnChat(string path) => Transport.Requests.Single(r => r.Path(ChatBase) == path);

    /// <summary>
    /// Reads 30 while the countdown is untouched and 12 once a fetch has restarted it, because the
    /// constructor changes the interval to 12.
    /// </summary>
    private static double Countdown => ChatDataManager.instance.RefreshCountdown;

    [Fact]
    public void AFetchSendsTheAllianceAndTheCursor_AndTheFirstLineThatParsesBecomesTheCursor()
    {
        new ProtocolGetMessage().Start(Record);
        Step();

        var sent = SentOnChat(GetPath);
        Assert.Equal(("7", "30"), (sent.Fields["alliance_id"], sent.Fields["position"]));

        // The first line is of a kind no chat line may have: it is dropped and the next one is the newest.
        Transport.AnswerStatus(200, data: Lines(Line(1000, 57, kind: "1"), Line(1001, 55), Line(1002, 54)));
        Step();

        var (status, messages) = Assert.Single(m_answers);
        Assert.Equal(200, status);
        // The answer's order is kept, newest first, and the cursor takes the first line that was
        // kept: 55, not the 57 of the dropped line.
        Assert.Equal(new long[] { 55, 54 }, messages!.Cast<StandardMessage>().Select(m => m.position));
        Assert.Equal(55, ChatDataManager.instance.ChatPosition);
        Assert.Equal(12, Countdown);
    }

    /// <summary>
    /// These count as successes without a usable line: no list, a null or empty one, or entries
    /// that do not parse. The cursor stays at 30, so the next fetch asks from the same position and
    /// skips nothing.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("""{"message":null}""")]
    [InlineData("""{"message":[]}""")]
    [InlineData("""{"message":["no tabs here",null]}""")]
    public void AnAnswerWithoutALineThatParsesGivesAnEmptyList_KeepsTheCursor_AndRestartsTheCountdown(string data)
    {
        new ProtocolGetMessage().Start(Record);
        Answer(200, data);

        var (status, messages) = Assert.Single(m_answers);
        Assert.Equal(200, status);
        Assert.Empty(messages!);
        Assert.Equal(Cursor, ChatDataManager.instance.ChatPosition);
        Assert.Equal(12, Countdown);
    }

    /// <summary>
    /// The first envelope carries a readable line at position 55, which must be ignored because of
    /// its status. The second shows that a status of 200 can still come with a null list, so a
    /// caller has to check the list as well as the status.
    /// </summary>
    public static TheoryData<string, int> FailedFetches => new()
    {
        { FakeTransport.Envelope(11301, data: Lines(Line(1001, 55))), 11301 },
        { EnvelopeWithoutData(200), 200 },
        // A "message" that is no list cannot be read: a failure, logged, not an empty success.
        { FakeTransport.Envelope(200, data: """{"message":"hi"}"""), ProtocolReply.STATUS_UNREADABLE_DATA },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFailedOrEmptyAnswerGivesItsStatusAndNoList_AndMovesNeitherTheCursorNorTheCountdown(string envelope, int expected)
    {
        new ProtocolGetMessage().Start(Record);
        Step();
        Transport.Answer(envelope);
        Step();

        Assert.Equal((expected, (List<IMessage>?)null), Assert.Single(m_answers));
        Assert.Equal(Cursor, ChatDataManager.instance.ChatPosition);
        Assert.Equal(30, Countdown);
    }

    [Fact]
    public void AFetchWhileAnotherWaitsInTheChatQueueIsDropped_APostStillGoesOut()
    {
        // No Step runs between the three starts, so the first fetch is still queued when the
        // second arrives. That leaves one fetch and one post, a queue of 2, and the dropped
        // fetch's callback is never called.
        bool droppedAnswered = false;
        new ProtocolGetMessage().Start(Record);
        new ProtocolGetMessage().Start((_, _) => droppedAnswered = true);
        new ProtocolAddMessage().Start("hello", null);
        Assert.Equal(2, Manager.GetQueueSize(E_SERVER_TYPE.CHAT));

        Answer(200, Lines(Line(1001, 55)));
        Step();

        Assert.Equal(new[] { GetPath, AddPath }, ChatPaths);
        Assert.Single(m_answers);
        Assert.False(droppedAnswered);
    }

    /// <summary>
    /// The callback stays silent in this case, so a caller cannot count on it to learn that the
    /// fetch has ended.
    /// </summary>
    [Fact]
    public void OutsideAnAllianceAFetchSendsNothingAndNeverAnswers()
    {
        m_player.SetAllianceID(0);

        new ProtocolGetMessage().Start(Record);
        Step(2);

        Assert.Empty(Transport.Requests);
        Assert.Empty(m_answers);
    }

    /// <summary>
    /// The param is filled for two kinds of line only: a removal carries the removed member's user
    /// id, 77, and a gift carries its size. The notify form names the player, while the join,
    /// removal and promotion forms name Bob.
    /// </summary>
    public static TheoryData<string, int, string, string> PostForms => new()
    {
        // form, message_type, message, param
        { "own text", 0, "Hello all", "" },
        { "notify", 9, "chat_demote(Tamsin)", "" },
        { "join", 10, "chat_accept_request(Bob)", "" },
        { "removal", 7, "chat_kicked(Bob)", "77" },
        { "promotion", 8, "chat_promote(Bob)", "" },
        { "name change", 11, "Tamsin is now Tam", "" },
        { "gift", 12, "alliance_gifts_chat(alliance_gift_large)", "3" },
        // A size without a name still posts the line, with an empty name and the size as given.
        { "unnamed gift", 12, "alliance_gifts_chat()", "9" },
    };

    [Theory]
    [MemberData(nameof(PostForms))]
    public void EachPostFormSendsThePlayerWithItsKindTextAndParam(string form, int type, string message, string param)
    {
        var post = new ProtocolAddMessage();
        var bob = new SSUserAlliance { user_id = 77, name = "Bob" };
        switch (form)
        {
            case "own text": post.Start("Hello all", Record); break;
            case "notify": post.StartNotify(CoreMessage.Type.DEMOTE_MESSAGE, Record); break;
            case "join": post.StartJoinNotify(CoreMessage.Type.JOIN_ACCEPTED, "Bob", Record); break;
            case "removal": post.StartUserAllianceNotify(bob, CoreMessage.Type.KICKED_MESSAGE, Record); break;
            case "promotion": post.StartUserAllianceNotify(bob, CoreMessage.Type.PROMOTE_MESSAGE, Record); break;
            case "name change": post.StartChangeNameNotify("Tamsin is now Tam", Record); break;
            case "gift": post.StartGiftNotify(3, Record); break;
            case "unnamed gift": post.StartGiftNotify(9, Record); break;
        }
        Step();

        var fields = SentOnChat(AddPath).Fields;
        // The sender's fields come from the player model set up in the constructor, whichever form
        // is used: alliance 7, league 4, division 2.
        Assert.Equal(("7", "42", "Tamsin", "4", "2"), (fields["alliance_id"], fields["user_id"], fields["name"], fields["league"], fields["division"]));
        Assert.Equal((type.ToString(CultureInfo.InvariantCulture), message, param), (fields["message_type"], fields["message"], fields["param"]));
    }

    [Fact]
    public void AGoodPostIsFollowedByAFetch_WhoseMessagesTheCallerGets()
    {
        new ProtocolAddMessage().Start("hello", Record);
        Answer(200);
        // A good post alone does not answer the caller; the callback waits for the fetch that
        // follows.
        Assert.Empty(m_answers);

        Step();
        // The post leaves the cursor where it was, so the follow-up fetch asks from 30 and can
        // bring back the player's own line.
        Assert.Equal("30", SentOnChat(GetPath).Fields["position"]);
        Transport.AnswerStatus(200, data: Lines(Line(1003, 61)));
        Step();

        var (status, messages) = Assert.Single(m_answers);
        Assert.Equal((200, 61L), (status, ((StandardMessage)Assert.Single(messages!)).position));
        Assert.Equal(61, ChatDataManager.instance.ChatPosition);
    }

    /// <summary>
    /// Unlike a failed follow-up fetch, a refused post does reach the caller, with its status and a
    /// null list.
    /// </summary>
    [Fact]
    public void AFailedPostGivesItsStatusAndNoList_AndFetchesNothing()
    {
        new ProtocolAddMessage().Start("hello", Record);
        Answer(11301);
        Step(2);

        Assert.Equal((11301, (List<IMessage>?)null), Assert.Single(m_answers));
        Assert.Equal(new[] { AddPath }, ChatPaths);
    }

    /// <summary>
    /// Neither the post's success nor the fetch's failure is reported, so code that must run after
    /// a post cannot depend on this callback alone.
    /// </summary>
    [Fact]
    public void AFailedFetchAfterAGoodPostCallsTheCallerNot()
    {
        new ProtocolAddMessage().Start("hello", Record);
        Answer(200);
        Answer(11301, Lines(Line(1003, 61)));

        Assert.Equal(new[] { AddPath, GetPath }, ChatPaths);
        Assert.Empty(m_answers);
    }

    /// <summary>
    /// The flag is "true" for a text that is not clean. The entry with the emoji is flagged
    /// although it contains no listed word.
    /// </summary>
    public static TheoryData<string, string[]?, string> ScreeningReports => new()
    {
        { "a fine city", new[] { "grumble" }, "false" },
        // The entry is compared as stored with the lower-cased text: one with capitals never matches.
        { "GRUMBLE town", new[] { "Grumble" }, "false" },
        { "GRUMBLE town", new[] { "grumble" }, "true" },
        { "castle\U0001F600", new[] { "grumble" }, "true" },
        // Without a list nothing is clean.
        { "a fine city", null, "true" },
    };

    [Theory]
    [MemberData(nameof(ScreeningReports))]
    public void TheScreeningReportSendsTheTextAsTypedFlaggedWhenItIsNotClean(string text, string[]? list, string flagged)
    {
        // The word list is static and outlives a single case, so it is set for each one, null
        // included.
        CurseWordMgr.CurseWordList = list;

        Game.Core.Util.SendMessage(text, "chat");
        Step();

        var fields = SentOnChat(ProtocolAddMaskWordMessage.URL).Fields;
        // The message goes out exactly as typed, capitals included; lower-casing serves only the
        // comparison with the list.
        Assert.Equal(("42", text, flagged, "chat"), (fields["user_id"], fields["message"], fields["isProfanity"], fields["type"]));
    }

    /// <summary>
    /// The failure shows in two places: the callback receives the raw status and the error log
    /// names the protocol class with the same number.
    /// </summary>
    [Fact]
    public void AFailedReportIsLoggedAndItsStatusHandedOn()
    {
        int? status = null;
        new ProtocolReportMessage().Start(77, "rude words", s => status = s);
        Answer(11301);

        Assert.Equal(11301, status);
        Assert.Contains("[ERROR] ProtocolReportMessage Failed status : 11301", Log.Errors);
    }
}
