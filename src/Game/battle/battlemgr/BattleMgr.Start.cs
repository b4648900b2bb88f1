using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Battle;

// From the configuration the application controller hands over to a built world: the defender is
// loaded from a map file, another player's base, a world-war base or a recording; the battle
// generator is seeded before anything draws from it, and the starting stats are gathered.
public sealed partial class BattleMgr
{
    public const string LoadFileStep = "battle_load_file";
    public const string LoadBlobStep = "battle_load_blob";
    public const string LoadObjectsStep = "battle_load_objects";
    public const string PlayReplayStep = "play_replay";
    public const string ReplayLoadFailedKey = "replay_load_failed";
    public const string MissingDefenderRecordsError = "defenderModel== null || defenderStatusModel == null || responseLoginVorn == null";
    public const string MissingReplyError = "[ERROR] _SharedStartBattleCode. m_battleConfig.responseLoginVorn is null..";

    /// <summary>Which load a configuration takes.</summary>
    public enum BattleLoad
    {
        None,
        MapFile,
        PlayerBase,
        WorldWarBase,
        Replay,
    }

    private IEnumerator? m_defenderReadyRoutine;

    /// <summary>The load chosen for <paramref name="config"/>: a player's base wins over every other flag.</summary>
    public static BattleLoad ChooseLoad(BattleConfig config)
    {
        if (config.isAttackingRealPerson || config.isVisiting) return config.isWorldWar ? BattleLoad.WorldWarBase : BattleLoad.PlayerBase;
        if (config.isFakeMultiplayerAttack) return BattleLoad.MapFile;
        if (config.isReplay) return BattleLoad.Replay;
        if (config.isSinglePlayerAttack) return BattleLoad.MapFile;
        return BattleLoad.None;
    }

    /// <summary>Starts the battle, visit or replay of <paramref name="config"/>; <paramref name="psm"/> plays no part.</summary>
    public void StartBattle(BattleConfig config, PlayerStatusModel? psm, AttackHistoryData? ahd)
    {
        ArgumentNullException.ThrowIfNull(config);
        m_battleConfig = config;
        config.attackerModel?.ResetResourceLooted();
        switch (ChooseLoad(config))
        {
            case BattleLoad.WorldWarBase: LoadWorldWarBase(); break;
            case BattleLoad.PlayerBase: LoadPlayerNewForm(); break;
            case BattleLoad.MapFile: LoadNewFormFile(); break;
            case BattleLoad.Replay: LoadReplay(); break;
        }
        m_replay_attack_history_data = ahd;
    }

    /// <summary>The defender comes from the local map file named by the configuration's map id.</summary>
    public void LoadNewFormFile()
    {
        var config = m_battleConfig!;
        var windows = WinMgr.GetInstance();
        windows.RegisterLoadingBar(2f);
        windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.WORLD_WAR);
        windows.StartLoadingBarStep(LoadFileStep, 2f);

        var reply = ReadMapFile(config.localMapLoadId);
        if (reply is null)
        {
            AbandonStart(LoadFileStep);
            return;
        }
        // A map's defender belongs to no alliance: the file's alliance record is not loaded.
        var model = ProtocolBattleMatch.OtherPlayerModel(reply, 0, null);
        model.playerID.name = config.localMapLoadId;
        config.responseLoginVorn = reply;
        config.defenderModel = model;

