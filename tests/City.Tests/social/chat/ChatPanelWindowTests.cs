/*
 * Fills the chat window of a running client with hand-built messages and checks its layout and the
 * number of messages drawn. Core builds the header that four of the five messages carry,
 * MixedItems assembles the set around a given time, and the test feeds it to ChatDataManager
 * without a server round trip. The order counts: the alliance id is set before the window opens,
 * and frames run after the messages are added, before anything is measured.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The chat panel of a player in an alliance, filled with one item of each kind (a member's line
/// with markup typed in it, a system line, a troop request, a speed-up request, a join request),
/// passes the window lint at both screen sizes; with WINDOW_SHOTS_DIR set it is also shot, as
/// DIR/WIDTHxHEIGHT/chatWinMixed.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ChatPanelWindowTests
{
    private readonly ServerFixture m_fixture;

    public ChatPanelWindowTests(ServerFixture fixture) => m_fixture = fixture;

    private static CoreMessage Core(string id, CoreMessage.Type type, long time, long sender) => new() { id = id, type = type, time = time, messangerId = sender };

    /// <summary>
    /// The offsets are subtracted from the caller's clock and are not in time order: the second
    /// item is the oldest, at now - 4000. Both requests are partly filled, 4 of 10 troops and 1 of
    /// 4 assists.
    /// </summary>
    private static IEnumerable<IMessage> MixedItems(long now) => new IMessage[]
    {
        new StandardMessage { message = Core("l1", CoreMessage.Type.STANDARD, now - 30, 5), userName = "[LE_E] Ana", userID = 5, messageString = "Hello [ff0000]team[-], who has cavalry?" },
        new StandardMessage { message = Core("l2", CoreMessage.Type.JOIN_MESSAGE, now - 4000, 6), userName = "[LE_E] Bo", userID = 6, messageString = "Bo joined the alliance." },
        CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest { user_id = 5, update_time = now - 200, troop_count = 4, max_troop_count = 10, message = "Troops for my defence, please", name = "Ana" }),
        new SpeedUpRequestMessage { message = Core("s1", CoreMessage.Type.SPEED_UP_REQUEST, now - 90, 6), userID = 6, messangerName = "[LE_E] Bo", messageString = "Help my barracks upgrade", assistCount = 1, maxAssistCount = 4 },
        new JoinRequestMessage { message = Core("j1", CoreMessage.Type.JOIN_REQUEST, now - 10, 77), userID = 77, userName = "Ruth", messangerName = "[LE_E] Ruth", messageString = "Let me in!" },
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheOpenPanelWithOneItemOfEachKindFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "chat-panel-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAllianceID(7);
        var windows = WinMgr.GetInstance();
        windows.ShowChatWin(false);
        client.Host.RunFrames(40);
        // Read after the opening frames, so the messages' ages count from the moment they are
        // added.
        long now = (long)Main.getTime();
        foreach (var item in MixedItems(now)) ChatDataManager.instance.AddMessage(item, null);
        client.Host.RunFrames(2);

        var chat = windows.chatWin!;
        Assert.True(chat.GameObject.ActiveSelf && chat.allianceTrue!.ActiveSelf);
        // Taken before the lint is asserted, so a failing layout still leaves its picture.
        shots?.Take(client.Host, "chatWinMixed");
        var problems = WindowLint.CheckAgainstTemplate(chat.GameObject, windows.Templates!, "ChatWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Messages without a slot controller are not counted, so five means that each item of
        // MixedItems got one.
        Assert.Equal(5, chat.chatInfiniteScrollController!.m_messages.Count(m => m.GetSlotController() is not null));
    }
}
