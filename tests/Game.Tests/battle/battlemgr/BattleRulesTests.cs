/*
 * Checks the static decisions of BattleMgr by calling them directly, mostly as tables of inputs
 * and expected values, so no battle is started. Three tests go through ReadMapFile, which gets its
 * text from BuiltInTextResources; two of them put their own text behind
 * BuiltInTextResources.Source. That source and GlobalVars.MAX_SEARCH_TIME are static state shared
 * with other tests, so Dispose puts them back after each case. The loot tests build a LootRule,
 * turn sums into targets and then check how a target is split over single buildings.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The battle flow's rules that hold without a world: which load a start takes, the map file's
// fields, the countdown, the loot targets and shares, trade goods, music and the pause.
public sealed class BattleRulesTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly TestSupport.LogCapture m_log = new();
    /// <summary>
    /// Read when the test object is built, before a test can change it, so that Dispose can restore
    /// the value. The countdown test overwrites the static with 30.
    /// </summary>
    private readonly int m_searchTime = GlobalVars.MAX_SEARCH_TIME;

    public void Dispose()
    {
        GlobalVars.MAX_SEARCH_TIME = m_searchTime;
        BuiltInTextResources.Source = null;
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The rows with two or more flags fix the precedence. A world war wins over a visit and over a
    /// real opponent, a real opponent wins over a replay, and a fake multiplayer attack reads its
    /// map file even in a replay. A replay in turn wins over the single player flag, and no flag at
    /// all loads nothing.
    /// </summary>
    public static TheoryData<BattleConfig, BattleMgr.BattleLoad> Loads => new()
    {
        { new BattleConfig { isAttackingRealPerson = true }, BattleMgr.BattleLoad.PlayerBase },
        { new BattleConfig { isAttackingRealPerson = true, isReplay = true }, BattleMgr.BattleLoad.PlayerBase },
        { new BattleConfig { isVisiting = true, isWorldWar = true }, BattleMgr.BattleLoad.WorldWarBase },
        { new BattleConfig { isAttackingRealPerson = true, isWorldWar = true }, BattleMgr.BattleLoad.WorldWarBase },
        { new BattleConfig { isFakeMultiplayerAttack = true, isReplay = true }, BattleMgr.BattleLoad.MapFile },
        { new BattleConfig { isReplay = true, isSinglePlayerAttack = true }, BattleMgr.BattleLoad.Replay },
        { new BattleConfig { isSinglePlayerAttack = true }, BattleMgr.BattleLoad.MapFile },
        { new BattleConfig(), BattleMgr.BattleLoad.None },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void TheConfigurationChoosesItsLoad(BattleConfig config, BattleMgr.BattleLoad load) =>
        Assert.Equal(load, BattleMgr.ChooseLoad(config));

    /// <summary>
    /// The map text sets more than the reader may keep. The nine fields come through unchanged,
    /// while layouts 7 and 9 must turn into 1 and 101, and the unlock flag and TempBonusTime must
    /// fall back to false and 0. The resource string is passed on as it is.
    /// </summary>
    [Fact]
    public void AMapFileKeepsOnlyTheNineNamedUserFieldsWithTheHomeLayouts()
    {
        const string map = """
            {"user_info":{"name":"Outpost","age":2,"nation":"ROME","revolution_cnt":1,"shield":5,"shield_attack_cnt":2,"guard":7,
              "rating":40,"max_rating":90,"current_layout":7,"current_ww_layout":9,"upgrade_secslot_unlock":true,"TempBonusTime":44},
             "user_resource":"100,200,0,0"}
            """;
        BuiltInTextResources.Source = name => name == "outpost" ? map : null;

        var reply = BattleMgr.ReadMapFile("outpost")!;

        var info = reply.user_info;
        Assert.Equal(("Outpost", 2, "ROME", 1, 5L, 2, 7L, 40, 90), (info.name, info.age, info.nation, info.revolution_cnt, info.shield,
            info.shield_attack_cnt, info.guard, info.rating, info.max_rating));
        Assert.Equal((1, 101), (info.current_layout, info.current_ww_layout));
        Assert.False(info.upgrade_secslot_unlock);
        Assert.Equal(0, info.TempBonusTime);
        Assert.Equal("100,200,0,0", reply.user_resource);
    }

    /// <summary>
    /// Null stands for a map that has no text, the other row for JSON that breaks off inside an
    /// array. Both must end as a null reply and a log line naming the map, not as an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"user_info\": [1,2")]
    public void AMissingOrUnreadableMapFileIsLoggedAndGivesNone(string? text)
    {
        BuiltInTextResources.Source = _ => text;

        Assert.Null(BattleMgr.ReadMapFile("no_such_map"));
        Assert.Contains(m_log.Lines, l => l.Message.Contains("no_such_map", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets no text source of its own, so the map comes from the built-in resources. A change to
    /// that map which drops one of these object ids, all walls, or leaves other than exactly one
    /// gate fails here.
    /// </summary>
    [Fact]
    public void ThePredefinedWalledMapShipsWithItsTownHallStoragesProducersDefencesAndGate()
    {
        var reply = BattleMgr.ReadMapFile("predefined_walled_outpost")!;

        var kinds = reply.user_map_object!.Values.Select(o => o.object_id).ToList();
        Assert.Contains(1001, kinds);
        Assert.Contains(1008, kinds);
        Assert.Contains(1006, kinds);
        Assert.Contains(1007, kinds);
        Assert.Contains(1010, kinds);
        Assert.NotEmpty(reply.wall_position!);
        Assert.Single(reply.gate_position!);
    }

    /// <summary>
    /// The rows fit a step of about 0.13 s with only whole elapsed seconds taken off. Eight steps
    /// are 1.04 s and leave 29, 230 steps are 29.9 s and leave 1, and 231 steps are 30.03 s and
    /// leave 0. A negative step count is held at the full 30.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(8, 29)]
    [InlineData(230, 1)]
    [InlineData(231, 0)]
    [InlineData(-5, 30)]
    public void TheScoutingCountdownCountsWholeSecondsOfFixedSteps(int steps, int remaining)
    {
        GlobalVars.MAX_SEARCH_TIME = 30;
        Assert.Equal(remaining, BattleMgr.ScoutingRemaining(steps));
    }

    /// <summary>
    /// Gives gold, food and oil the same cap and delta, but a share of 0.5 for the first two and
    /// 0.25 for oil. The arguments are positional, so their order must follow the LootRule record:
    /// Cap, Prot, OilCap, OilProt, Delta, OilDelta, Guard.
    /// </summary>
    private static BattleMgr.LootRule Rule(float guard = 0, float cap = 1_000_000, float delta = 1) =>
        new(cap, 0.5f, cap, 0.25f, delta, delta, guard);

    /// <summary>
    /// The guard is a percentage taken off the storage target. From 10,000 the share of 0.5 gives
    /// 5,000, a guard of 30 leaves 3,500 and a guard of 100 leaves 0, while the generator target
    /// stays at 5,000 throughout.
    /// </summary>
    [Theory]
    [InlineData(0f, 10_000, 5_000, 5_000)]
    [InlineData(30f, 10_000, 3_500, 5_000)]
    [InlineData(100f, 10_000, 0, 5_000)]
    public void TheGuardLowersStorageTargetsOnly(float guard, int sum, int storage, int generator)
    {
        Assert.Equal(storage, BattleMgr.StorageTarget(Rule(guard), false, sum));
        Assert.Equal(generator, BattleMgr.GeneratorTarget(Rule(guard), false, sum));
    }

    /// <summary>
    /// Half of 100,000 is far above the cap, so both targets stop at 1,000. For oil the storage
    /// target is 5,000 x 0.1 x 0.5 = 250, below the oil cap of 300. The generator target for the
    /// same sum does reach that cap, so the two do not come from the same product.
    /// </summary>
    [Fact]
    public void TargetsNeverPassTheCapAndOilUsesItsOwnShare()
    {
        var rule = new BattleMgr.LootRule(Cap: 1_000, Prot: 0.5f, OilCap: 300, OilProt: 0.1f, Delta: 1, OilDelta: 0.5f, Guard: 0);
        Assert.Equal(1_000, BattleMgr.StorageTarget(rule, false, 100_000));
        Assert.Equal(1_000, BattleMgr.GeneratorTarget(rule, false, 100_000));
        Assert.Equal(250, BattleMgr.StorageTarget(rule, true, 5_000));
        Assert.Equal(300, BattleMgr.GeneratorTarget(rule, true, 5_000));
    }

    public static TheoryData<int[], int, int[]> Shares => new()
    {
        { new[] { 3_000, 1_000 }, 10_000, new[] { 7_500, 2_500 } },
        { new[] { 10, 10, 10 }, 5, new[] { 2, 2, 1 } },
        // 0.5 and 2.5 round to even; the last gets only what remains.
        { new[] { 1, 1, 1, 1, 1, 1 }, 3, new[] { 0, 0, 0, 0, 0, 0 } },
        { new[] { 1, 1 }, 5, new[] { 2, 2 } },
        { new[] { 5 }, 0, new[] { 0 } },
    };

    /// <summary>
    /// The second argument of ShareOut is the sum of the amounts, against which each share is
    /// measured. The sum of the shares may fall short of the target through rounding, but must not
    /// pass it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void ATargetIsSharedInProportionHalvesToEvenNeverAboveIt(int[] amounts, int target, int[] given)
    {
        var shares = BattleMgr.ShareOut(amounts, amounts.Sum(), target, false);
        Assert.Equal(given, shares);
        Assert.True(shares.Sum() <= target);
    }

    /// <summary>
    /// With the world war flag the amounts 1, 50 and 900 play no part: each building gets 100 / 3
    /// as a whole number, and the remaining 1 is not handed out.
    /// </summary>
    [Fact]
    public void WorldWarSharesAreEqual()
    {
        Assert.Equal(new[] { 33, 33, 33 }, BattleMgr.ShareOut(new[] { 1, 50, 900 }, 951, 100, true));
    }

    [Fact]
    public void AWorldWarDefenderWithoutADotHasNothingLootable()
    {
        // The arrays start filled with 9 to show that a missing dot writes zeros into them and
        // does not just leave them alone.
        int[] storage = { 9, 9, 9 }, generator = { 9, 9, 9 };
        BattleMgr.WorldWarTargets(Rule(), null, storage, generator);
        Assert.Equal(new[] { 0, 0, 0 }, storage);
        Assert.Equal(new[] { 0, 0, 0 }, generator);
    }

    /// <summary>
    /// The results are ordered food, gold, oil. Gold is 1,000 x 0.5 = 500, split into 375 and 125.
    /// Food is 401 x 0.5 = 200.5, which gives 150 and 50 as whole numbers.
    /// </summary>
    [Fact]
    public void AWorldWarDotSplitsThreeQuartersToStoragesAndAQuarterToProducers()
    {
        int[] storage = new int[3], generator = new int[3];
        var dot = new Dictionary<TagEnum, int> { [TagEnum.GOLD] = 1_000, [TagEnum.FOOD] = 401, [TagEnum.OIL] = 0 };
        BattleMgr.WorldWarTargets(Rule(delta: 0.5f), dot, storage, generator);
        Assert.Equal(new[] { 150, 375, 0 }, storage);
        Assert.Equal(new[] { 50, 125, 0 }, generator);
    }

    [Theory]
    [InlineData(1_001, 501)]
    [InlineData(1_000, 500)]
    [InlineData(0, 0)]
    public void AnEventDummyOffersHalfItsResourceRoundedUp(int amount, int target) =>
        Assert.Equal(target, BattleMgr.EventDummyTarget(amount));

    /// <summary>
    /// The count is total x delta x factor, as in 40 x 0.5 x 0.5 = 10. A product below one, 3 x 0.1
    /// x 0.5 = 0.15, still places one good, but a total of 0 places none. The single flag places
    /// the whole total and ignores both factors.
    /// </summary>
    [Theory]
    [InlineData(3, 0.1f, 0.5f, false, 1)]
    [InlineData(0, 1f, 1f, false, 0)]
    [InlineData(40, 0.5f, 0.5f, false, 10)]
    [InlineData(7, 0.05f, 0.5f, true, 7)]
    public void TradeGoodsPlacedFollowTheLootFactorWithAtLeastOne(int total, float delta, float factor, bool single, int placed) =>
        Assert.Equal(placed, BattleMgr.TradeGoodCount(total, delta, factor, single));

    /// <summary>
    /// From 1 to 9 troops the answer is Unchanged, so the music playing at that moment goes on;
    /// only an empty field gives None. The rows pin both ends of the Small range, 10 and 19.
    /// </summary>
    [Theory]
    [InlineData(0, BattleMgr.BattleMusic.None)]
    [InlineData(1, BattleMgr.BattleMusic.Unchanged)]
    [InlineData(9, BattleMgr.BattleMusic.Unchanged)]
    [InlineData(10, BattleMgr.BattleMusic.Small)]
    [InlineData(19, BattleMgr.BattleMusic.Small)]
    [InlineData(20, BattleMgr.BattleMusic.Medium)]
    [InlineData(40, BattleMgr.BattleMusic.Large)]
    public void TheMusicFollowsTheTroopsInTheField(int troops, BattleMgr.BattleMusic music) =>
        Assert.Equal(music, BattleMgr.MusicFor(troops));

    [Theory]
    [InlineData(3f, 1f, 2f)]
    [InlineData(3f, 4f, 0f)]
    [InlineData(3f, 3f, 0f)]
    public void ThePostBattlePauseCountsTheServersAnswerTime(float pause, float elapsed, float left) =>
        Assert.Equal(left, BattleMgr.PauseLeft(pause, elapsed));
    /// <summary>
    /// A single player attack asks for the campaign result whatever the other two flags say. In a
    /// multiplayer attack the real opponent is decisive: without one no request is sent, even in a
    /// world war, and only with one does the world war flag pick the request.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, false, BattleResultRequest.CampaignMission)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, true, true, BattleResultRequest.CampaignMission)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, false, BattleResultRequest.Battle)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, true, BattleResultRequest.WorldWarBattle)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, false, BattleResultRequest.None)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, true, BattleResultRequest.None)]
    public void TheEndingChoosesItsResultRequestByTheBattleState(E_GAME_PLAY_STATE state, bool realOpponent, bool worldWar, BattleResultRequest expected) =>
        Assert.Equal(expected, BattleMgr.ChooseResultRequest(state, realOpponent, worldWar));
}
