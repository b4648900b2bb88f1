using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client in the local server's public bot alliance, with a second player on the wire:
/// chat starts at the login, the bots' and the second player's lines arrive as typed items newest
/// first, the player's own line comes back, a report is answered, a failed post and an unknown
/// alliance give their notices, and a removal by the second player as leader ends chat with its
/// notice once the sync confirms it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceChatFlowTests : ClockedCityTest
{
    private const long BotAlliance = 1;
    // The bot members' ids start here; no real player's id comes near.
    private const long BotIds = 3_000_000_000_000_000;

    public AllianceChatFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-chat-flow-tests")
    {
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player is seated in the bot alliance before the first login reads the city.
    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");

    private List<StandardMessage> Lines => Chat.MessageList.OfType<StandardMessage>().ToList();

    [Fact]
    public async Task ChatRunsInTheBotAlliance_LinesArriveTyped_AndARemovalEndsIt()
    {
        WaitAtHome();
        var notices = NoticeLine();
        long me = m_main.UserId;
        Assert.True(m_main.pm!.IsInAlliance());
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Chat.IsRequestListComplete), m_client.Problems());

        using var wire = new LoginVornClient(m_server.Host);
        var (other, token) = await wire.LoginAsync("second-member");
        await wire.LoginVornAsync(other, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"), ("join_message", "hi"))).Status);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "chat/add_message", ("alliance_id", Text(BotAlliance)), ("message_type", "0"),
            ("message", "hello from the second"), ("param", ""))).Status);

        // Ten minutes on: the bots have posted, and the closed chat's polls bring it all in.
        PassTimeConnected(600);
        Assert.True(m_client.RunUntil(() => Lines.Any(l => l.userID == other)), m_client.Problems());
        var second = Lines.Single(l => l.userID == other);
        Assert.Equal(("hello from the second", CoreMessage.Type.STANDARD), (second.messageString, second.message.type));
        Assert.Contains(Lines, l => l.userID > BotIds && l.message.type == CoreMessage.Type.STANDARD);
        var times = Chat.MessageList.Select(m => m.GetMessage().time).ToList();
        Assert.Equal(times.OrderByDescending(t => t), times);

        // The player's own line comes back from the fetch that follows the post.
        Chat.InputChatMessage("hello from the first");
        Assert.True(m_client.RunUntil(() => Lines.Any(l => l.userID == me && l.messageString == "hello from the first")), m_client.Problems());
        Assert.Equal(Lines.First(l => l.userID == me).message.id, Chat.MessageList.First(m => m.GetMessage().messangerId == me).GetMessage().id);

        int reported = 0;
        new ProtocolReportMessage().Start(other, second.messageString, status => reported = status);
        Assert.True(m_client.RunUntil(() => reported != 0), m_client.Problems());
        Assert.Equal(ProtocolManager.STATUS_OK, reported);

        // An alliance that does not exist gives its notice.
        new ProtocolAllianceDetailInfo().Start(987_654, 0, (_, _, _) => { });
        Settle();
        Assert.Contains(Util.GetMessage("alliance_fail_not_find_alliance"), notices.Text, StringComparison.Ordinal);

        // The second player leads now and removes the player, then posts the line that says so.
        m_server.Execute("UPDATE alliance_members SET rank = 'LEADER' WHERE user_id = " + Text(other));
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_user_kick", ("target_user_id", Text(me)))).Status);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "chat/add_message", ("alliance_id", Text(BotAlliance)), ("message_type", "7"),
            ("message", "removed"), ("param", Text(me)))).Status);
        PassTimeConnected(35);
        Assert.True(m_client.RunUntil(() => !m_main.pm.IsInAlliance() && !Chat.IsPolling), m_client.Problems());
        Settle();
        Assert.Empty(Chat.MessageList);
        Assert.Contains(Util.GetMessage("alliance_kicked"), notices.Text, StringComparison.Ordinal);

        // Outside the alliance a post is refused with the cool-down notice.
        notices.Text = string.Empty;
        Chat.InputChatMessage("anyone?");
        Assert.True(m_client.RunUntil(() => notices.Text.Contains(Util.GetMessage("action_cooldown"), StringComparison.Ordinal)), m_client.Problems());
    }

    [Fact]
    public void LeavingStopsThePolls_AndJoiningAgainStartsOneLoop()
    {
        WaitAtHome();
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), m_client.Problems());

        int left = 0;
        new ProtocolAllianceLeave().Start(status =>
        {
            left = status;
            if (status == ProtocolManager.STATUS_OK) m_main.pm!.LeaveAlliance();
        });
        Assert.True(m_client.RunUntil(() => left != 0), m_client.Problems());
        Assert.Equal(ProtocolManager.STATUS_OK, left);
        Assert.False(Chat.IsPolling);
        long cursor = Chat.ChatPosition;
        PassTimeConnected(120);
        Assert.Equal(cursor, Chat.ChatPosition);
        Assert.False(Chat.IsPolling);

        // The server's rejoin wait runs from the leave; past it, the player joins again.
        m_server.Execute("DELETE FROM alliance_departures");
        SSAlliance? joined = null;
        new ProtocolAllianceJoin().Start((status, alliance) => joined = status == ProtocolManager.STATUS_OK ? alliance : null, BotAlliance, 0, null);
        Assert.True(m_client.RunUntil(() => joined is not null), m_client.Problems());
        m_main.pm!.UserAlliance = joined;
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Chat.MessageList.Count > 0), m_client.Problems());
    }

    private static UILabel NoticeLine()
    {
        var label = new GameObject("GlobalMessage").AddComponent<UILabel>();
        var line = label.GameObject.AddComponent<GlobalMessageController>();
        line.m_Label = label;
        WinMgr.GetInstance().m_GlobalMessage = line;
        return label;
    }
}
