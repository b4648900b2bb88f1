using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// A raid whose result is answered while the game channel is still busy: the keep-alive the client
// sends during the pause after the battle is held back by the server, so the raid ends on the
// window that waits for the results to be sent; its connection error follows after the time
// allowed, and the late answer still opens the result window.
[Collection(ServerCollection.Name)]
public sealed class SendingResultsRaidTests : RaidCityTest
{
    // Longer than the keep-alive's period, so the keep-alive goes out before the battle finishes.
    private const float PostBattlePause = ProtocolKeepAlive.WAIT_TIME + 4;

    private const double TimeAllowed = 2;

    public SendingResultsRaidTests(ServerFixture fixture)
        : base(fixture, "sending-results-raid-tests")
    {
    }

    private static SendingBattleResultsController Sending => Windows.sendingBattleResultsWin!;

    private static bool ResultShown => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true;

    // Frames for the network, the player touching the screen meanwhile.
    private bool Until(Func<bool> condition) => m_client.RunUntil(() =>
    {
        GlobalVars.lastInputTime = Main.GetLocalTime();
        return condition();
    });

    [Fact]
    public void ABusyChannelAtTheEndShowsTheWaitThenTheErrorAndALateAnswerStillOpensTheResult()
    {
        GlobalVars.POST_BATTLE_DURATION = PostBattlePause;
        GlobalVars.sendingResultsTimeout = TimeAllowed;
        FindAndEnterMatch();
        Deploy(5, DropPoint());
        Settle();
        Assert.True(Battle.IsBattleRaging());

        // Every troop spent ends the raid: its result goes out and the pause after the battle runs.
        foreach (var spell in m_main.pm!.SpellInventory.Keys.ToList()) m_main.pm.SpellInventory[spell] = 0;
        foreach (var troop in new List<Game.World.Entity.EntityController>(m_main.tagQuery.Get(TagEnum.player_troop))) m_main.RemoveFromSimulation(troop, false);
        Assert.True(m_client.RunUntil(() => !Battle.IsBattleRaging()), m_client.Problems());
        m_client.Host.RunFixedSteps(1);
        Assert.True(Battle.IsFinishingBattle());
        Settle();
        Assert.Equal(1, (int)m_server.Scalar<long>("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));

        var keepAliveAnswer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_server.Host.Faults.Set(FaultMode.HoldUntil(keepAliveAnswer.Task), count: 1, path: ProtocolKeepAlive.URL);
        // The first keep-alive is held on the server; the second waits in the queue behind it, and
        // a request waiting in the queue is what holds the result screen back.
        for (int i = 0; i < 2; i++)
            ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, ProtocolKeepAlive.URL, new RequestKeepAlive { user_id = m_main.UserId }, null, false, true, null);
        Pass(PostBattlePause + 0.5);

        Assert.False(GlobalVars.isInBattle);
        Assert.True(Sending.GameObject.ActiveSelf, "the wait window; " + m_client.Problems());
        Assert.False(Windows.BuiltBattleWin!.GameObject.ActiveSelf);
        Assert.False(Sending.timeout);
        Assert.True(Sending.sendingResultsContainer!.ActiveSelf);

        Assert.True(Until(() => Sending.timeout), "no error view; " + m_client.Problems());
        Assert.True(Sending.connectionErrorContainer!.ActiveSelf);
        Assert.False(Sending.sendingResultsContainer.ActiveSelf);
        Assert.False(ResultShown);

        keepAliveAnswer.SetResult();
        Assert.True(Until(() => ResultShown), "no result after the late answer; " + m_client.Problems());
        Assert.False(Sending.GameObject.ActiveSelf);
        // The result's record holds what the server answered.
        var answer = System.Text.Json.JsonDocument.Parse(m_server.Scalar<string>("SELECT answer FROM battle_results")).RootElement;
        var record = BattleResultWinController.Of(Windows.BuiltBattleWin)!;
        Assert.Equal(answer.GetProperty("result_loot_resource").GetString(),
            string.Join(",", record.m_lootResources[TagEnum.GOLD], record.m_lootResources[TagEnum.FOOD], record.m_lootResources[TagEnum.OIL], 0));
        EndAndGoHome();
    }
}
