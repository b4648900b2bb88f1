/*
 * Checks the raid's begin request from start to answer, using the fake network's recorded
 * requests. Start prepares the shared ProtocolBattleDuring report before the server replies, so
 * events can already be recorded. The 200 answer then starts the report, fills in its battle and
 * target ids, marks a revenge entry as used and runs the callback. Because that report is a
 * singleton, each test drops it before and after.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The raid's begin on the fake network: its request, the progress report it starts and the revenge entry it uses.</summary>
public sealed class BattleBeginTests : NetTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this drop gives every case a fresh
    /// report.
    /// </summary>
    public BattleBeginTests() => SingletonReset.DropProtocolBattleDuring();

    public override void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        base.Dispose();
    }

    private static AttackHistoryData Entry(long uniqueId) => new() { uniqueId = uniqueId, revengeable = true };

    /// <summary>
    /// 1.15f is stored slightly below 1.15, so its exact percent is just under 115 and plain
    /// truncation could give 14; the 15 pins the rounding.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 15)]
    [InlineData(1.0f, 0)]
    [InlineData(1.5f, 50)]
    public void TheRoadBonusIsThePercentAboveAHundred(float multiplier, int bonus) =>
        Assert.Equal(bonus, ProtocolGatherableStore.RoadNetworkBonus(multiplier));

    [Fact]
    public void TheBeginSendsTheStartAndItsAnswerStartsTheReportAndUsesTheFirstRevengeEntry()
    {
        GlobalVars.REPLAY_VERSION = 7;
        var history = Main.GetPlayerDefenseHistory();
        // Key 9 is there twice on purpose: the answer names 9, and just the entry at index 1 may
        // lose its revengeable mark.
        history.AddRange(new[] { Entry(5), Entry(9), Entry(9) });
        bool called = false;
        var begin = new ProtocolBattleBegin();
        begin.Start(88, 321, 12.3456, () => called = true, null);

        // Events before the answer are collected, not sent.
        Assert.IsType<RequestBattleDuring>(ProtocolBattleDuring.GetInstance().Request);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
        // Recorded while the report is not running; the quick_victory check below proves that the
        // answer keeps this record instead of replacing it.
        ProtocolBattleDuring.GetInstance().QuickVictory();

        Answer(200, "{\"battle_ts\":555,\"revenge_match_key\":9}");
        var sent = SentOn("battle_begin").Fields;
        Assert.Equal("88", sent["target_user_id"]);
        Assert.Equal("321", sent["replay_random_seed"]);
        Assert.Equal("7", sent["game_data_version"]);
        // 12.3456 seconds become 12345.6 milliseconds, and the fraction is cut off, not rounded up
        // to 12346.
        Assert.Equal("12345", sent["client_start_battle_ts"]);
        Assert.Equal("0", sent["road_network_bonus"]);

        Assert.True(called);
        Assert.True(ProtocolBattleDuring.GetInstance().IsRunning());
        var raid = (RequestBattleDuring)ProtocolBattleDuring.GetInstance().Request!;
        Assert.Equal((555L, 88L, true), (raid.battle_ts, raid.target_user_id, raid.quick_victory));
        Assert.Equal(new[] { true, false, true }, history.Select(h => h.revengeable));
        Assert.True(Main.DefenseHistoryDirty);
    }

    /// <summary>
    /// A 200 status is not enough: with null data it must end like the 500, with the report
    /// stopped.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, null)]
    public void AFailureOrASuccessWithoutDataDisconnectsWithoutCallingBack(int status, string? data)
    {
        bool called = false;
        new ProtocolBattleBegin().Start(88, 1, 0, () => called = true, null);
        Answer(status, data);
        Assert.False(called);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
