using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client in the local server's public bot alliance, with a second player on the wire:
/// a troop request from the troop request dialogue stores its cool-down and shows in the chat, and
/// paying crowns asks again during it; the
/// second player's gift walks in on the next request list with its notice; the player's three taps
/// on the second player's request within 5 s go as one batch, a refused batch rolls back; a join
/// request to the alliance, made private, is accepted by the player as its leader; a building's
/// speed-up request is assisted by the second player and the upgrade's end moves on the next list.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceDonationFlowTests : ClockedCityTest
{
    private const long BotAlliance = 1;
    private const int SoldierId = 4001;
    private const long Barracks = 100901;

    public AllianceDonationFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-donation-flow-tests")
    {
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");

    private long Held(long userId, int objectId) =>
        m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE user_id = " + Text(userId) + " AND object_id = " + Text(objectId));

    private long Donated(long userId) => m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_support WHERE user_id = " + Text(userId));

    // A second real player in the bot alliance, with soldiers in camp.
    private async Task<(LoginVornClient Wire, long Id, string Token)> SecondMemberAsync()
    {
        var wire = new LoginVornClient(m_server.Host);
        var (other, token) = await wire.LoginAsync("second-member");
        await wire.LoginVornAsync(other, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"), ("join_message", "hi"))).Status);
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(other) + ", " + Text(SoldierId) + ", 6)");
        return (wire, other, token);
    }

    [Fact]
    public async Task ARequestStoresItsCoolDown_AGiftWalksIn_AndThreeTapsGoAsOneBatch()
    {
        WaitAtHome();
        var windows = WinMgr.GetInstance();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        windows.m_GlobalMessage = notices;
        long me = m_main.UserId;
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), m_client.Problems());

        // The player asks for troops through the request dialogue.
        windows.SendTroopRequest();
        m_client.Host.RunFrames(1);
        windows.inputWin!.doButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.True(m_client.RunUntil(() => !ProtocolAllianceTroopRequest.IsLockEvent), m_client.Problems());
        double coolDown = Chat.GetTroopRequestCoolTime();
        Assert.InRange(coolDown, 60, 24 * 3600);
        var own = Assert.Single(Chat.MessageList.OfType<TroopRequestMessage>(), r => r.userID == me);
        Assert.True(own.max_troop_count > 0);

        // During the cool-down the player pays crowns to ask again at once: the cool-down starts over.
        long crowns = m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(me));
        PassTimeConnected(100);
        int price = Chat.TroopRequestCrownCost;
        Assert.True(price > 0);
        windows.RushTroopRequest();
        m_client.Host.RunFrames(1);
        windows.okCancelWin!.doButton!.Clicked!();
        m_client.Host.RunFrames(1);
        windows.inputWin!.doButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.True(m_client.RunUntil(() => !ProtocolAllianceTroopRequest.IsLockEvent), m_client.Problems());
        Assert.True(Chat.GetTroopRequestCoolTime() > coolDown - 100 - 1);
        Assert.InRange(crowns - m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(me)), 1, price);
        own = Assert.Single(Chat.MessageList.OfType<TroopRequestMessage>(), r => r.userID == me);

        var (wire, other, token) = await SecondMemberAsync();
        using var _ = wire;

        // The second player gives two soldiers; the player's next request list walks them in with their notice.
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_troop_support", ("target_user_id", Text(me)), ("map_troop", "{\"4001\":2}"))).Status);
        int before = notices.Messages.Count;
        PassTimeConnected(35);
        Assert.True(m_client.RunUntil(() => (m_main.pm!.GetDonatedTroops2()?.Sum(t => t.numTroops) ?? 0) >= 2), m_client.Problems());
        Assert.True(notices.Messages.Count > before);

        // The second player asks; the player's taps go out together five seconds later.
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_troop_request", ("message", "need soldiers"), ("cost_crown", "0"))).Status);
        PassTimeConnected(35);
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<TroopRequestMessage>().Any(r => r.userID == other)), m_client.Problems());
        var theirs = Chat.MessageList.OfType<TroopRequestMessage>().Single(r => r.userID == other);
        long held = Held(me, SoldierId);
        Assert.True(held >= 3, "the player holds " + Text(held) + " soldiers");
        Chat.SetTroopRequestMessage(theirs);
        Chat.DonateTroopTargetID = other;
        Chat.StartDonateLoop();
        for (int tap = 0; tap < 3; tap++) Chat.DonateTroop(theirs, TagEnum.soldier);
        Assert.Equal(3, Chat.GetDonateTroopPendingCount(TagEnum.soldier));
        PassTime(2);
        Settle();
        Assert.Equal(0L, Donated(other));
        PassTime(3.5);
        Assert.True(m_client.RunUntil(() => Donated(other) == 3 && !ChatDataManager.IsLockAllianceSupportRequest), m_client.Problems());
        Assert.Equal(held - 3, Held(me, SoldierId));
        Assert.False(theirs.isDonateLock);

        // A batch the server refuses (a kind nobody may donate) puts the request back.
        int confirmed = theirs.troop_count;
        Chat.SetTroopRequestMessage(theirs);
        Chat.DonateTroop(theirs, TagEnum.commando);
        Assert.NotEqual(confirmed, theirs.troop_count);
        Chat.UpdateDonate(null);
        Assert.True(m_client.RunUntil(() => !ChatDataManager.IsLockAllianceSupportRequest && !theirs.isDonateLock), m_client.Problems());
        Assert.Equal(confirmed, theirs.troop_count);
        Chat.StopDonateLoop();
    }

    [Fact]
    public async Task AJoinRequestToThePrivateAllianceIsAcceptedByItsLeader()
    {
        WaitAtHome();
        long me = m_main.UserId;
        m_server.Execute("UPDATE alliance_members SET rank = 'LEADER' WHERE user_id = " + Text(me));
        m_server.Execute("UPDATE alliances SET privacy = 'PRIVATE', rating_requirement = 0 WHERE alliance_id = " + Text(BotAlliance));
        m_main.pm!.SetAllianceRank(AllianceRank.LEADER);
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), m_client.Problems());

        using var wire = new LoginVornClient(m_server.Host);
        var (applicant, token) = await wire.LoginAsync("applicant");
        await wire.LoginVornAsync(applicant, token);
        var (status, data) = await wire.PostAsUserAsync(applicant, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"), ("join_message", "let me in"));
        Assert.Equal(200, status);
        Assert.False(data.TryGetProperty("alliance", out var joined) && joined.ValueKind == System.Text.Json.JsonValueKind.Object);

        PassTimeConnected(35);
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<JoinRequestMessage>().Any(j => j.userID == applicant)), m_client.Problems());
        int answered = 0;
        new ProtocolAllianceJoinResponse().Start(applicant, true, s => answered = s);
        Assert.True(m_client.RunUntil(() => answered != 0), m_client.Problems());
        Assert.Equal(ProtocolManager.STATUS_OK, answered);
        Assert.Equal(BotAlliance, m_server.Scalar<long>("SELECT alliance_id FROM alliance_members WHERE user_id = " + Text(applicant)));
    }

    [Fact]
    public async Task ABuildingSpeedUpRequestIsAssisted_AndTheUpgradeEndMovesOnTheNextList()
    {
        WaitAtHome();
        long me = m_main.UserId;
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), m_client.Problems());
        var barracks = Building(Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        Assert.True(barracks.IsUpgrading());
        double steps = barracks.m_upgrade.GetUpgradeTime();
        var endBefore = Stored(Barracks).upgrade_end_time;

        Game.Net.SSAllianceSpeedupRequest? asked = null;
        new ProtocolAllianceSpeedupRequest().Start("help me build", Barracks, "BUILD_SPEEDUP", record => asked = record);
        Assert.True(m_client.RunUntil(() => asked is not null), m_client.Problems());
        Assert.True(ChatDataManager.instance.GetBuildSpeedUpCoolTime() > 0);

        var (wire, other, token) = await SecondMemberAsync();
        using var _ = wire;
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_speedup_support", ("target_user_id", Text(me)), ("allianceRequestType", "BUILD_SPEEDUP"))).Status);
        Assert.True(Stored(Barracks).upgrade_end_time < endBefore);

        Chat.RefreshChatImmediately();
        Assert.True(m_client.RunUntil(() => barracks.m_upgrade.GetUpgradeTime() < steps), m_client.Problems());
    }
}
