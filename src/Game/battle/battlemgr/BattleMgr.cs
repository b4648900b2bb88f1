using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The battle manager: one per application controller, made with it, initialised when the game
/// systems start and reset for every battle, visit and replay. Its fields are grouped by concern
/// in the partial files (configuration and opponent, flow and time, counters, loot, units, timing).
/// </summary>
public sealed partial class BattleMgr
{
    /// <summary>Set while a match or revenge request waits for its answer or the match end; going home clears it.</summary>
    public static bool IsActiveWar { get; set; }

    /// <summary>Scene objects shown during the battle; a reset destroys them.</summary>
    public List<GameObject> m_highlights = null!;

    /// <summary>Keeps a highlight a trap shows during the battle, for the next reset to destroy.</summary>
    public void AddHighlight(GameObject highlight) => m_highlights.Add(highlight);

    public BattleMgr()
    {
        m_ratingPointsWin = 16;
        m_ratingPointsLose = 16;
        m_victoryLifetimeStat = TagEnum.none;
        actionScheduler = new ActionScheduler();
    }

    /// <summary>Makes the battle's lists and maps afresh; called once when the game systems start, then <see cref="Reset"/>.</summary>
    public void Init()
    {
        m_deployedTroops = new List<EntityController>();
        m_activeTroopList = new List<EntityController>();
        m_donatedTroopList = new List<EntityController>();
        m_summonedTroopLists = new Dictionary<TagEnum, List<EntityController>>(TagEnumComparer.Instance);
        m_startingTradeGoods = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_lootedCollectibles = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_availableTradeGoods = new List<TagEnum>();
        m_victoryMessages = new List<TagEnum>();
        m_survivors = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_deadTroops = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_deployedCount = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_transportCooldowns = new Dictionary<TagEnum, List<TransportCooldownHelper>>(TagEnumComparer.Instance);
        m_freeTransportCooldowns = new List<TransportCooldownHelper>();
        m_spellsUsed = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        SetDefenderLevelsToOne();
        m_unitHealth = new Dictionary<TagEnum, List<int>>(TagEnumComparer.Instance);
        m_airTroopHelpers = new Dictionary<TagEnum, AirTroopBattleMgrHelper>(TagEnumComparer.Instance);
        m_airSpellHelpers = new Dictionary<TagEnum, AirSpellBattleMgrHelper>(TagEnumComparer.Instance);
        m_num_deployed_paratroopers = 0;
        m_replay_attack_history_data = null;
        m_refundGiven = false;
        m_attackInitiated = false;
        m_battleConfig = null;
        m_battleStartFrameCount = 0;
        m_bonusCollectible = (TagEnum.NULL, 0);
        m_coalitionCollectible = (TagEnum.NULL, 0);
        m_serverBonusCollectible = (TagEnum.NULL, 0);
        m_trackerTimesPlaneDeployed = new List<TupleEntityRefAndTimesDeployed>();
        m_highlights = new List<GameObject>();
        m_wallsDestroyed = 0;
    }

    /// <summary>
    /// Clears the battle for the next one. It keeps the configuration, the rating points at stake,
    /// the defender's name, map, nation and age, whether the defender is a player, the scouting
    /// flag, the start time and the replay command times. The walls destroyed count again from
    /// none, so that every battle and replay in a process casts the wall flare alike. Pending
    /// deterministic waits are dropped unrun.
    /// </summary>
    public void Reset()
    {
        m_defenderPlayerModelReady = false;
        m_startingHP = 0;
        m_isBattleRaging = false;
        m_isTownHallDestroyed = false;
        m_includesPostBattleDuration = false;
        m_victoryCount = 0;
        m_victoryAnimCount = 0;
        m_damageDone = 0f;
        m_defendersCreated = 0;
        m_defendersKilled = 0;
        m_troopsKilled = 0;
        // Counted per battle: the flare is a spell, so a replay watched after its battle in the same process would otherwise play without it.
        m_wallsDestroyed = 0;
        // A fresh replay HUD gets its first scouting time even when it equals the last one shown.
        m_replayScoutingShown = -1;
        m_playerStartedAttack = false;

        ResetBattleStartTime();

        m_deployedTroops.Clear();
        m_activeTroopList.Clear();
        m_donatedTroopList.Clear();
        m_summonedTroopLists.Clear();
        m_startingTradeGoods.Clear();
        m_lootedCollectibles.Clear();
        m_availableTradeGoods.Clear();

        m_battleState = E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;
        m_victoryLifetimeStat = TagEnum.none;
        m_clockCheck = false;
        m_battleTimer = 0;
        m_battleCountdownTimer = 0;
        // The next battle finds its attacker's medic blessing again.
        attackerBlessingMgr.Reset();
        m_victoryMessages.Clear();
        m_survivors.Clear();
        m_trackerTimesPlaneDeployed.Clear();

        m_foodBonus = false;
        m_goldBonus = false;
        m_oilBonus = false;
        m_defensiveBonus = false;
        m_victoryTime = -1;
        m_shouldGoToBattleVictoryScreen = false;
        m_checkingForAllTroopsExhausted = false;
        m_endReplayFlag = false;
        m_battle_id = string.Empty;
        m_shieldEvent = TagEnum.NULL;
        m_deadTroops.Clear();
        m_deployedCount.Clear();
        m_hasDroppedDonatedTroops = false;
        m_finishingBattle = false;
        // An end confirmed as the last battle closed would otherwise end the next one at its first step.
        m_playerEndPending = false;

        SetDefenderLevelsToOne();
        m_boostStorageRefund = 0;
        m_startingRating = 0;
        m_unitHealth.Clear();
        m_spellsUsed.Clear();
        m_airTroopHelpers.Clear();
        m_airSpellHelpers.Clear();
        m_nationalTradeGoodChance.Clear();
        m_num_deployed_paratroopers = 0;
        m_replay_attack_history_data = null;
        m_refundGiven = false;
        m_transportCooldowns.Clear();
        m_freeTransportCooldowns.Clear();
        m_attackInitiated = false;

        GlobalVars.isInBattle = false;
        actionScheduler.Reset();

        m_battleInstanceId++;
        m_bonusCollectible = (TagEnum.NULL, 0);
        m_coalitionCollectible = (TagEnum.NULL, 0);
        // A battle whose result rolled no bonus drop would otherwise hand out the last battle's.
        m_serverBonusCollectible = (TagEnum.NULL, 0);
        m_civicBuildings = null;
        m_foodBuildings = null;
        m_goldBuildings = null;
        m_oilBuildings = null;
        m_defensiveBuildings = null;

        foreach (var highlight in m_highlights)
            if (HostObject.Alive(highlight)) GameObject.Destroy(highlight);
        m_highlights.Clear();
    }
}