        playerAttack = false;
        m_playerBeingAttackedStatusModel = config.defenderStatusModel;
        m_playerBeingAttackedModel = model;
        m_age = model.GetAge();
        m_nation = model.GetNation();
        _SharedStartBattleCode(() =>
        {
            if (!string.IsNullOrEmpty(config.ftue)) RailsMgr.Instance?.Go(config.ftue, true);
            windows.FinishLoadingBarStep(LoadFileStep);
        });
    }

    /// <summary>
    /// Reads a map file as a login reply and keeps of its user info only the fields a map names
    /// (name, age, nation, revolutions, shield, shield attacks, guard, rating, best rating), with
    /// layout 1 and world-war layout 101. A missing or unreadable file is logged and gives none.
    /// </summary>
    public static ResponseLoginVorn? ReadMapFile(string mapId)
    {
        string text = Util.loadFromFile(mapId);
        if (text.Length == 0)
        {
            Report.LogErrorFormat("[ERROR] BattleMgr.LoadNewFormFile: no map file \"{0}\"", mapId);
            return null;
        }
        if (!ProtocolReply.TryRead(text, out ResponseLoginVorn? reply, out string error) || reply is null)
        {
            Report.LogErrorFormat("[ERROR] BattleMgr.LoadNewFormFile: the map file \"{0}\" cannot be read: {1}", mapId, error);
            return null;
        }
        var file = reply.user_info;
        reply.user_info = new SSUserInfo
        {
            name = file.name,
            age = file.age,
            nation = file.nation,
            revolution_cnt = file.revolution_cnt,
            shield = file.shield,
            shield_attack_cnt = file.shield_attack_cnt,
            guard = file.guard,
            rating = file.rating,
            max_rating = file.max_rating,
            current_layout = 1,
            current_ww_layout = 101,
        };
        return reply;
    }

    /// <summary>Another player's base, for a live attack or a visit.</summary>
    public void LoadPlayerNewForm()
    {
        if (GlobalVars.isResetting || GlobalVars.isInSoftReset) return;
        var config = m_battleConfig!;
        var windows = WinMgr.GetInstance();
        if (config.defenderStatusModel is null || config.responseLoginVorn is null)
        {
            if (config.defenderStatusModel is null) Report.LogError("defenderStatusModel is null");
            if (config.responseLoginVorn is null) Report.LogError("responseLoginVorn is null");
            GlobalVars.inStartPlayerAttack = false;
            GlobalVars.isWorldFinishedPopulating = false;
            GlobalVars.inFindingNextMatch = false;
            windows.HideLoadingWInController();
            return;
        }
        var status = config.defenderStatusModel;
        if (config.isAttackingRealPerson) MarkAttacked(status, false);
        windows.FinishLoadingBarStep(LoadBlobStep);
        windows.StartLoadingBarStep(LoadObjectsStep, 2f);
        if (config.defenderModel is null)
        {
            config.defenderModel = ProtocolBattleMatch.OtherPlayerModel(config.responseLoginVorn, status.playerId.Id, config.responseLoginVorn.alliance_info);
        }
        m_defenderPlayerModelReady = true;
        playerAttack = true;
        m_playerBeingAttackedStatusModel = status;
        m_playerBeingAttackedModel = config.defenderModel;
        m_name = status.playerId.name ?? string.Empty;
        m_mapId = status.playerId.Id.ToString(CultureInfo.InvariantCulture);
        m_age = config.defenderModel.GetAge();
        m_nation = config.defenderModel.GetNation();
        StartDefenderReadyRoutine();
    }

    /// <summary>
    /// A world-war base. Missing records are logged and the start is abandoned. When the war holds
    /// no dot for the defender, the base defends without donated troops.
    /// </summary>
    public void LoadWorldWarBase()
    {
        var config = m_battleConfig!;
        if (config.defenderModel is null || config.defenderStatusModel is null || config.responseLoginVorn is null)
        {
            Report.LogError(MissingDefenderRecordsError);
            // The attack's loading window is already up and nothing after this would take it
            // down: stopping here alone would leave the player stuck behind it.
            AbandonStart(LoadBlobStep);
            return;
        }
        // The enemy's war base defends with the troops its alliance donated to it.
        if (!config.isVisiting && Main.GetInstance()?.worldWarMgr.GetDot(config.defenderModel.playerID.Id) is { } dot)
            config.defenderModel.WorldWarSetDonatedDefenders(dot.currentDonatedTroops.ToList());
        m_defenderPlayerModelReady = true;
        playerAttack = true;
        m_playerBeingAttackedStatusModel = config.defenderStatusModel;
        m_playerBeingAttackedModel = config.defenderModel;
        m_name = config.defenderModel.playerID.name ?? string.Empty;
        m_mapId = config.defenderModel.playerID.Id.ToString(CultureInfo.InvariantCulture);
        m_age = config.defenderModel.GetAge();
        m_nation = config.defenderModel.GetNation();
        var windows = WinMgr.GetInstance();
        windows.FinishLoadingBarStep(LoadBlobStep);
        windows.StartLoadingBarStep(LoadObjectsStep, 2f);
        StartDefenderReadyRoutine();
    }

    // A start that cannot go on: the start globals are cleared, the loading window hidden and the
    // player sent home when a home city is cached.
    private static void AbandonStart(string step)
    {
        GlobalVars.inStartPlayerAttack = false;
        GlobalVars.inFindingNextMatch = false;
        var windows = WinMgr.GetInstance();
        windows.FinishLoadingBarStep(step);
        windows.HideLoadingWInController();
        var main = Main.GetInstance();
        if (main?.HomeObjectsCacheForBattle is not null) main.GoHomeFromBattle(null);
    }

    private void StartDefenderReadyRoutine()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        m_defenderReadyRoutine = defenderPlayerModelReady();
        main.StartRoutine(m_defenderReadyRoutine);
    }

    /// <summary>Waits a frame at a time for the defender's model, then builds the world; a failure goes home.</summary>
    public IEnumerator defenderPlayerModelReady()
    {
        while (!m_defenderPlayerModelReady) yield return null;
        try
        {
            _SharedStartBattleCode(() => WinMgr.GetInstance().FinishLoadingBarStep(LoadObjectsStep));
        }
        catch (Exception e)
        {
            Report.LogError("e: " + e.Message);
            Report.LogError("Problem loading map for battle: " + m_battleConfig?.GetDebugString());
            Main.GetInstance()?.GoHomeFromBattle(null);
        }
    }

    /// <summary>
    /// The start common to every load but the replay: seed, the attacker's resources, army and
    /// windows when leaving home, the defender's entities, and the world build whose completion
    /// gathers the starting stats and tells the tutorial rails of the attack.
    /// </summary>
    public void _SharedStartBattleCode(Action OnComplete)
    {
        var config = m_battleConfig!;
        var main = Main.GetInstance()!;
        Util.SetGlobalRandomSeedForBattle(config.startingRandomSeed);
        if (main.IsAtPeacefulHome())
        {
            if (!config.isVisiting) config.attackerModel?.GatherHomeResourcesForBattle();
            main.GameInput?.OnStartAttack();
            if (config.gatherHomeTroops) main.troopMgr.GatherTroops(true);
            var windows = WinMgr.GetInstance();
            if (config.isAttackingRealPerson)
            {
                TroopMgr.CleanupWorldWarOffensiveCoalitionArmySpells(config.attackerModel);
                TroopMgr.GiveOutWorldWarOffensiveCoalitionArmySpells();
                windows.PrepareUIForPVPAttack();
            }
            else if (config.isVisiting)
            {
                windows.PrepareUIForVisiting();
            }
            else
            {
                windows.PrepareUIForCTWAttack();
            }
        }
        main.ResetForNewWorldLoad();
        Reset();
        main.SetCurrentPlayState(config.gameState);

        var entities = new List<EntityController>();
        config.defenderWorldObjects = entities;
        if (config.responseLoginVorn is { } reply)
        {
            MapObjectUtil.LoadEntities(reply, config.defenderModel, entities, GlobalVars.DISPOSE_OF_OVERLAPPED_DEFENSE);
            config.responseLoginVorn = null;
        }
        else
        {
            Report.LogError(MissingReplyError);
        }

        main.InitializeNewWorld(config.defenderModel, entities, () =>
        {
            if (config.gatherHomeTroops)
            {
                GatherStartingStats();
                RailsMgr.Instance?.OnPlayerAttacked();
                if (config.isWorldWar)
                {
                    isSearching = true;
                    SetPlayerStartAttack();
                }
            }
            else if (!config.isVisiting)
            {
                GatherStartingStats();
                RailsMgr.Instance?.OnPlayerAttacked();
            }
            OnComplete();
        });
    }

    /// <summary>The loading window's enter animation has finished: a replay runs at the loading speed, whatever the viewer chose.</summary>
    public void OnLoadingWinComplete()
    {
        if (Main.GetInstance()?.IsInReplay() == true) WinMgr.GetInstance().BuiltReplayHud?.UpdateReplaySpeed(ReplayHudController.LoadingSpeed, true);
    }

    /// <summary>Shows every building unselected.</summary>
    public static void DeselectAllBuildings()
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        foreach (var building in query.Get(TagEnum.building))
            if (Host.Scene.HostObject.Alive(building)) building.Unselect(false);
    }

    // The defender's status record names the local player as its attacker from now on.
    private static void MarkAttacked(PlayerStatusModel status, bool actually)
    {
        var main = Main.GetInstance();
        status.attackerId = main?.pm?.playerID ?? status.attackerId;
        status.currentAttackerTime = Main.getTime();
        status.isActuallyUnderAttack = actually;
    }
}
