using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    // Every map is built the same way: the old world is torn down, the map's owner creates its
    // entities, and InitializeNewWorld enters them over several frames and then prepares the
    // loading screen for the play state. Until the build completes the fixed step does no
    // simulation work, so the simulation meets the new world all at once.

    /// <summary>The seconds the loading screen stays up after the home world is populated.</summary>
    public const float HomeLoadingScreenDelay = 1f;

    /// <summary>The seconds before a single-player battle or a world-war background is uncovered.</summary>
    public const float BattleLoadingScreenDelay = 1.5f;

    /// <summary>The alpha per second at which the loading bar fades once the home world is populated.</summary>
    public const float HomeLoadingBarHideSpeed = 2f;

    /// <summary>The tile set a new map-data object starts with.</summary>
    public const string DefaultTileset = "default";

    /// <summary>
    /// Builds the world of <paramref name="_worldPM"/> from <paramref name="_worldObjects"/>: the
    /// entities enter the simulation over several frames, then <paramref name="_OnComplete"/> runs.
    /// Nothing at all happens while the app must be updated.
    /// </summary>
    public void InitializeNewWorld(PlayerModel? _worldPM, ICollection<EntityController>? _worldObjects, Action? _OnComplete)
    {
        if (GlobalVars.isInRequiresAppUpdate) return;
        GlobalVars.isInWorldInitialization = true;
        ReloadAttackerMuseumBonuses();
        LoadWorldBonuses();
        if (pm is not null && userSeasonRankInfo is { } seasonRank) pm.LoadLeaderboardData(seasonRank, true);
        noTroopsZoneManager.Hide();
        DismissQueuedEntities();
        if (HostApp.HasCurrent) HostApp.Current.Time.TimeScale = 1f;
        citizenManager?.Reset();
        PlaceCameraForNewWorld(_worldObjects);
        GlobalVars.isWorldFinishedPopulating = false;
        AddToSimulation(_worldObjects);
        sprkSpriteAnimMgr?.InvalidateCache();
        m_fixedUpdateCount = 0;
        if (m_currentPlayState is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER) StartReplayRecording(_worldObjects);
        StartRoutine(ProcessAddToSimulationQueue(() => OnNewWorldPopulated(_worldPM, _OnComplete), true));
    }

    // The first sight of a new world in a tutorial step that does not place the camera itself:
    // over the town hall at the content's default zoom (the size setter holds it inside the hard
    // bounds, so a content without that zoom shows the closest view); without a town hall the
    // main camera is put at the origin. Every other world is shown by the loading window's
    // enter-world and app-enter camera moves.
    private void PlaceCameraForNewWorld(ICollection<EntityController>? worldObjects)
    {
        var rails = RailsMgr.Instance;
        if (rails?.IsEnabled() != true || rails.CurrentStep()?.HasTags(TagEnum.camera_position) == true) return;
        var hall = worldObjects?.FirstOrDefault(e => HostObject.Alive(e) && e.HasTag(TagEnum.town_hall));
        if (hall is null)
        {
            if (Camera.Main is { } camera) camera.Transform.Position = Vector3.Zero;
            return;
        }
        Util.LookAt(hall);
        CameraHelper.OrthographicSize = GlobalVars.CAMERA_DEFAULT_ZOOM;
    }

    // The non-persistent bonuses of the models the new map shows: the defender's in a battle,
    // a visit or a replay (with its alliance), the player's own at home, in a home defense and in
    // a friendly battle.
    private void LoadWorldBonuses()
    {
        bool away = m_currentPlayState is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER
            or E_GAME_PLAY_STATE.VISIT or E_GAME_PLAY_STATE.REPLAY;
        bool own = m_currentPlayState is E_GAME_PLAY_STATE.HOME or E_GAME_PLAY_STATE.HOME_DEFENSE or E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE;
        var model = away ? battleMgr.GetDefenderModel() : own ? pm : null;
        if (model is null) return;
        model.ResetNonPersistentStats();
        model.LoadNonPersistentNationBonuses();
        model.LoadNonPersistentMasteryBonuses();
        model.ClearAllianceLevel();
        if (away) model.LoadDefenderAlliance(battleMgr.IsWorldWar);
        // The reset emptied the player's alliance perks: they are taken again here, or a return
        // from a visit or a replay, which reloads no alliance, would leave the player without them.
        else model.OnAllianceLoaded();
    }

    // An attack or a visit counts the attacker's museum wing of the battle's kind: the war wing in
    // a world war (while the setting allows it), the peace wing otherwise.
    private void ReloadAttackerMuseumBonuses()
    {
        if (m_currentPlayState is not (E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER or E_GAME_PLAY_STATE.VISIT)) return;
        battleMgr.GetAttackerModel()?.ReloadMuseumNonPersistentBonuses(battleMgr.IsWorldWar);
    }

    // Entities still waiting from an earlier map go back to their pools; only those queued now count.
    private void DismissQueuedEntities()
    {
        int queued = m_entitiesToAddQueue.Count;
        for (int i = 0; i < queued && m_entitiesToAddQueue.Count > 0; i++)
        {
            var entity = m_entitiesToAddQueue.Dequeue();
            if (HostObject.Alive(entity)) SceneObjectFactory.DismissObject(entity, true);
        }
        m_entitiesToAddQueue.Clear();
    }

    // The completion of the add-queue routine: the world is populated and the simulation may run.
    private void OnNewWorldPopulated(PlayerModel? worldPM, Action? onComplete)
    {
        GlobalVars.inStartPlayerAttack = false;
        GlobalVars.inFindingNextMatch = false;
        GlobalVars.isLoadingPlayer = false;
        GlobalVars.isInSoftReset = false;
        GlobalVars.isWorldFinishedPopulating = true;

        if (m_currentPlayState == E_GAME_PLAY_STATE.HOME)
        {
            if (GetExtraMapDataController() is null) InitExtraMapDataController();
            WinMgr.GetInstance().BuiltHud?.CheckEnableAdvisor(-1);
        }
        worldPM?.am.ResearchData.LoadNonPersistentLawBonuses();
        if (m_entitiesInSimulation.Count > 0)
        {
            EntityController.CompleteNewWorld(m_entitiesInSimulation);
            pm?.ResetLogoutDefenseCount();
        }

        GlobalVars.returningFromBattle = false;
        if (HostApp.HasCurrent) HostApp.Current.Time.FixedDeltaTime = FIXED_UPDATE_TIME;
        UpdatePathingGraphs();
        AddNewFeatureObjectsCheck();
        if (m_currentPlayState == E_GAME_PLAY_STATE.HOME) OnHomeWorldPopulated();
        WinMgr.GetInstance().PrepareUIForNewWorld(m_currentPlayState, battleMgr.GetBattleConfig());

        if (m_initAssetsComplete && !ShouldPauseForBundleDownload()) UncoverWorld();

        // The caller runs at once, while the loading screen's timers still run.
        onComplete?.Invoke();

        FinishTrackingLoadTime();
        if (GlobalVars.recover_broken_ftue) DetectAndRecoverBrokenFTUE();
        pm?.GetPID().GeneratePlayerInfo();
        if (m_currentPlayState != E_GAME_PLAY_STATE.REPLAY) SavePlayerModel();
        GlobalVars.isInWorldInitialization = false;
        // A replay plans no missiles: it fires the recorded launches at their recorded landing places.
        if (IsInAttackState())
        {
            SpellMgr.instance.SelectMissileTargets();
            WinMgr.GetInstance().BuiltBattleWin?.PrepMissileReticles();
        }
    }

    // Takes the loading screen down in the way the play state wants.
    private void UncoverWorld()
    {
        var windows = WinMgr.GetInstance();
        if (IsInRealMultiplayerPlayerAttack() || IsInReplay())
        {
            if (battleMgr.IsWorldWar)
            {
                StartOffensiveMissileScan();
                windows.HideLoadingWInController();
            }
            else
            {
                windows.loadingWin?.EnterWorld(battleMgr.OnLoadingWinComplete);
            }
            return;
        }
        switch (m_currentPlayState)
        {
            case E_GAME_PLAY_STATE.VISIT when battleMgr.IsWorldWar:
                Util.WaitForNextFrame(windows.HideLoadingWInController);
                break;
            case E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER:
                Util.WaitSeconds(this, BattleLoadingScreenDelay, () =>
                {
                    Util.GameCameraToCenterPos();
                    Util.DoEnterWorldZoomIn(null);
                    windows.HideLoadingWInController();
                    StartOffensiveMissileScan();
                });
                break;
            default:
                windows.MakeFullLoadingBar();
                Util.WaitSeconds(this, HomeLoadingScreenDelay, UncoverHome);
                break;
        }
    }

    private void UncoverHome()
    {
        var windows = WinMgr.GetInstance();
        if (GlobalVars.SparseMemoryMode)
        {
            HideHomeLoading();
            return;
        }
        if (windows.IsLoadingWinActive() && windows.loadingWin is { } loading)
        {
            if (loading.WorldWarBG is { } background && background.ActiveSelf)
            {
                Util.WaitSeconds(this, BattleLoadingScreenDelay, () =>
                {
                    Util.GameCameraToCenterPos();
                    Util.DoEnterWorldZoomIn(null);
                    HideHomeLoading();
                    OfferHomeWindows();
                });
                return;
            }
            windows.HideLoadingProgressBarSmooth(HomeLoadingBarHideSpeed);
            loading.OnAppEnterAnimation(() =>
            {
                HideHomeLoading();
                OfferHomeWindows();
            });
        }
        else
        {
            EventSystemMgr.OnLoadingWinComplete();
            OfferHomeWindows();
        }
    }

    // Once the home is uncovered: the store-rating prompt, then a waiting alliance level-up window.
    private void OfferHomeWindows()
    {
        DisplayGameReviewRatingPrompt();
        WinMgr.GetInstance().TryAllianceLevelUpWin();
    }

    // The home's loading window is down: the login's event rewards are announced now.
    private static void HideHomeLoading()
    {
        WinMgr.GetInstance().HideLoadingWInController();
        EventSystemMgr.OnLoadingWinComplete();
    }

    /// <summary>
    /// Tears the current world down: the entities leave the simulation and go back to their pools,
    /// the grid and the area-damage registry are reset and every per-world list is emptied.
    /// </summary>
    public void ResetForNewWorldLoad()
    {
        Projectile.StopAllProjectiles();
        // A routine of the old world waiting across fixed steps sees the count change and stops,
        // or it would go on creating its defenders in the next world.
        WorldLoadCount++;
        // Debug numbers count objects of one world; the next world numbers its own from 0.
        Util.ResetDebugReferenceTracker();
        citizenManager?.Reset();
        FloodSearchManager.Reset();
        EntityController.count = 0;
        EntityController.ResetCountByType();
        GlobalVars.emissaryCounter = 0;
        GlobalVars.isWorldFinishedPopulating = false;
        noTroopsZoneManager.Reset();

        var list = m_entitiesInSimulation;
        if (list.Count > 0)
        {
            foreach (var entity in list.ToArray())
            {
                if (!HostObject.Alive(entity)) continue;
                RemoveFromSimulation(entity, false);
                HealthBarMgr.HideHealthBar(entity);
                SceneObjectFactory.DismissObject(entity, true);
            }
            updateHud(pm);
            m_entitiesToRemove.Clear();
            list.Clear();
        }

        m_world?.Reset();
        aoeManager.Reset();
        SpellMgr.instance.ResetCooldownTimers();
        m_entitiesByUniqueId.Clear();
        tagQuery.Clear();
        ClearBattleInputQueues();
        m_onHarvestSaveObjects.Clear();
        m_fixedUpdateCount = 0;
        if (GlobalVars.ENABLE_FLUSH_FX) Util.FlushFXPools();
        else ParticleEffectsMgr.ClearAllParticleSystems();

        if (Util.Is_SD_Device() || GlobalVars.lowMemoryOnNextLoad || GlobalVars.forceLowMemoryModeOnSoftReset)
        {
            GlobalVars.lowMemoryOnNextLoad = false;
            GlobalVars.forceLowMemoryModeOnSoftReset = false;
            Util.OnLowMemoryNotification();
        }
    }

    /// <summary>The one object that stores the home city's ground tile set; none when there are zero or several.</summary>
    public EntityController? GetExtraMapDataController()
    {
        var setters = tagQuery.Get(TagEnum.tilesetter);
        return setters.Count == 1 ? setters[0] : null;
    }

    /// <summary>Makes sure exactly one map-data object exists: several are all removed and one is made afresh.</summary>
    public void InitExtraMapDataController()
    {
        var setters = tagQuery.Get(TagEnum.tilesetter);
        if (setters.Count == 1) return;
        if (setters.Count > 1)
        {
            Report.LogError("More than one extra map data object detected, deleting all and remaking");
            foreach (var setter in setters.ToArray()) RemoveFromSimulation(setter, false);
            updateHud(pm);
        }
        var created = SceneObjectFactory.CreateEntityByConfig(TagEnum.tilesetter, pm);
        if (created is null)
        {
            Report.LogError("[ERROR] Main.InitExtraMapDataController: no map data object could be made");
            return;
        }
        created.m_tileset?.SetTileset(DefaultTileset);
        AddToSimulation(created);
        InsertEntity(created);
    }

    /// <summary>Restarts the tutorial for a player at home whose city lost its houses.</summary>
    public void DetectAndRecoverBrokenFTUE()
    {
        if (m_currentPlayState != E_GAME_PLAY_STATE.HOME || pm is null) return;
        if (QuestMgr.IsTutorialCompleted() || RailsMgr.Instance?.IsExist == true) return;
        if (tagQuery.Get(TagEnum.house).Count > 0) return;
        RailsMgr.Instance?.Go(TutorialStepMgr.LoginResetRail, true);
        Report.LogError("Loaded a player with zero houses and no rails!");
    }
}
