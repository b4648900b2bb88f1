using Game.City;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// The server's clock moves on past the session's idle lifetime while the client's does not (the
// machine slept, say): the next city action meets an expired session. The client logs in again
// unseen and the action completes, every request that waited behind it too, under one new
// session. A login again that fails, or a request refused again under the new session, ends in
// the standard disconnect, charging nothing.
[Collection(ServerCollection.Name)]
public sealed class SessionRenewalServerTests : ClockedCityTest
{
    private const long BunkerSerial = 924301;
    private const long SpentTrapSerial = 937201;

    public SessionRenewalServerTests(ServerFixture fixture)
        : base(fixture, "session-renewal-tests")
    {
    }

    private long StoredGold() => m_server.Scalar<long>("SELECT gold FROM player_profiles");

    private long StoredBunkerRows() => m_server.Scalar<long>("SELECT COUNT(*) FROM player_defenses WHERE serial = '" + BunkerSerial + "'");

    // The starter bunker's fill action, which costs 80 gold.
    private ActionIconData BunkerFill()
    {
        var bunker = Building(BunkerSerial);
        m_client.Host.RunFixedSteps(1);
        var icons = new List<ActionIconData>();
        bunker.m_activation!.FillActionIconDataList(icons);
        return Assert.Single(icons);
    }

    private void IdlePastTheLifetime() => m_server.Clock.Now += LocalServerOptions.DefaultSessionIdleLifetime + TimeSpan.FromSeconds(1);

    // The server's login lines while <paramref name="act"/> runs.
    private static List<string> LoginsDuring(Action act)
    {
        var logins = new List<string>();
        void Sink(string line)
        {
            if (line.Contains("] login of user ", StringComparison.Ordinal)) lock (logins) logins.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            act();
        }
        finally
        {
            ServerLog.RemoveSink(Sink);
        }
        return logins;
    }

    [Fact]
    public void AnExpiredSessionIsRenewedUnseen_AndTheActionThatMetItCompletes()
    {
        var fill = BunkerFill();
        Settle();
        long gold = StoredGold();
        string? expired = ProtocolManager.instance.ServerConnectionToken;
        IdlePastTheLifetime();
        var logins = LoginsDuring(() =>
        {
            fill.action!();
            Settle();
        });

        Assert.Single(logins);
        Assert.False(WinMgr.GetInstance().IsPopupUp(), "a popup: " + WinMgr.GetInstance().confirmTitle);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.NotEqual(expired, ProtocolManager.instance.ServerConnectionToken);
        Assert.Equal((200, 200), (Building(BunkerSerial).GetFillLevel(), Building(BunkerSerial).GetBattleFill()));
        Assert.Equal(gold - 80, StoredGold());
        Assert.Equal(gold - 80, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, StoredBunkerRows());
        Assert.Equal(m_server.Clock.Now.ToUnixTimeMilliseconds(), m_server.Scalar<long>("SELECT last_used_ms FROM sessions"));
        // The player plays on under the new session.
        Assert.False(ActionIconLock.IsLocked);
        int answered = 0;
        new ProtocolDefenseRearm().Start(new[] { SpentTrapSerial }, s => answered = s);
        Settle();
        Assert.Equal(200, answered);
    }

    [Fact]
    public void RequestsQueuedBehindTheExpiredOneWaitForTheOneLoginAgainAndAllComplete()
    {
        var fill = BunkerFill();
        Settle();
        long gold = StoredGold();
        IdlePastTheLifetime();
        int trapAnswer = 0;
        var logins = LoginsDuring(() =>
        {
            fill.action!();
            new ProtocolDefenseRearm().Start(new[] { SpentTrapSerial }, s => trapAnswer = s);
            Assert.Equal(2, ProtocolManager.instance.GetQueueSize(E_SERVER_TYPE.GAME));
            Settle();
        });

        Assert.Single(logins);
        Assert.Equal(200, trapAnswer);
        Assert.False(WinMgr.GetInstance().IsPopupUp());
        // Both are stored and paid for: the bunker's 80 gold and the trap's price on top.
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM player_defenses"));
        Assert.True(StoredGold() < gold - 80, "gold " + StoredGold());
        Assert.Equal(StoredGold(), m_main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    public static TheoryData<string> Failures() => new() { "the login again is refused", "the request is refused again" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ARenewalThatFailsEndsInTheStandardDisconnect_ChargingNothing(string failure)
    {
        var fill = BunkerFill();
        Settle();
        long gold = StoredGold();
        var faults = m_server.Host.Faults;
        if (failure == "the login again is refused")
        {
            IdlePastTheLifetime();
            faults.Set(FaultMode.StatusCode(GameEnvelope.HandlerErrorStatusCode), count: 1, path: "/login/v1/login_auth_quillon");
        }
        else
        {
            faults.Set(FaultMode.StatusCode(GameEnvelope.SessionExpiredStatusCode), count: 2, path: "/plx/v1/user/defense_rearm");
        }

        fill.action!();
        Assert.True(m_client.RunUntil(() => WinMgr.GetInstance().IsConfirmPopupShown), m_client.Problems());

        Assert.Equal(PreConfigLocMgr.instance.Get("disconnect_title"), WinMgr.GetInstance().confirmTitle);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(gold, StoredGold());
        Assert.Equal(1, StoredBunkerRows());
    }
}
