using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.World;

namespace Game.Tests.Social.Chat;

/// <summary>
/// The chat's start sequence, its poll loop on the countdown, the merge of lines and open requests
/// into the store, and the posts, against the channels on a fake network.
/// </summary>
public sealed class ChatPollingTests : NetTestBase
{
    private const string GetPath = "chat/get_message";
    private const string AddPath = "chat/add_message";
    private const string RequestListPath = "v1/user/alliance_request_list";

    public ChatPollingTests()
    {
        var pm = new PlayerModel { playerID = new PlayerID { Id = UserId, name = "Rook" } };
        pm.SetAllianceID(7);
        Main.pm = pm;
        Main.InitPlayerComplete = true;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.isWorldFinishedPopulating = true;
        GlobalVars.CHAT_CLOSE_REFRESH_TIME = 30f;
        GlobalVars.CHAT_OPEN_REFRESH_TIME = 3f;
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static string Line(long sender, long time, long position, int kind = 0, string target = "") =>
        string.Join('\t', sender.ToString(CultureInfo.InvariantCulture), "Ann", "1", "1", kind.ToString(CultureInfo.InvariantCulture), "hi",
            time.ToString(CultureInfo.InvariantCulture), position.ToString(CultureInfo.InvariantCulture), target);

    private static string Lines(params string[] lines) => JsonSerializer.Serialize(new { message = lines });

    private static string TroopRequests(params (long User, long Time)[] requests) =>
        JsonSerializer.Serialize(new { alliance_troop_request = requests.Select(r => new { user_id = r.User, update_time = r.Time, max_troop_count = 10 }) });

    private IEnumerable<string> Ids => Chat.MessageList.Select(m => m.GetMessage().id);

    private int Sent(string path) => Transport.Requests.Count(r => r.Path(ChatBase) == path || r.Path(GameBase) == path);

    // Lets the pending request go out and answers it.
    private void Reply(int status, string data = "{}")
    {
        Step();
        Transport.AnswerStatus(status, data: data);
        Step();
    }

    private FakeTransport.Sent LastSent(string path) => Transport.Requests.Last(r => r.Path(ChatBase) == path || r.Path(GameBase) == path);

    // Lets the requests go out and answers the last one sent to the path.
    private void Answered(string path, string data)
    {
        Step();
        Transport.Answer(LastSent(path), FakeTransport.Envelope(200, data: data));
        Step();
    }

    // A game request sent and left unanswered, so the game channel's next requests wait in its queue.
    private List<(int Status, string? Data)> Busy()
    {
        var busy = Send();
        Step();
        return busy;
    }

    // The busy game request answered; what waited behind it goes out.
    private void Unbusy(List<(int Status, string? Data)> busy)
    {
        Transport.Answer(LastSent("v1/user/test"), FakeTransport.Envelope(200));
        Step();
        Assert.Single(busy);
    }

    // A poll of the running loop, its lines answered.
    private void Poll(string lines)
    {
        Chat.RefreshChatImmediately();
        Step();
        Answered(GetPath, lines);
    }

    // A started chat: the first fetch and the first request list answered.
    private void Started(string lines, string requests = "{}")
    {
        Chat.StartChatUpdates();
        Reply(200, lines);
        Reply(200, requests);
    }

    [Fact]
    public void TheStartFillsTheStoreNewestFirstAndPollsOnTheClosedChatsInterval()
    {
        Started(Lines(Line(5, 300, 12), Line(6, 100, 11)), TroopRequests((8, 200)));
        Assert.Equal(new[] { "5_300", "8200", "6_100" }, Ids);
        Assert.True(Chat.IsRequestListComplete);
        Assert.Equal("0", Transport.Requests.Single(r => r.Path(ChatBase) == GetPath).Fields["position"]);

        Wait(29);
        Assert.Equal(1, Sent(GetPath));
        Wait(1.5);
        Assert.Equal(2, Sent(GetPath));
        Assert.Equal("12", Transport.Requests.Last(r => r.Path(ChatBase) == GetPath).Fields["position"]);
    }

    [Theory]
    [InlineData(500, 29.5, 1)]
    [InlineData(500, 30.5, 2)]
    [InlineData(10002, 0.5, 1)]
    [InlineData(10002, 1.5, 2)]
    public void AFailedFirstRequestListIsAskedAgain_SoonAfterALockConflict(int status, double wait, int lists)
    {
        Chat.StartChatUpdates();
        Reply(200, Lines());
        Reply(status);
        Wait(wait);
        Assert.Equal(lists, Sent(RequestListPath));
        Assert.False(Chat.IsPolling);
    }

    [Fact]
    public void AFirstRequestListRefusedForANonMemberStartsNoLoop()
    {
        Chat.StartChatUpdates();
        Reply(200, Lines());
        Reply(11502);
        Wait(61);
        Assert.Equal(1, Sent(RequestListPath));
        Assert.False(Chat.IsPolling);
    }

    [Fact]
    public void APollMergesLinesAndRequests_AndRequestsNoLongerListedLeave()
    {
        Started(Lines(Line(5, 100, 1)), TroopRequests((8, 90), (9, 95)));
        Chat.RefreshChatImmediately();
        Step();
        // Request 8 was updated (a new time, so a new item); request 9 is gone.
        Reply(200, Lines(Line(6, 130, 3), Line(5, 120, 2)));
        Reply(200, TroopRequests((8, 125)));
        Assert.Equal(new[] { "6_130", "8125", "5_120", "5_100" }, Ids);
    }

    [Fact]
    public void APollWhoseRequestListIsEmptyDeletesEveryRequestItemAndJoinRequestLine()
    {
        Started(Lines(Line(5, 100, 2), Line(4, 90, 1, kind: 4)), TroopRequests((8, 95)));
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines());
        Reply(200);
        Assert.Equal(new[] { "5_100" }, Ids);
    }

