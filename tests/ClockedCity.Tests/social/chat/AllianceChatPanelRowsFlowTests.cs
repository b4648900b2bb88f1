using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Input;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The chat panel's rows in the real client against the local server, with the player seated as
/// co-leader of the private bot alliance and other players on the wire: a long chat loads more
/// items as the list is dragged past its oldest row and keeps only the newest 250; join requests
/// are answered from their rows; a member's line is reported; a full troop request loses its
/// donate button; the player's own request shows the crown price and the time left on the panel.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceChatPanelRowsFlowTests : ClockedCityTest
{
    private const long BotAlliance = 2;
    // A member whose lines the test writes; not one of the bots that post on the server clock.
    private const long BotMember = 3_000_000_000_000_000 + BotAlliance * 100 + 99;

    // The time of the next line the test writes, a second after the last: an item is its sender
    // and second, so no two may share one.
    private long m_nextLineTime;

    public AllianceChatPanelRowsFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-chat-panel-rows-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private static ChatDataManager Chat => ChatDataManager.instance;

    // A co-leader of the bot alliance whose alliance gate is built, so that the panel's troop buttons answer.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'COLEADER', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890");
    }

    private void StartChat()
    {
        WaitAtHome();
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Chat.IsRequestListComplete), m_client.Problems());
    }

    private ChatWinController OpenPanel()
    {
        UIEventListener.Get(Windows.laypWin!.chatButton!).Clicked!();
        m_client.Host.RunFrames(40);
        var panel = Windows.chatWin!;
        Assert.True(Windows.IsChatOpen() && panel.GameObject.ActiveSelf);
        return panel;
    }

    // A member posts <paramref name="count"/> lines, a second apart, and the client polls them in.
    private void BotPosts(int count, string prefix)
    {
        long position = m_server.Scalar<long>("SELECT COALESCE(MAX(position), 0) FROM alliance_chat WHERE alliance_id = " + Text(BotAlliance));
        if (m_nextLineTime == 0) m_nextLineTime = m_server.Clock.Now.ToUnixTimeSeconds() - 1000;
        for (int i = 1; i <= count; i++)
        {
            m_server.Execute("INSERT INTO alliance_chat (alliance_id, position, user_id, name, league, division, kind, message, time_s, param) VALUES ("
                + Text(BotAlliance) + ", " + Text(position + i) + ", " + Text(BotMember) + ", 'Bot', 0, 0, 0, '"
                + prefix + " " + i.ToString("D3", CultureInfo.InvariantCulture) + "', " + Text(m_nextLineTime++) + ", '')");
        }
        string last = prefix + " " + count.ToString("D3", CultureInfo.InvariantCulture);
        // A poll already on its way may have read the lines before these; the next one reads them.
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        Chat.UpdateChat();
        Assert.True(m_client.RunUntil(() => Chat.MessageList.Any(m => m.GetMessageString() == last)), m_client.Problems());
    }

    // Another player, seated as a member of the bot alliance, asks it for troops; gives the player's id.
    private async Task<long> MemberAsksForTroopsAsync(LoginVornClient wire, string device)
    {
        var (member, token) = await wire.LoginAsync(device);
        await wire.LoginVornAsync(member, token);
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(member) + ", " + Text(BotAlliance)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + ")");
        Assert.Equal(200, (await wire.PostAsUserAsync(member, token, "plx/v1/user/alliance_troop_request", ("message", "need soldiers"), ("cost_crown", "0"))).Status);
        return member;
    }

    private static Vector2 ScreenPoint(Vector3 world)
    {
        var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = camera.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Every item in the shown range holds a row bound to it, and no other row is in use.
    private static void AssertRangeAndRowsAgree(ChatInfiniteScrollController list)
    {
        int shown = 0;
        for (int i = 0; i < list.m_messages.Count; i++)
        {
            var row = list.m_messages[i].GetSlotController();
            bool inRange = i >= list.m_messagesTopIndex && i <= list.m_messagesBottomIndex;
            Assert.True(inRange == (row is not null), "item " + Text(i) + " in range " + inRange + " has a row " + (row is not null));
            if (row is null) continue;
            Assert.Same(list.m_messages[i], row.message);
            Assert.True(row.GameObject.ActiveSelf);
            shown++;
        }
        Assert.InRange(shown, 1, list.m_maxSlotCount);
    }

    [Fact]
    public void ALongChatLoadsOlderItemsAsTheListIsDraggedPastItsOldestRow_AndKeepsTheNewest250()
    {
        StartChat();
        BotPosts(1, "welcome");
        for (int batch = 0; batch < 4; batch++) BotPosts(50, "line " + Text(batch));

        var list = OpenPanel().chatInfiniteScrollController!;
        Assert.Equal(0, list.m_messagesTopIndex);
        Assert.Equal(59, list.m_messagesBottomIndex);
        AssertRangeAndRowsAgree(list);
        // Newest first, top down, in the colour of lines.
        Assert.Equal("line 3 050", list.m_messages[0].GetMessageString());
        var rows = Enumerable.Range(0, 60).Select(i => list.m_messages[i].GetSlotController()!).ToList();
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Transform.Position.Y > pair.Second.Transform.Position.Y));
        Assert.Equal(ChatSlotController.LineColor, rows[0].descLabel!.Color);

        // To the oldest rows, then a finger drags the list up past its end: ten older items load and
        // the row under the finger stays under it.
        var scroll = list.scrollView!;
        scroll.SetDragAmount(0f, 1f);
        m_client.Host.RunFrames(2);
        var anchor = list.m_messages[list.m_messagesBottomIndex];
        var anchorRow = anchor.GetSlotController()!;
        var input = m_client.Host.App.Input;
        var from = ScreenPoint(anchorRow.descLabel!.Transform.Position);
        float offset = ScreenPoint(anchorRow.Transform.Position).Y - from.Y;
        input.InjectTouch(HostInput.MouseFingerId, from, TouchPhase.Began);
        m_client.Host.RunFrames(1);
        var at = from;
        for (int step = 0; step < 4; step++)
        {
            at += new Vector2(0f, 20f);
            input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Moved);
            m_client.Host.RunFrames(1);
            Assert.Same(anchorRow, anchor.GetSlotController());
            Assert.Equal(offset, ScreenPoint(anchorRow.Transform.Position).Y - at.Y, 1f);
        }
        input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Ended);
        m_client.Host.RunFrames(2);
        Assert.Equal(10, list.m_messagesTopIndex);
        Assert.Equal(69, list.m_messagesBottomIndex);
        AssertRangeAndRowsAgree(list);

        // Items that arrive past 250 push the oldest out of the list, rows and all; the chat keeps them.
        BotPosts(40, "late 0");
        BotPosts(20, "late 1");
        Assert.Equal(250, list.m_messages.Count);
        Assert.Equal("late 1 020", list.m_messages[0].GetMessageString());
        Assert.DoesNotContain(list.m_messages, m => m.GetMessageString() == "welcome 001");
        Assert.Contains(Chat.MessageList, m => m.GetMessageString() == "welcome 001");
        AssertRangeAndRowsAgree(list);
    }

    [Fact]
    public async Task ACoLeaderAnswersJoinRequestsFromTheirRows_AndReportsAMembersLine()
    {
        StartChat();
        using var wire = new LoginVornClient(m_server.Host);
        var applicants = new List<long>();
        foreach (string name in new[] { "applicant-one", "applicant-two" })
        {
            var (id, token) = await wire.LoginAsync(name);
            await wire.LoginVornAsync(id, token);
            m_server.Execute("UPDATE player_profiles SET rating = 500 WHERE user_id = " + Text(id));
            Assert.Equal(200, (await wire.PostAsUserAsync(id, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)),
                ("alliance_shard_id", "0"), ("join_message", "let me in"))).Status);
            applicants.Add(id);
        }
        BotPosts(1, "hello");
        var panel = OpenPanel();
        Chat.UpdateChat();
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<JoinRequestMessage>().Count() == 2), m_client.Problems());
        m_client.Host.RunFrames(2);

        var rowOf = (long applicant) => Chat.MessageList.OfType<JoinRequestMessage>().Single(r => r.GetMessage().messangerId == applicant).GetSlotController()!;
        var accept = rowOf(applicants[0]);
        Assert.True(accept.acceptJoinButton!.GameObject.ActiveSelf && accept.declineJoinButton!.GameObject.ActiveSelf);
        Assert.Equal(ChatSlotController.RequestColor, accept.descLabel!.Color);
        accept.acceptJoinButton.Clicked!();
        Assert.False(accept.acceptJoinButton.IsEnabled);
        rowOf(applicants[1]).declineJoinButton!.Clicked!();
        Assert.True(m_client.RunUntil(() => !Chat.MessageList.OfType<JoinRequestMessage>().Any()
            && Chat.MessageList.Any(m => m.GetMessage().type == CoreMessage.Type.JOIN_ACCEPTED)), m_client.Problems());
        string Seated(long id) => Text(m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = " + Text(BotAlliance) + " AND user_id = " + Text(id)));
        Assert.Equal("1", Seated(applicants[0]));
        Assert.Equal("0", Seated(applicants[1]));

        // The bot's line is reported through its row's panel; a second report within the cool-down only tells the time left.
        var line = Chat.MessageList.Single(m => m.GetMessageString() == "hello 001").GetSlotController()!;
        line.inspectButton!.Clicked!();
        Assert.True(line.inspectWin!.ActiveSelf);
        line.reportButton!.Clicked!();
        Assert.Equal(Util.GetMessage("chat_report_title"), Windows.okCancelTitle);
        Windows.CloseOkCancelPopup(true);
        Assert.True(m_client.RunUntil(() => !Chat.IsChatReportLock && Chat.ChatReportLeftTime > 0), m_client.Problems());
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM message_reports WHERE target_user_id = " + Text(BotMember) + " AND message = 'hello 001'"));
        m_client.Host.RunFrames(30);
        Assert.False(Windows.IsOkCancelPopupActive());
        line.reportButton.Clicked!();
        Assert.False(Windows.IsOkCancelPopupActive());
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM message_reports"));
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task AFullRequestLosesItsDonateButton_AndThePlayersOwnRequestShowsItsPriceAndTimeLeft()
    {
        StartChat();
        using var wire = new LoginVornClient(m_server.Host);
        long other = await MemberAsksForTroopsAsync(wire, "requesting-member");
        var panel = OpenPanel();
        Chat.UpdateChat();
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<TroopRequestMessage>().Any(r => r.userID == other)), m_client.Problems());
        m_client.Host.RunFrames(2);
        var request = Chat.MessageList.OfType<TroopRequestMessage>().Single(r => r.userID == other);
        Assert.True(request.GetSlotController()!.donateButton!.GameObject.ActiveSelf);

        // The bot members give until the request is full; its row then offers nothing to give.
        for (int i = 0; i < 12 && request.troop_count < request.max_troop_count; i++)
        {
            PassTimeConnected(60);
            Chat.UpdateChat();
            Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
            request = Chat.MessageList.OfType<TroopRequestMessage>().Single(r => r.userID == other);
        }
        Assert.Equal(request.max_troop_count, request.troop_count);
        m_client.Host.RunFrames(2);
        Assert.False(request.GetSlotController()!.donateButton!.GameObject.ActiveSelf);

        // The player's own free request; during its cool-down the panel's paid button shows the crowns and the time left.
        panel.troopRequestButton!.Clicked!();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.inputWin!.GameObject.ActiveSelf, m_client.Problems());
        Windows.inputWin.doButton!.Clicked!();
        Assert.True(m_client.RunUntil(() => !ProtocolAllianceTroopRequest.IsLockEvent && Chat.GetTroopRequestCoolTime() > 0), m_client.Problems());
        m_client.Host.RunFrames(2);
        Assert.True(panel.RequestNowButton!.GameObject.ActiveSelf);
        Assert.False(panel.troopRequestButton.GameObject.ActiveSelf);
        string Price() => Util.GetMessage("chat_request_now", NumericFormatter.ToDelimitedString(Chat.TroopRequestCrownCost), UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GEMS));
        Assert.Equal(Price(), panel.RequestNowButtonLabel!.Text);
        string timer = panel.RequestTimerLabel!.Text;
        Assert.Equal(Util.GetMessage("chat_request_timer", UIMarkup.GetTimeString(Chat.GetTroopRequestCoolTime())), timer);
        int price = Chat.TroopRequestCrownCost;
        PassTimeConnected(120);
        m_client.Host.RunFrames(1);
        Assert.NotEqual(timer, panel.RequestTimerLabel.Text);
        Assert.True(Chat.TroopRequestCrownCost <= price);
        Assert.Equal(Price(), panel.RequestNowButtonLabel.Text);
    }

    // With WINDOW_SHOTS_DIR set, the panel with a troop, a speed-up and a join request is shot as
    // DIR/1280x720/chatWin.requests.png and DIR/1920x1080/chatWin.requests.png.
    [Fact]
    public async Task TroopSpeedUpAndJoinRequestsEachShowTheirRowAndButton()
    {
        StartChat();
        using var wire = new LoginVornClient(m_server.Host);
        long member = await MemberAsksForTroopsAsync(wire, "asking-member");
        var (applicant, applicantToken) = await wire.LoginAsync("applicant");
        await wire.LoginVornAsync(applicant, applicantToken);
        m_server.Execute("UPDATE player_profiles SET rating = 500 WHERE user_id = " + Text(applicant));
        Assert.Equal(200, (await wire.PostAsUserAsync(applicant, applicantToken, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)),
            ("alliance_shard_id", "0"), ("join_message", "let me in"))).Status);

        OpenPanel();
        Chat.UpdateChat();
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<TroopRequestMessage>().Any(r => r.userID == member)), m_client.Problems());
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<JoinRequestMessage>().Any()), m_client.Problems());
        // The member's speed-up request as a request list brings it (the bot alliance holds no law that lists one),
        // between two polls, so that no poll's list drops it before the rows are looked at.
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.CHAT)), m_client.Problems());
        Chat.RefreshChatTime();
        Chat.AddMessage(CoreMessage.CreateSpeedUpRequestMessage(new SSAllianceSpeedupRequest
        {
            user_id = member, name = "asking-member", message = "help my farm", speedupId = 1, assistSpeedupTime = 5, assistCount = 1,
            maxAssistCount = 4, updateTime = m_server.Clock.Now.ToUnixTimeSeconds() - 7, allianceRequestType = "BUILD_SPEEDUP",
            donateMember = new Dictionary<string, string>(),
        }), null);
        m_client.Host.RunFrames(2);

        var troop = Chat.MessageList.OfType<TroopRequestMessage>().Single(r => r.userID == member).GetSlotController()!;
        var speedUp = Chat.MessageList.OfType<SpeedUpRequestMessage>().Single(r => r.userID == member).GetSlotController()!;
        var join = Chat.MessageList.OfType<JoinRequestMessage>().Single().GetSlotController()!;
        Assert.Equal((Util.GetMessage("alliance_donate_button"), true), (troop.donateButtonLabel!.Text, troop.donateButton!.GameObject.ActiveSelf));
        Assert.Equal((Util.GetMessage("alliance_help_button"), "1/4"), (speedUp.donateButtonLabel!.Text, speedUp.progressLabel!.Text));
        Assert.True(join.acceptJoinButton!.GameObject.ActiveSelf && !join.donateButton!.GameObject.ActiveSelf);

        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            using var shots = WindowShots.Open(m_client.Host, w, h);
            if (shots is null) continue;
            m_client.Host.RunFrames(10);
            shots.Take(m_client.Host, "chatWin.requests");
        }
    }
}
