/*
 * Pins which state of a BattleMgr a Reset wipes, which it leaves in place, and what the manager
 * holds before and after Init. Two static tables of Field entries drive the reset tests: a test
 * dirties the manager through a whole table, resets it once, and lists the names of the entries
 * whose predicate then fails. xUnit builds a new object of the class for each test, so a test
 * starts with its own host and a freshly initialised manager. The later tests cover the battle
 * configuration, the replay duration and the static wall counter, which works on the host's
 * manager and not on m_mgr.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

public sealed class BattleMgrStateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written and before the constructor body, so the host is
    /// up before the manager is created, and both exist when Init is called.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly BattleMgr m_mgr = new();

    /// <summary>
    /// Init creates the manager's lists and maps, which are null on a bare manager. Without it the
    /// table entries that add to a list would throw before Reset was reached.
    /// </summary>
    public BattleMgrStateTests() => m_mgr.Init();

    public void Dispose()
    {
        // This flag is static and outlives the test object, and one Cleared entry sets it to true.
        // Putting it back here keeps a test that fails before its Reset from leaving the flag set
        // for later tests.
        GlobalVars.isInBattle = false;
        m_host.Dispose();
    }

    /// <summary>
    /// The predicate asks whether the field holds what its table expects after Reset. For a Cleared
    /// entry that is the reset value, for a Kept entry it is the very value that Dirty wrote.
    /// </summary>
    private sealed record Field(string Name, Action<BattleMgr> Dirty, Func<BattleMgr, bool> IsClean);

    private static Field F(string name, Action<BattleMgr> dirty, Func<BattleMgr, bool> isClean) => new(name, dirty, isClean);

    // Each field is dirtied, the manager reset, and the field read back.
    private static readonly Field[] Cleared =
    {
        F("m_defenderPlayerModelReady", m => m.m_defenderPlayerModelReady = true, m => !m.m_defenderPlayerModelReady),
        F("m_startingHP", m => m.m_startingHP = 5, m => m.m_startingHP == 0),
        F("m_isBattleRaging", m => m.SignalBattleStart(), m => !m.IsBattleRaging()),
        F("m_isTownHallDestroyed", m => m.m_isTownHallDestroyed = true, m => !m.m_isTownHallDestroyed),
        F("m_includesPostBattleDuration", m => m.m_includesPostBattleDuration = true, m => !m.m_includesPostBattleDuration),
        F("m_victoryCount", m => m.m_victoryCount = 3, m => m.m_victoryCount == 0),
        F("m_victoryAnimCount", m => m.m_victoryAnimCount = 2, m => m.m_victoryAnimCount == 0),
        F("m_damageDone", m => m.m_damageDone = 1.5f, m => m.m_damageDone == 0f),
        F("m_defendersCreated", m => m.m_defendersCreated = 4, m => m.m_defendersCreated == 0),
        F("m_defendersKilled", m => m.m_defendersKilled = 4, m => m.m_defendersKilled == 0),
        F("m_troopsKilled", m => m.m_troopsKilled = 4, m => m.m_troopsKilled == 0),
        F("m_wallsDestroyed", m => m.m_wallsDestroyed = 3, m => m.m_wallsDestroyed == 0),
        F("m_playerStartedAttack", m => m.SetPlayerStartAttack(), m => !m.DidPlayerStartAttack()),
        F("m_battleStartFrameCount", m => m.m_battleStartFrameCount = 9, m => m.m_battleStartFrameCount == 0),
        F("battleStartTime", m => m.battleStartTime = DateTime.MinValue, m => m.battleStartTime > DateTime.MinValue),
        F("m_deployedTroops", m => m.m_deployedTroops.Add(null!), m => m.m_deployedTroops.Count == 0),
        F("m_activeTroopList", m => m.m_activeTroopList.Add(null!), m => m.m_activeTroopList.Count == 0),
        F("m_donatedTroopList", m => m.m_donatedTroopList.Add(null!), m => m.m_donatedTroopList.Count == 0),
        F("m_summonedTroopLists", m => m.m_summonedTroopLists[TagEnum.soldier] = new(), m => m.m_summonedTroopLists.Count == 0),
        F("m_startingTradeGoods", m => m.m_startingTradeGoods[TagEnum.RUBIES] = 1, m => m.m_startingTradeGoods.Count == 0),
        F("m_lootedCollectibles", m => m.m_lootedCollectibles[TagEnum.RUBIES] = 1, m => m.m_lootedCollectibles.Count == 0),
        F("m_availableTradeGoods", m => m.m_availableTradeGoods.Add(TagEnum.RUBIES), m => m.m_availableTradeGoods.Count == 0),
        F("m_battleState", m => m.m_battleState = E_GAME_PLAY_STATE.REPLAY, m => m.GetBattleState() == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER),
        F("m_victoryLifetimeStat", m => m.m_victoryLifetimeStat = TagEnum.RUBIES, m => m.m_victoryLifetimeStat == TagEnum.none),
        F("m_clockCheck", m => m.m_clockCheck = true, m => !m.m_clockCheck),
        F("m_battleTimer", m => m.m_battleTimer = 3, m => m.GetBattleTimer() == 0),
        F("m_battleCountdownTimer", m => m.m_battleCountdownTimer = 3, m => m.m_battleCountdownTimer == 0),
        F("m_victoryMessages", m => m.m_victoryMessages.Add(TagEnum.victory_100), m => m.m_victoryMessages.Count == 0),
        F("m_survivors", m => m.m_survivors[TagEnum.soldier] = 1, m => m.m_survivors.Count == 0),
        F("m_trackerTimesPlaneDeployed", m => m.m_trackerTimesPlaneDeployed.Add(BattleMgr.TupleEntityRefAndTimesDeployed.Create(null, 2)), m => m.m_trackerTimesPlaneDeployed.Count == 0),
        F("m_foodBonus", m => m.m_foodBonus = true, m => !m.m_foodBonus),
        F("m_goldBonus", m => m.m_goldBonus = true, m => !m.m_goldBonus),
        F("m_oilBonus", m => m.m_oilBonus = true, m => !m.m_oilBonus),
        F("m_defensiveBonus", m => m.m_defensiveBonus = true, m => !m.m_defensiveBonus),
        F("m_victoryTime", m => m.m_victoryTime = 12, m => m.m_victoryTime == -1),
        F("m_shouldGoToBattleVictoryScreen", m => m.m_shouldGoToBattleVictoryScreen = true, m => !m.m_shouldGoToBattleVictoryScreen),
        F("m_checkingForAllTroopsExhausted", m => m.m_checkingForAllTroopsExhausted = true, m => !m.m_checkingForAllTroopsExhausted),
        F("m_endReplayFlag", m => m.m_endReplayFlag = true, m => !m.m_endReplayFlag),
        F("m_battle_id", m => m.m_battle_id = "7_100", m => m.m_battle_id.Length == 0),
        F("m_shieldEvent", m => m.m_shieldEvent = TagEnum.RUBIES, m => m.m_shieldEvent == TagEnum.NULL),
        F("m_deadTroops", m => m.m_deadTroops[TagEnum.soldier] = 1, m => m.m_deadTroops.Count == 0),
        F("m_deployedCount", m => m.m_deployedCount[TagEnum.soldier] = 1, m => m.m_deployedCount.Count == 0),
        F("m_hasDroppedDonatedTroops", m => m.OnDonatedTroopsDeployed(), m => !m.HasDroppedDonatedTroops()),
        F("m_finishingBattle", m => m.SetFinishingBattle(true), m => !m.IsFinishingBattle()),
        F("defender levels", m =>
        {
            // These levels go back to 1 and not to 0, so the dirty value must differ from 1 to
            // prove anything. The six share one entry, so a single level left at 3 fails it under
            // the common name "defender levels".
            m.m_forestDefendersLevel = 3;
            m.m_highestGarrisonDefenderLevel = 3;
            m.m_uniqueUnitDefenderLevel = 3;
            m.m_highestHeavyTankDefenderLevel = 3;
            m.m_highestMachinegunDefenderLevel = 3;
            m.m_highestDefenderMercIndustrialHeavyTankDefenderLevel = 3;
        }, m => new[]
        {
            m.m_forestDefendersLevel, m.m_highestGarrisonDefenderLevel, m.m_uniqueUnitDefenderLevel,
            m.m_highestHeavyTankDefenderLevel, m.m_highestMachinegunDefenderLevel, m.m_highestDefenderMercIndustrialHeavyTankDefenderLevel,
        }.All(level => level == 1)),
        F("m_boostStorageRefund", m => m.m_boostStorageRefund = 5, m => m.m_boostStorageRefund == 0),
        F("m_startingRating", m => m.m_startingRating = 900, m => m.m_startingRating == 0),
        F("m_unitHealth", m => m.m_unitHealth[TagEnum.soldier] = new() { 3 }, m => m.m_unitHealth.Count == 0),
        F("m_spellsUsed", m => m.m_spellsUsed[TagEnum.trade_heal] = 1, m => m.m_spellsUsed.Count == 0),
        F("m_airTroopHelpers", m => m.m_airTroopHelpers[TagEnum.soldier] = new AirTroopBattleMgrHelper(TagEnum.soldier, true), m => m.m_airTroopHelpers.Count == 0),
        F("m_airSpellHelpers", m => m.m_airSpellHelpers[TagEnum.soldier] = new AirSpellBattleMgrHelper(TagEnum.trade_heal, TagEnum.soldier), m => m.m_airSpellHelpers.Count == 0),
        F("m_nationalTradeGoodChance", m => m.m_nationalTradeGoodChance.AddRange(new int[6]), m => m.m_nationalTradeGoodChance.Count == 0),
        F("m_num_deployed_paratroopers", m => m.m_num_deployed_paratroopers = 2, m => m.m_num_deployed_paratroopers == 0),
        F("m_replay_attack_history_data", m => m.m_replay_attack_history_data = new AttackHistoryData(), m => m.m_replay_attack_history_data is null),
        F("m_refundGiven", m => m.m_refundGiven = true, m => !m.m_refundGiven),
        F("m_transportCooldowns", m => m.m_transportCooldowns[TagEnum.heavytank] = new(), m => m.m_transportCooldowns.Count == 0),
        F("m_freeTransportCooldowns", m => m.m_freeTransportCooldowns.Add(new TransportCooldownHelper()), m => m.m_freeTransportCooldowns.Count == 0),
        F("m_attackInitiated", m => m.m_attackInitiated = true, m => !m.m_attackInitiated),
        F("isInBattle", m => GlobalVars.isInBattle = true, m => !GlobalVars.isInBattle),
        F("actionScheduler", m => m.actionScheduler.Add(1f, () => { }), m => m.actionScheduler.actions.Count == 0),
        F("m_bonusCollectible", m => m.m_bonusCollectible = (TagEnum.RUBIES, 2), m => m.m_bonusCollectible == (TagEnum.NULL, 0)),
        F("m_coalitionCollectible", m => m.m_coalitionCollectible = (TagEnum.RUBIES, 2), m => m.m_coalitionCollectible == (TagEnum.NULL, 0)),
        // State of the battle's other parts that would otherwise carry into the next battle.
        F("attackerBlessingMgr", m => m.attackerBlessingMgr.Init(null), m => !m.attackerBlessingMgr.Initalized()),
        F("m_playerEndPending", m => m.EndAtNextDeployment(), m => !m.IsPlayerEndPending),
        F("m_serverBonusCollectible", m => m.m_serverBonusCollectible = (TagEnum.RUBIES, 2), m => m.m_serverBonusCollectible == (TagEnum.NULL, 0)),
        F("building groups", m =>
        {
            // Clean means null for these groups, not empty, so a new container with nothing in it
            // already counts as dirty.
            m.m_civicBuildings = new();
            m.m_foodBuildings = new();
            m.m_goldBuildings = new();
            m.m_oilBuildings = new();
            m.m_defensiveBuildings = new();
        }, m => m.m_civicBuildings is null && m.m_foodBuildings is null && m.m_goldBuildings is null && m.m_oilBuildings is null && m.m_defensiveBuildings is null),
    };

    /// <summary>
    /// State that must survive Reset. The dirty values are chosen apart from the starting ones
    /// where that matters: the rating stakes start at 16, so finding 30 and 12 after Reset shows
    /// that they were neither cleared nor put back to their starting value.
    /// </summary>
    private static readonly Field[] Kept =
    {
        F("m_battleConfig", m => m.SetBattleConfig(new BattleConfig()), m => m.HasBattleConfig()),
        F("m_ratingPointsWin", m => m.m_ratingPointsWin = 30, m => m.m_ratingPointsWin == 30),
        F("m_ratingPointsLose", m => m.m_ratingPointsLose = 12, m => m.m_ratingPointsLose == 12),
        F("m_name", m => m.m_name = "Barbarians", m => m.m_name == "Barbarians"),
        F("m_mapId", m => m.m_mapId = "camp_3", m => m.m_mapId == "camp_3"),
        F("m_nation", m => m.m_nation = TagEnum.DEFAULT, m => m.m_nation == TagEnum.DEFAULT),
        F("m_age", m => m.m_age = 4, m => m.m_age == 4),
        F("playerAttack", m => m.playerAttack = true, m => m.playerAttack),
        F("isSearching", m => m.isSearching = true, m => m.isSearching),
        F("m_battleActiveStart", m => m.m_battleActiveStart = 55, m => m.m_battleActiveStart == 55),
        F("replay command times", m =>
        {
            // Three different numbers, so a reset that mixed up the times would fail as surely as
            // one that cleared them.
            m.m_firstReplayCommandTime = 1;
            m.m_lastReplayCommandTime = 9;
            m.m_replaySearchDuration = 2;
        }, m => m.m_firstReplayCommandTime == 1 && m.m_lastReplayCommandTime == 9 && m.m_replaySearchDuration == 2),
    };

    /// <summary>
    /// The reset value isn't always zero or empty, so a new entry needs the right one.
    /// m_victoryTime goes back to -1, m_victoryLifetimeStat to TagEnum.none but m_shieldEvent to
    /// TagEnum.NULL, and battleStartTime to some moment later than the DateTime.MinValue that
    /// dirtied it.
    /// </summary>
    [Fact]
    public void ResetClearsEveryBattleField()
    {
        // The whole table is applied to one manager before the single Reset, so an entry's Dirty
        // must not undo what an earlier entry wrote.
        foreach (var field in Cleared) field.Dirty(m_mgr);
        // Shows that the dirtying took hold somewhere, so the test can't pass on a manager that
        // was clean from the start.
        Assert.Contains(Cleared, f => !f.IsClean(m_mgr));

        m_mgr.Reset();

        // Comparing names with an empty sequence, instead of asserting inside a loop, makes one
        // failure report list all the fields that were left dirty.
        Assert.Empty(Cleared.Where(f => !f.IsClean(m_mgr)).Select(f => f.Name));
    }

    /// <summary>
    /// The counterpart of the test above: these values describe the coming battle or the recording,
    /// so wiping them in Reset would lose what was set up beforehand.
    /// </summary>
    [Fact]
    public void ResetKeepsTheConfigurationRatingStakesOpponentScoutingAndReplayTimes()
    {
        foreach (var field in Kept) field.Dirty(m_mgr);

        m_mgr.Reset();

        // In this table a failing predicate means that the written value was lost, so the names
        // listed are those that Reset wrongly cleared.
        Assert.Empty(Kept.Where(f => !f.IsClean(m_mgr)).Select(f => f.Name));
    }

    /// <summary>
    /// Covers two effects that the tables can't express: the instance id counts resets, and the
    /// game objects in the highlight list are destroyed as well as dropped from the list.
    /// </summary>
    [Fact]
    public void ResetTwiceRaisesTheInstanceIdByTwo_AndDestroysTheHighlightsOnce()
    {
        var highlight = new GameObject("highlight");
        m_mgr.m_highlights.Add(highlight);
        // Read after the constructor's Init, so the difference checked at the end comes from the
        // two resets alone.
        int before = m_mgr.GetBattleInstanceId();

        m_mgr.Reset();
        Assert.Empty(m_mgr.m_highlights);
        // The second reset meets an already empty highlight list and must get through it without
        // trouble while still raising the id.
        m_mgr.Reset();
        // The list is checked right after the first reset, but the object itself only after the
        // host has run a frame, which leaves room for a destroy that takes effect at the end of a
        // frame.
        m_host.Host.RunFrames(1);

        Assert.False(HostObject.Alive(highlight));

        Assert.Equal(before + 2, m_mgr.GetBattleInstanceId());
    }

    /// <summary>
    /// Separates what the constructor sets from what Init sets. A bare manager has its stakes, an
    /// empty scheduler and an empty trade good chance list, but its defender level is 0 and its
    /// battle lists are null. Init creates the lists and raises the levels to 1.
    /// </summary>
    [Fact]
    public void ANewManagerStakesSixteenPointsEachWayAndCountsNothing()
    {
        var mgr = new BattleMgr();

        // Comparing tuples checks both stakes in one assertion and shows both values if either is
        // wrong.
        Assert.Equal((16, 16), (mgr.m_ratingPointsWin, mgr.m_ratingPointsLose));
        Assert.Equal(TagEnum.none, mgr.m_victoryLifetimeStat);
        Assert.Equal(0, mgr.m_forestDefendersLevel);
        Assert.Equal(0, mgr.GetBattleInstanceId());
        Assert.Empty(mgr.m_nationalTradeGoodChance);
        Assert.Empty(mgr.actionScheduler.actions);
        Assert.False(mgr.HasBattleConfig());
        // The battle's lists and maps wait for the game systems to start.
        Assert.Null(mgr.m_deployedTroops);
        Assert.Null(mgr.m_spellsUsed);
        Assert.Null(mgr.m_highlights);

        // Set before Init to show that Init drops the configuration. Reset behaves differently and
        // keeps it, so the two calls can't be swapped for one another.
        mgr.SetBattleConfig(new BattleConfig());
        mgr.Init();

        Assert.False(mgr.HasBattleConfig());
        Assert.Empty(mgr.m_deployedTroops!);
        Assert.Empty(mgr.m_highlights!);
        Assert.Equal(1, mgr.m_highestMachinegunDefenderLevel);
        Assert.Equal((TagEnum.NULL, 0), mgr.m_bonusCollectible);
        // Still 0, because Init doesn't count as a reset; only code that relies on the id changing
        // after Init would be misled.
        Assert.Equal(0, mgr.GetBattleInstanceId());
    }

    /// <summary>
    /// Walks through the three stages in turn: no configuration, a configuration without a
    /// defender, and one with a defender. Only the last counts as valid.
    /// </summary>
    [Fact]
    public void BattleDataIsValidOnlyWithAConfigurationThatNamesADefender()
    {
        Assert.False(m_mgr.ValidBattleData());
        // VISIT differs from HOME, the state a new configuration starts with, so reading it back
        // from the manager later proves that it came from this object.
        var config = new BattleConfig { gameState = E_GAME_PLAY_STATE.VISIT };
        m_mgr.SetBattleConfig(config);
        Assert.False(m_mgr.ValidBattleData());

        // The configuration is changed after it was handed over and not set again, so the check
        // below also shows that the manager reads this same object.
        config.defenderModel = new PlayerModel();

        Assert.True(m_mgr.ValidBattleData());
        Assert.Equal(E_GAME_PLAY_STATE.VISIT, m_mgr.GetGameState());
        // This is the explicit way to drop the configuration, since a plain Reset keeps it.
        m_mgr.ResetBattleConfig();
        Assert.False(m_mgr.HasBattleConfig());
    }

    /// <summary>
    /// The scouting time is subtracted from the last command's time: 95.5 - 30 = 65.5. These
    /// numbers are exact in binary, so the comparison needs no tolerance.
    /// </summary>
    [Fact]
    public void TheReplayDurationIsTheLastCommandLessTheScouting()
    {
        m_mgr.m_lastReplayCommandTime = 95.5;
        m_mgr.m_replaySearchDuration = 30;

        Assert.Equal(65.5, m_mgr.GetReplayBattleDuration());
    }

    [Fact]
    public void ANewConfigurationHasEmptyTextsAndShowsBothPlayersInItsDebugLine()
    {
        var config = new BattleConfig();
        // The four texts must be empty strings and not null, so callers can read their length
        // without a null check.
        Assert.Equal(new[] { "", "", "", "" }, new[] { config.localMapLoadId, config.ftue, config.targetFestivalEventFakeResource, config.targetFakeLowerResource });
        Assert.Equal(E_GAME_PLAY_STATE.HOME, config.gameState);
        Assert.Null(config.defenderModel);

        config.attackerModel = new PlayerModel();
        // Just the attacker is set at first, so the line has to print "none" for the missing
        // defender instead of failing on null. The leading space is part of the expected text.
        config.attackerModel.playerID.Id = 1001;
        Assert.Equal(" am: 1001 dm: none", config.GetDebugString());
        config.defenderModel = new PlayerModel();
        config.defenderModel.playerID.Id = 42;

        Assert.Equal(" am: 1001 dm: 42", config.GetDebugString());
    }

    /// <summary>
    /// IncrementAndGetWallsDestroyed is static and takes no manager, so it has to find one through
    /// Main. This test therefore uses the host's manager and leaves m_mgr aside.
    /// </summary>
    [Fact]
    public void TheWallCountLivesOnTheManagerAndEveryResetStartsItAgain()
    {
        var main = m_host.Main;
        // Starts the count from a known value, since the host's manager didn't go through this
        // class's constructor.
        Main.GetInstance()!.battleMgr.m_wallsDestroyed = 0;
        // The method returns the count after adding one, so the first wall gives 1 and the second
        // 2.
        Assert.Equal(1, BattleMgr.IncrementAndGetWallsDestroyed());
        Assert.Equal(2, BattleMgr.IncrementAndGetWallsDestroyed());

        main.battleMgr.Reset();

        Assert.Equal(0, main.battleMgr.m_wallsDestroyed);
        // After the reset the static method starts from 1 again, which shows that it holds no
        // count of its own beside the manager's field.
        Assert.Equal(1, BattleMgr.IncrementAndGetWallsDestroyed());
    }
}
