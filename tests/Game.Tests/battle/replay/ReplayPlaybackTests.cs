/*
 * Steps replays through Tick and checks what ran, when the end flag went up and what the final
 * validation reported. The Replay helper sets the frame count, adds the commands and calls
 * StartPlayback; Noted commands then write their names into a list that Play turns into lines such
 * as "10:a". The validation tests do not play anything: Matching fills the battle and its record
 * with agreeing values, a test changes one of them, and Validate returns the report. The
 * GlobalVars flags are static, so Dispose puts them back for other tests.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Playback of recorded commands on the fixed step: which step runs which command, where the
// replay ends, and the validation of a finished replay against its history entry.
public sealed class ReplayPlaybackTests : IDisposable
{
    private readonly BattleWorld m_battle = new();
    private readonly ForcedReportCapture m_reports = new();
    /// <summary>
    /// Initializers run in the order of declaration, so both flags are read after the battle world
    /// has been built.
    /// </summary>
    private readonly bool m_completion = GlobalVars.isInBattleCompletion;
    private readonly bool m_inBattle = GlobalVars.isInBattle;

    public void Dispose()
    {
        GlobalVars.isInBattleCompletion = m_completion;
        GlobalVars.isInBattle = m_inBattle;
        m_reports.Dispose();
        m_battle.Dispose();
    }

    private BattleMgr Battle => m_battle.Main.battleMgr;

    // A command that notes the step it ran on.
    private sealed class Noted(string name, List<string> ran) : IReplayCommand
    {
        public void LoadObject(object? data)
        {
        }

        public void Execute() => ran.Add(name);

        public void SetPlayerModel(PlayerModel pm)
        {
        }

        /// <summary>
        /// Any type but END_BATTLE will do, since that one fixes the last frame of a replay and
        /// would change the endings tested below.
        /// </summary>
        public E_REPLAY_COMMAND_TYPE GetCommandType() => E_REPLAY_COMMAND_TYPE.SELECT_OBJECT;

        public string ToJson() => "{}";

        public OrderedDictionary<int, object> ToObject() => new() { [0] = 4 };
    }

    /// <summary>
    /// The frame count and the commands go in before StartPlayback. The name "end" makes a real
    /// EndBattleCommand, which adds nothing to the list.
    /// </summary>
    private static Replay Replay(int frameCount, List<string> ran, params (string Name, int Frame)[] commands)
    {
        var replay = new Replay();
        replay.data.ReadFrameCount(frameCount);
        foreach (var (name, frame) in commands)
            replay.data.AddCommand(name == "end" ? new EndBattleCommand() : new Noted(name, ran), frame);
        replay.StartPlayback();
        return replay;
    }

    // Ticks steps 0, 1, ... up to <paramref name="last"/>, noting for each what ran and whether the replay ended.
    private List<string> Play(Replay replay, List<string> ran, int last)
    {
        var steps = new List<string>();
        // The loop stops as soon as the end flag is up, so a command due later cannot appear in
        // the result.
        for (int step = 0; step <= last && !Battle.m_endReplayFlag; step++)
        {
            int before = ran.Count;
            replay.Tick(step);
            // Only names added during this step are taken: "a" and "b" both on step 0 would give
            // "0:a+b".
            string ranNow = string.Join("+", ran.Skip(before));
            if (ranNow.Length > 0) steps.Add(step + ":" + ranNow);
            if (Battle.m_endReplayFlag) steps.Add(step + ":ended");
        }
        return steps;
    }

    [Fact]
    public void CommandsOfOneFrameRunInRecordingOrderOnThatStep()
    {
        var ran = new List<string>();
        var replay = Replay(20, ran, ("a", 0), ("b", 0), ("c", 5));

        // StartPlayback alone does not count as the attack's start; the first command that runs
        // does.
        Assert.False(replay.HasAttackStarted());
        replay.Tick(0);
        Assert.True(replay.HasAttackStarted());
        Assert.Equal(["a", "b"], ran);
        for (int step = 1; step <= 5; step++) replay.Tick(step);
        Assert.Equal(["a", "b", "c"], ran);
    }

    public static TheoryData<int, (string, int)[], string[]> Endings() => new()
    {
        // END_BATTLE on frame 900 makes 900 the last frame whatever the frame count says.
        { 30, [("a", 10), ("end", 900)], ["10:a", "900:ended"] },
        // Without END_BATTLE the frame count is the last frame: a later command never runs.
        { 30, [("a", 10), ("b", 40)], ["10:a", "31:ended"] },
        { 100, [("a", 10), ("b", 40)], ["10:a", "40:b", "101:ended"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheReplayEndsOnTheFirstIdleStepPastTheLastFrame(int frameCount, (string, int)[] commands, string[] expected)
    {
        var ran = new List<string>();
        var replay = Replay(frameCount, ran, commands);

        // The frame count itself is still played, so with 30 the end comes on step 31. The limit
        // of 1000 lies past every expected end, so the flag and not the limit stops the loop.
        Assert.Equal(expected, Play(replay, ran, 1000));
        Assert.True(GlobalVars.isInBattleCompletion);
    }

    [Fact]
    public void TheLastCommandTimeIsTheEndFrameInSeconds()
    {
        // The end command on frame 900 outweighs the frame count of 30, and frames become seconds
        // through FIXED_UPDATE_TIME.
        var replay = Replay(30, new List<string>(), ("a", 10), ("end", 900));

        Assert.Equal(10 * (double)Main.FIXED_UPDATE_TIME, replay.GetFirstCommandTimeInSeconds(), 9);
        Assert.Equal(900 * (double)Main.FIXED_UPDATE_TIME, replay.GetLastCommandTimeInSeconds(), 9);
    }

    [Fact]
    public void AReplayWithoutCommandsIsInvalid()
    {
        var replay = new Replay();
        // A frame count alone does not make a replay valid; a single command, even on frame 0,
        // does.
        replay.data.DeserializeJsonString("""{"frame_count":40,"command_data":"{\"commands\":[]}"}""");

        Assert.False(replay.IsValidReplayData());
        Assert.True(Replay(1, new List<string>(), ("a", 0)).IsValidReplayData());
    }

    [Fact]
    public void PlaybackRestartsGameTimeAtTheRecordedStart()
    {
        var replay = new Replay();
        replay.data.DeserializeJsonString("""{"battle_match_time":1700000000,"command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""");
        replay.StartPlayback();

        Assert.Equal(1_700_000_000, Main.m_originalBattleStartTime);
    }

    /// <summary>
    /// Sets each compared value equal on both sides. The battle's length is the last command time
    /// less the search time, 70.4 - 30 = 40.4, against a recorded 40.0, which still counts as
    /// equal.
    /// </summary>
    private AttackHistoryData Matching()
    {
        var record = new AttackHistoryData { starsWon = 2, goldStolen = 300, foodStolen = 0, oilStolen = 0, attackLength = 40.0, troopsDestroyed = 1 };
        Battle.m_victoryCount = 2;
        Battle.m_startingGold = 300;
        Battle.m_troopsKilled = 1;
        Battle.m_lastReplayCommandTime = 70.4;
        Battle.m_replaySearchDuration = 30;
        Battle.m_replay_attack_history_data = record;
        return record;
    }

    // The end of a replay checked against its record: the message of the forced report it sent,
    // null when it sent none.
    private string? Validate()
    {
        // DefaultIfEmpty turns "no report" into one null, so Single passes with none or one and
        // fails when two reports were sent.
        Util.ValidateReplayResultsByAttackHistory();
        return Assert.Single(m_reports.Messages(Util.ValidateReplayLogName).DefaultIfEmpty(null));
    }

    [Fact]
    public void AReplayThatReproducesItsRecordSendsNothing()
    {
        var record = Matching();

        Assert.Null(Validate());
    }

    [Fact]
    public void ABattleLengthOffByLessThanASecondCountsAsEqual()
    {
        var record = Matching();
        // The difference is now 40.9 - 40.4 = 0.5 seconds.
        record.attackLength = 40.9;

        Assert.Null(Validate());
    }

    [Fact]
    public void OneHundredGoldMoreIsReportedWithZerosElsewhere()
    {
        var record = Matching();
        // A delta is the battle's value less the record's, 400 - 300 = 100. The whole text is
        // compared, double space before the duration included.
        Battle.m_startingGold += 100;

        Assert.Equal("Replay vs Attack History Validation failed. Deltas: [stars: 0] [gold: 100] [food: 0] [oil: 0]  [duration: 0] [troops_deployed: 0] [troops dead: 0]",
            Validate());
    }

    [Fact]
    public void ATradeGoodLootedTwiceAgainstOnceIsNamedWithItsDifference()
    {
        var record = Matching();
        // Looted twice against one in the record gives 2 - 1 = 1. A good gets its own named part
        // in the message.
        Battle.m_availableTradeGoods.Add(TagEnum.collectible_type1);
        Battle.OnCollectibleLooted(TagEnum.collectible_type1);
        Battle.OnCollectibleLooted(TagEnum.collectible_type1);
        record.tradeGoodsStolen[TagEnum.collectible_type1] = 1;

        Assert.Contains("[collectible_type1: 1] ", Validate());
    }

    [Theory]
    [InlineData(new[] { 4, 2 }, 6, "[troops_deployed: 0]")]
    [InlineData(new[] { 4, 2 }, 7, "[troops_deployed: 1]")]
    public void UnitsFieldedAreComparedWithTheUnitsTheRecordCounts(int[] counts, int deployed, string expected)
    {
        var record = Matching();
        // The record's units are summed over its entries, 4 + 2 = 6, and compared with the number
        // of deployed entities.
        foreach (int count in counts) record.troopsUsed.Add(new TroopModel(TagEnum.soldier, 1, TagEnum.NULL, count, 0, -1));
        for (int i = 0; i < deployed; i++) Battle.m_deployedTroops.Add(m_battle.Enter(TagEnum.soldier, new System.Numerics.Vector3(i, 0f, 0f)));

        string? message = Validate();
        // The zero text is a sign for "no report at all": with 6 units everything agrees and
        // nothing is sent.
        if (expected == "[troops_deployed: 0]") Assert.Null(message);
        else Assert.Contains(expected, message);
    }
}
