using Game.Battle;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    // Every start keeps a copy of the home city (taken only at home, so the city rebuilt later is
    // the one the player left), builds the battle's config and hands it to the battle manager,
    // which loads the other map and enters it as a new world.

    /// <summary>The loading-bar step of fetching a visited city.</summary>
    public const string VisitLoadStep = "battle_load_blob";

    /// <summary>Attacks a matched or revenge opponent; <paramref name="_gatherTime"/> is in milliseconds.</summary>
    public void StartPlayerAttack(PlayerModel _defenderPM, PlayerStatusModel _defenderPSM, ResponseLoginVorn _loginVorn, bool _isRevenge, long _gatherTime,
        bool _target_is_fake, string? _targetFakeLowerResource, bool _targetIsFestivalEventFake, string? _targetFestivalEventFakeResource)
    {
        CacheHomeUnlessStarting(() =>
        {
            var config = PlayerAttackConfig(_defenderPM, _defenderPSM, _loginVorn);
            config.rating_deltas = _defenderPSM.rating_delta;
            config.loss_rating_delta = _defenderPSM.loss_rating_delta;
            config.isRevenge = _isRevenge;
            config.gatherTime = _gatherTime / 1000.0;
            config.targetIsFestivalEventFake = _targetIsFestivalEventFake;
            config.targetFestivalEventFakeResource = _targetFestivalEventFakeResource ?? string.Empty;
            config.target_is_fake = _target_is_fake;
            config.targetFakeLowerResource = _targetFakeLowerResource ?? string.Empty;
            StartBattle(config, null);
        });
    }

    /// <summary>Attacks a world-war opponent.</summary>
    public void StartWorldWarPlayerAttack(PlayerModel _defenderPM, PlayerStatusModel _defenderPSM, ResponseLoginVorn _loginVorn)
    {
        CacheHomeUnlessStarting(() =>
        {
            var config = PlayerAttackConfig(_defenderPM, _defenderPSM, _loginVorn);
            config.isWorldWar = true;
            config.gatherTime = getUnwarpedTime();
            GlobalVars.useWorldWarLayout = false;
            StartBattle(config, null);
            battleMgr.SetPlayerStartAttack();
            _defenderPM.LoadMuseumData(_loginVorn.museum);
            if (_loginVorn.userCouncilData is { } council) _defenderPM.LoadCouncilData(council);
        });
    }

    /// <summary>
    /// Fetches a player's city and visits it. Nothing happens during a soft reset, nor for a
    /// world-war visit while no war is current.
    /// </summary>
    public void StartPlayerVisit(PlayerID _playerId, bool _isWorldWar)
    {
        if (GlobalVars.isResetting || GlobalVars.isInSoftReset) return;
        if (_isWorldWar && string.IsNullOrEmpty(worldWarMgr.war_id)) return;
        WinMgr.GetInstance().StartLoadingBarStep(VisitLoadStep, 2f);
        if (_isWorldWar) SendUserScout(worldWarMgr.war_id, _playerId.Id, (status, dpm, dpsm, city) => OnPlayerVisitAnswer(status, dpm, dpsm, city, true));
        else SendUserInquiry(_playerId.Id, (status, dpm, dpsm, city) => OnPlayerVisitAnswer(status, dpm, dpsm, city, false));
    }

    // The answer to a visit's city request: a city goes on to the visit; a failure finishes the
    // loading step and returns home when a home city is cached, otherwise hides the loading window.
    private void OnPlayerVisitAnswer(int _status, PlayerModel? _defenderPM, PlayerStatusModel? _defenderPSM, ResponseLoginVorn? _loginVorn, bool _isWorldWar)
    {
        var windows = WinMgr.GetInstance();
        if (_status == 200 && _defenderPM is not null && _defenderPSM is not null && _loginVorn is not null)
        {
            if (_isWorldWar) WinMgr.GetInstance().HideWorldWar();
            _StartPlayerVisit(_defenderPM, _defenderPSM, _loginVorn, _isWorldWar);
            return;
        }
        windows.FinishLoadingBarStep(VisitLoadStep);
        if (HomeObjectsCacheForBattle is not null) GoHomeFromBattle(null);
        else windows.HideLoadingWInController();
    }

    /// <summary>Visits a city already fetched.</summary>
    public void _StartPlayerVisit(PlayerModel _defenderPM, PlayerStatusModel _defenderPSM, ResponseLoginVorn _loginVorn, bool _isWorldWar)
    {
        GameInput?.OnOpenWindow();
        CacheHomeUnlessStarting(() =>
        {
            var config = new BattleConfig
            {
                isVisiting = true,
                playerId = _defenderPM.playerID,
                attackerModel = pm,
                defenderModel = _defenderPM,
                isWorldWar = _isWorldWar,
                gameState = E_GAME_PLAY_STATE.VISIT,
                defenderStatusModel = _defenderPSM,
                responseLoginVorn = _loginVorn,
                gatherTime = getUnwarpedTime(),
            };
            GlobalVars.useWorldWarLayout = false;
            StartBattle(config, null);
        });
    }

    /// <summary>Plays a recorded battle that comes from no history entry and not from the world war.</summary>
    public void StartReplay(Replay _replay, Action? _OnReplayComplete) => StartReplay(_replay, null, _OnReplayComplete, false);

    /// <summary>Plays a recorded battle.</summary>
    public void StartReplay(Replay _replay, AttackHistoryData? _ahd, Action? _OnReplayComplete, bool _isWorldWar)
    {
        ArgumentNullException.ThrowIfNull(_replay);
        FloodSearchManager.DirtyAllLandmarks();
        CacheHomeObjects(() =>
        {
            m_replay = _replay;
            m_OnReplayComplete = _OnReplayComplete;
            var config = new BattleConfig
            {
                replay = _replay,
                isReplay = true,
                gameState = E_GAME_PLAY_STATE.REPLAY,
                attackerModel = _replay.data.attackerModel,
                defenderModel = _replay.data.defenderModel,
                isWorldWar = _isWorldWar,
            };
            GlobalVars.useWorldWarLayout = false;
            StartBattle(config, _ahd);
        });
    }

    /// <summary>Attacks a predefined map with the player's own troops.</summary>
    public void StartPredefinedMapAttack(string _mapName)
    {
        CacheHomeObjects(() =>
        {
            var config = PredefinedMapConfig(_mapName);
            config.saveReplay = true;
            config.gatherTime = getUnwarpedTime();
            StartBattle(config, null);
        });
    }

    /// <summary>Attacks a single-player map with the map's own troops (campaign, campaign-map event, tutorial).</summary>
    public void StartPredefinedSingleplayMapAttack_PredefinedTroops(string _mapName, bool _isCTWEvent, string? ftue)
    {
        CacheHomeObjects(() =>
        {
            var config = PredefinedMapConfig(_mapName);
            config.isCTWEvent = _isCTWEvent;
            config.ftue = ftue ?? string.Empty;
            config.gatherTime = getUnwarpedTime();
            StartBattle(config, null);
        });
    }

    // The config common to an attack on a player and a world-war attack.
    private BattleConfig PlayerAttackConfig(PlayerModel defenderPM, PlayerStatusModel defenderPSM, ResponseLoginVorn loginVorn) => new()
    {
        startingRandomSeed = (int)getTime(),
        isAttackingRealPerson = true,
        gatherHomeTroops = true,
        saveReplay = true,
        timedDecision = true,
        playerId = defenderPSM.playerId,
        attackerModel = pm,
        defenderModel = defenderPM,
        gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER,
        defenderStatusModel = defenderPSM,
        responseLoginVorn = loginVorn,
    };

    // The config common to both predefined-map starts; the player attacks under their own name and id.
    private BattleConfig PredefinedMapConfig(string mapName) => new()
    {
        gatherHomeTroops = true,
        localMapLoadId = mapName,
        attackerModel = pm,
        gameState = E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER,
        playerId = new PlayerID { name = pm?.playerID.name ?? string.Empty, Id = pm?.playerID.Id ?? 0 },
        isSinglePlayerAttack = true,
    };

    // The attacks and the visit cache the home city unless an attack start is already under way,
    // in which case they go on at once; either way the persistence queues are flushed first.
    private void CacheHomeUnlessStarting(Action then)
    {
        void Go()
        {
            FlushPersistenceQueues();
            then();
        }
        if (GlobalVars.inStartPlayerAttack) Go();
        else CacheHomeObjects(Go);
    }

    private void StartBattle(BattleConfig config, AttackHistoryData? ahd)
    {
        m_currentBattleConfig = config;
        battleMgr.StartBattle(config, null, ahd);
    }

    // The city of another player is fetched by user inquiry.
    private static void SendUserInquiry(long targetUserId, Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?> callback) =>
        new ProtocolUserInquiry().Start(targetUserId, callback);

    // A world-war opponent's city is fetched by the war server's scout, the player id as decimal text.
    private static void SendUserScout(string warId, long targetUserId, Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?> callback) =>
        new ProtocolUserScout().Start(warId, targetUserId.ToString(System.Globalization.CultureInfo.InvariantCulture), callback);
}