    // The cursor has moved past the poll's lines: they are asked again only while the chat is
    // shown, and with it closed they are lost.
    [Theory]
    [InlineData(true, 2, new[] { "6_110", "5_100" })]
    [InlineData(false, 1, new[] { "5_100" })]
    public void ALockConflictOnAPollsRequestListIsAskedAgainOnlyWhileTheChatIsShown(bool shown, int lists, string[] ids)
    {
        Started(Lines(Line(5, 100, 1)));
        Windows.isChatShown = shown;
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines(Line(6, 110, 2)));
        Reply(10002);
        Assert.Equal(new[] { "5_100" }, Ids);
        Wait(1.25);
        if (shown) Reply(200);
        Wait(4);
        Assert.Equal(lists + 1, Sent(RequestListPath));
        Assert.Equal(ids, Ids.Take(ids.Length));
        if (!shown) Assert.Equal(ids, Ids);
    }

    // A poll's lines and then its requests each go to the front of its batch, so among items of
    // one time the last one answered is merged last and shows first.
    [Fact]
    public void APollsItemsOfOneTimeShowTheLastAnsweredFirst()
    {
        Started(Lines(Line(5, 100, 1)));
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines(Line(6, 120, 3), Line(7, 120, 2)));
        Reply(200, TroopRequests((8, 120), (9, 120)));
        Assert.Equal(new[] { "9120", "8120", "7_120", "6_120", "5_100" }, Ids);
    }

    // The game channel is busy (a join answer in flight), so one poll's request list waits behind
    // it; a second poll's lines come while it waits, and that poll's own request list would be
    // dropped for the waiting one: its lines, already behind the cursor, still reach the store.
    [Fact]
    public void APollsLinesReachTheStoreWhileAnotherPollsRequestListWaitsInTheQueue()
    {
        Started(Lines(Line(5, 100, 1)));
        var busy = Busy();

        Poll(Lines(Line(6, 110, 2)));
        Poll(Lines(Line(7, 120, 3)));
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));

        Unbusy(busy);
        Answered(RequestListPath, "{}");
        Assert.Equal(new[] { "7_120", "6_110", "5_100" }, Ids);
        // The next poll asks after the newest line.
        Chat.RefreshChatImmediately();
        Step();
        Assert.Equal("3", LastSent(GetPath).Fields["position"]);
    }

    // A start again while the game channel is busy and the earlier start's first request list
    // still waits in its queue: the new start's own first list would be dropped for the waiting
    // one, whose answer belongs to the earlier start. It is asked once the queue is clear, and the
    // poll loop runs.
    [Fact]
    public void AStartAgainWhileTheEarlierStartsFirstRequestListWaitsStillStartsPolling()
    {
        var busy = Busy();

        Chat.StartChatUpdates();
        Answered(GetPath, Lines());
        Chat.StartChatUpdates();
        Answered(GetPath, Lines(Line(5, 100, 1)));
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));

        Unbusy(busy);
        Answered(RequestListPath, "{}");
        Assert.False(Chat.IsPolling);
        Wait(1.25);
        Answered(RequestListPath, "{}");
        Assert.True(Chat.IsPolling);
        Assert.Equal(2, Sent(RequestListPath));
        Assert.Equal(new[] { "5_100" }, Ids);
    }

    // An earlier start's poll batch waits in the queue behind a busy request when chat starts
    // again; a poll of the new start comes before its first request list has gone. The earlier
    // start's answer is dropped, so the new poll's lines reach the store on their own.
    [Fact]
    public void APollNeverJoinsTheWaitingBatchOfAnEarlierStart()
    {
        Started(Lines(Line(5, 100, 1)));
        var busy = Busy();
        Poll(Lines(Line(6, 110, 2)));
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));

        Chat.StartChatUpdates();
        Answered(GetPath, Lines(Line(6, 110, 2), Line(5, 100, 1)));
        Chat.UpdateChat();
        Answered(GetPath, Lines(Line(7, 120, 3)));
        Assert.Contains("7_120", Ids);

        Unbusy(busy);
        Answered(RequestListPath, "{}");
        Wait(1.25);
        Answered(RequestListPath, "{}");
        Assert.True(Chat.IsPolling);
        Assert.Equal(new[] { "7_120", "6_110", "5_100" }, Ids);
    }

    // A poll whose request list was answered has merged its batch; a later poll's lines that
    // come while some other request list waits in the queue are merged at once, not put into
    // that answered batch, where nothing would merge them.
    [Fact]
    public void APollNeverJoinsABatchAlreadyAnswered()
    {
        Started(Lines(Line(5, 100, 1)));
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines(Line(6, 110, 2)));
        Reply(200);
        Assert.Equal(new[] { "6_110", "5_100" }, Ids);

        var busy = Busy();
        new ProtocolAllianceRequestList().Start(false, null);
        Poll(Lines(Line(7, 120, 3)));
        Assert.Equal(new[] { "7_120", "6_110", "5_100" }, Ids);

        Unbusy(busy);
        Answered(RequestListPath, "{}");
        Assert.Equal(new[] { "7_120", "6_110", "5_100" }, Ids);
    }

    [Fact]
    public void NoPollGoesOutWhileThePlayerIsAwayFromHome()
    {
        Started(Lines());
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Chat.RefreshChatImmediately();
        Wait(31);
        Assert.Equal(1, Sent(GetPath));
    }

    [Fact]
    public void EndingStopsThePolls_AndAStartAgainRunsOneLoop()
    {
        Started(Lines());
        Chat.EndChatUpdates();
        Wait(31);
        Assert.Equal(1, Sent(GetPath));

        Started(Lines());
        Started(Lines());
        Wait(30.5);
        // Three starts, then exactly one poll.
        Assert.Equal(4, Sent(GetPath));
    }

    [Fact]
    public void AGoodPostMergesTheFetchedLines_ARefusedOneShowsTheCoolDownNotice()
    {
        var notices = NoticeLine();
        Chat.InputChatMessage("hello");
        Reply(200);
        Reply(200, Lines(Line(UserId, 210, 5), Line(3, 200, 4)));
        Assert.Equal(new[] { "42_210", "3_200" }, Ids);

        Chat.InputChatMessage("again");
        Reply(500);
        Assert.Contains("action_cooldown", notices.Text);
    }

    [Fact]
    public void ASystemLinesCompletionRunsOnlyAfterAGoodPost()
    {
        int completions = 0;
        Chat.InputNotifyMessage(CoreMessage.Type.JOIN_MESSAGE, () => completions++);
        Reply(500);
        Assert.Equal(0, completions);
        Chat.InputNotifyMessage(CoreMessage.Type.JOIN_MESSAGE, () => completions++);
        Reply(200);
        Reply(200, Lines());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ANameChangeLineIsSentOnlyFromAnAlliance()
    {
        Main.pm!.SetAllianceID(0);
        Chat.InputChangeNameNotify("now Rook", null);
        Step();
        Assert.Equal(0, Sent(AddPath));
    }

    [Fact]
    public void ALineSayingThePlayerWasRemovedEndsChatOnceTheSyncConfirmsIt()
    {
        var notices = NoticeLine();
        Started(Lines());
        Chat.RefreshChatImmediately();
        Step();
        // One line removes another member (nothing happens), the next removes the player.
        Reply(200, Lines(Line(3, 120, 3, kind: 7, target: UserId.ToString(CultureInfo.InvariantCulture)), Line(3, 110, 2, kind: 7, target: "77")));
        Assert.Equal(1, Sent("v1/user/alliance_sync"));
        Reply(200, "{\"alliance_info\":{\"id\":\"0\"}}");
        Assert.False(Main.pm!.IsInAlliance());
        Assert.False(Chat.IsPolling);
        Assert.Empty(Chat.MessageList);
        Assert.Contains("alliance_kicked", notices.Text);
    }

    // Joining starts nothing by itself: the removal marks chat for a new start, so the chat routine
    // starts it again once the player is in an alliance again.
    [Fact]
    public void AfterARemovalJoiningAnAllianceAgainStartsChatAgain()
    {
        Main.m_isPlayerLoaded = true;
        Main.initSimulationComplete = true;
        Main.initCoroutines.StartCoroutine(Main.InitChat());
        Step();
        Reply(200, Lines());
        Reply(200);
        Assert.True(Chat.IsPolling);
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines(Line(3, 120, 3, kind: 7, target: UserId.ToString(CultureInfo.InvariantCulture))));
        Reply(200, "{\"alliance_info\":{\"id\":\"0\"}}");
        Reply(200); // the removal poll's own request list
        Assert.False(Chat.IsPolling);
        int fetches = Sent(GetPath);

        Main.pm!.UserAlliance = new SSAlliance { alliance_id = 9 };
        Step(3);
        Assert.Equal(fetches + 1, Sent(GetPath));
        Reply(200, Lines(Line(4, 200, 1)));
        Reply(200);
        Assert.True(Chat.IsPolling);
        Assert.Equal(new[] { "4_200" }, Ids);
    }

    [Fact]
    public void ARemovalLineIsIgnoredWhenTheSyncSaysThePlayerIsStillAMember()
    {
        Started(Lines());
        Chat.RefreshChatImmediately();
        Step();
        Reply(200, Lines(Line(3, 120, 3, kind: 7, target: UserId.ToString(CultureInfo.InvariantCulture))));
        Reply(200, "{\"alliance_info\":{\"id\":\"7\",\"name\":\"Rooks\"}}");
        Assert.True(Chat.IsPolling);
    }
}
