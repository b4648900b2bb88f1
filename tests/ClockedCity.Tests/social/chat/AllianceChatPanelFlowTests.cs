using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The chat panel of the real client in the local server's public bot alliance, with a second
/// player on the wire: the side panel's chat button opens it on the alliance's items, each bound
/// to a row; the donate button of the second player's troop request row opens the donation window,
/// taps give through it, and closing the window sends what is pending; the troops the server
/// moved are those that left the player's camps.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceChatPanelFlowTests : ClockedCityTest
{
    private const long BotAlliance = 1;
    private const int SoldierId = 4001;

    public AllianceChatPanelFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-chat-panel-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");

    [Fact]
    public async Task ThePanelOpensOnTheItems_AndARequestRowsDonateButtonGivesThroughTheDonationWindow()
    {
        WaitAtHome();
        var chat = ChatDataManager.instance;
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => chat.IsPolling && chat.IsRequestListComplete), m_client.Problems());

        using var wire = new LoginVornClient(m_server.Host);
        var (other, token) = await wire.LoginAsync("second-member");
        await wire.LoginVornAsync(other, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"), ("join_message", "hi"))).Status);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_troop_request", ("message", "need soldiers"), ("cost_crown", "0"))).Status);
        PassTimeConnected(35);
        Assert.True(m_client.RunUntil(() => chat.MessageList.OfType<TroopRequestMessage>().Any(r => r.userID == other)), m_client.Problems());

        UIEventListener.Get(windows.laypWin!.chatButton!).Clicked!();
        m_client.Host.RunFrames(40);
        var panel = windows.chatWin!;
        Assert.True(windows.IsChatOpen() && panel.GameObject.ActiveSelf);
        var request = chat.MessageList.OfType<TroopRequestMessage>().Single(r => r.userID == other);
        var row = request.GetSlotController();
        Assert.NotNull(row);
        Assert.True(row!.donateButton!.GameObject.ActiveSelf);

        long held = m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Text(SoldierId)
            + " AND user_id = " + Text(m_main.UserId));
        Assert.True(held >= 2, "the player holds " + Text(held) + " soldiers");
        row.donateButton.Clicked!();
        m_client.Host.RunFrames(2);
        var donation = windows.donateTroopsWin!;
        Assert.True(donation.IsOpen);
        var soldiers = donation.Slots.Single(s => s.troopType == TagEnum.soldier);
        // A tap that fills the request sends it at once; closing sends whatever is still pending.
        soldiers.buttonScale!.Clicked!();
        soldiers.buttonScale.Clicked!();

        donation.OnCloseButtonClick();
        Assert.True(m_client.RunUntil(() => !donation.IsOpen && !ChatDataManager.IsLockAllianceSupportRequest), m_client.Problems());
        long given = m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_support WHERE user_id = " + Text(other));
        Assert.InRange(given, 1, 2);
        Assert.Equal(held - given, m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Text(SoldierId)
            + " AND user_id = " + Text(m_main.UserId)));
    }
}
