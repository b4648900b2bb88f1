using Game.City;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// The server's clock moves on past the session's idle lifetime while the client's does not (the
// machine slept, say): the next city action meets an expired session. Its code is no special
// case for the client: the action's sender hears of the failure, nothing is charged, and it counts
// towards the six failed answers in a row that end in the standard disconnect.
[Collection(ServerCollection.Name)]
public sealed class ExpiredSessionServerTests : ClockedCityTest
{
    private const long BunkerSerial = 924301;
    private const long SpentTrapSerial = 937201;

    public ExpiredSessionServerTests(ServerFixture fixture)
        : base(fixture, "expired-session-tests")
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
    public void AnExpiredSessionsAnswerReachesTheActionAsAFailure_ChargingNothingWithoutALoginAgain()
    {
        Settle();
        long gold = StoredGold();
        string? token = ProtocolManager.instance.ServerConnectionToken;
        IdlePastTheLifetime();
        int answered = 0;
        var logins = LoginsDuring(() =>
        {
            new ProtocolDefenseRearm().Start(new[] { SpentTrapSerial }, s => answered = s);
            Settle();
        });

        Assert.Empty(logins);
        Assert.Equal(GameEnvelope.SessionExpiredStatusCode, answered);
        Assert.Equal(token, ProtocolManager.instance.ServerConnectionToken);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(gold, StoredGold());
        Assert.Equal(gold, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void SixExpiredAnswersInARowEndInTheStandardDisconnect_ChargingNothing()
    {
        var fill = BunkerFill();
        Settle();
        long gold = StoredGold();
        IdlePastTheLifetime();

        fill.action!();
        for (int i = 0; i < 5 && ProtocolKeepAlive.LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED; i++)
        {
            Settle();
            new ProtocolDefenseRearm().Start(new[] { SpentTrapSerial }, _ => { });
        }
        Assert.True(m_client.RunUntil(() => WinMgr.GetInstance().IsConfirmPopupShown), m_client.Problems());

        Assert.Equal(PreConfigLocMgr.instance.Get("disconnect_title"), WinMgr.GetInstance().confirmTitle);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(gold, StoredGold());
        Assert.Equal(1, StoredBunkerRows());
    }
}
