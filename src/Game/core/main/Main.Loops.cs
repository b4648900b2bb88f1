using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tools;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    // The host calls the controller each fixed step (simulation, battle and timed managers) and
    // each frame (server channels and render ticks). Each tick is a fixed list of steps run in
    // order; a gate step can end the tick early. A step that throws ends its tick, as a gate does:
    // the host reports the exception and calls the controller again on the next step or frame.

    private enum FixedStep
    {
        Audio,
        ChannelsGate,
        KeepAlive,
        LowMemory,
        BundleSync,
        SimulationGate,
        EntityTicks,
        DeferredRemovals,
        HarvestCooldown,
        NationDisplayRefresh,
        LevelUpRewards,
        SpellCasts,
        Quests,
        Particles,
        WorldSave,
        InputTick,
        ReplayOrDeployments,
        FixedUpdateCount,
        MeshRebuild,
        Battle,
        Projectiles,
        Sequence,
        AddQueue,
        NavGridUpdates,
        Tolls,
        SpecialDeals,
        Leagues,
        CampaignEvents,
        PathSearch,
        HealthBars,
        Inventory,
        Misc,
        NetworkDelay,
    }

    private enum FrameStep
    {
        ChannelsGate,
        IdleCheck,
        Channels,
        ResumeHandling,
        RenderTicks,
    }

    /// <summary>Above this server delay, in ms, the network-delay marker shows.</summary>
    public const int NETWORK_DELAY_MARKER_MS = 5000;

    /// <summary>Entities harvested since the harvest-save cool-down last ran out.</summary>
    public static readonly List<EntityController> m_onHarvestSaveObjects = new();

    /// <summary>Navigation-grid updates queued for the next fixed step.</summary>
    public List<Bounds> m_delayedNavGridUpdates = new();

    /// <summary>Whether a world save is wanted.</summary>
    public bool dirty
    {
        get => m_dirty;
        set => m_dirty = value;
    }

    /// <summary>The input arbitrator's city camera controller, kept for the late-frame tick.</summary>
    public CameraHelper? m_cameraInputHandler;

    /// <summary>The input arbitrator's world-war map camera controller, kept for the late-frame tick.</summary>
    public WWCameraHelper? m_wwCameraInputHandler;

    protected override void FixedUpdate()
    {
        try
        {
            for (var step = FixedStep.Audio; step <= FixedStep.NetworkDelay; step++)
                if (!RunFixedStep(step)) return;
        }
        finally
        {
            m_fixedStepCounted = false;
        }
    }

    protected override void Update()
    {
        for (var step = FrameStep.ChannelsGate; step <= FrameStep.RenderTicks; step++)
            if (!RunFrameStep(step)) return;
    }

    // Late in the frame the cameras move and input is finished: the city camera, the war map's
    // camera, then the input arbitrator, which steps the camera that takes input.
    protected override void LateUpdate()
    {
        float dt = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        m_cameraInputHandler?.LateUpdate(dt);
        m_wwCameraInputHandler?.LateUpdate(dt);
        GameInput?.LateUpdate(dt);
    }

    // One step of the fixed-step tick; false ends the tick.
    private bool RunFixedStep(FixedStep step)
    {
        switch (step)
        {
            case FixedStep.Audio:
                AudioMgr.OnFixedUpdate(Util.FixedStepLength());
                break;
            case FixedStep.ChannelsGate:
                return ProtocolManager.instance.IsInitialized;
            case FixedStep.KeepAlive:
                ProtocolKeepAlive.FixedUpdate();
                break;
            case FixedStep.LowMemory:
                FreeMemoryIfAsked(Util.Is_SD_Device());
                break;
            case FixedStep.BundleSync:
                BundleSyncTick();
                break;
            case FixedStep.SimulationGate:
                // Until the world is complete only the steps above run, so the simulation meets a
                // new world all at once.
                return initSimulationComplete && GlobalVars.isWorldFinishedPopulating && m_initAssetsComplete && m_initLocComplete;
            case FixedStep.EntityTicks:
                if (ShouldFixedUpdateEntities()) TickEntities();
                break;
            case FixedStep.DeferredRemovals:
                DismissRemovedEntities();
                break;
            case FixedStep.HarvestCooldown:
                TickHarvestCooldown();
                break;
            case FixedStep.NationDisplayRefresh:
                if (m_needsNationDisplayRefresh)
                {
                    m_needsNationDisplayRefresh = false;
                    RefreshAllDisplays();
                }
                break;
            case FixedStep.LevelUpRewards:
                if (m_scheduledPlayerLevelUpRewards)
                {
                    m_scheduledPlayerLevelUpRewards = false;
                    pm?.DoPlayerLevelUpRewards();
                }
                break;
            case FixedStep.SpellCasts:
                CastQueuedSpells();
                break;
            case FixedStep.Quests:
                QuestMgr.instance.Update();
                break;
            case FixedStep.Particles:
                ParticleEffectsMgr.FixedUpdate();
                break;
            case FixedStep.WorldSave:
                TickWorldSave();
                break;
            case FixedStep.InputTick:
                GameInput?.Tick();
                break;
            case FixedStep.ReplayOrDeployments:
                TickReplayOrDeployments();
                break;
            case FixedStep.FixedUpdateCount:
                m_fixedUpdateCount++;
                m_fixedStepCounted = true;
                break;
            case FixedStep.MeshRebuild:
                RebuildNoTroopsZoneMeshIfNeeded();
                break;
            case FixedStep.Battle:
                battleMgr.FixedUpdate();
                break;
            case FixedStep.Projectiles:
                // Every projectile's arrival, in firing order. In the host's order of components
                // two shots landing in one step would land in the order their pooled objects were
                // made, which a replay does not share with its battle: the replay would book other
                // kills and destruction than the battle it shows.
                Projectile.FixedUpdateAll();
                break;
            case FixedStep.Sequence:
                m_currentSequence?.Update();
                break;
            case FixedStep.AddQueue:
                // The step before may have ended the world; a world being built fills itself.
                if (GlobalVars.isWorldFinishedPopulating) ProcessAddToSimulationQueueNow();
                break;
            case FixedStep.NavGridUpdates:
                if (m_delayedNavGridUpdates.Count > 0) DoDelayedGridUpdates();
                break;
            case FixedStep.Tolls:
                TollMgr.instance.FixedUpdate();
                break;
            case FixedStep.SpecialDeals:
                SpecialDealMgrEx.instance.FixedUpdate(false);
                break;
            case FixedStep.Leagues:
                LeagueMgr.instance.FixedUpdate();
                break;
            case FixedStep.CampaignEvents:
                campaignMgr.GetCTWEventMgr().FixedUpdate();
                break;
            case FixedStep.PathSearch:
                FloodSearchManager.FixedUpdate();
                break;
            case FixedStep.HealthBars:
                HealthBarMgr.FixedUpdate();
                break;
            case FixedStep.Inventory:
                InventoryMgr.instance.FixedUpdate();
                break;
            case FixedStep.Misc:
                MiscTick();
                break;
            case FixedStep.NetworkDelay:
                UpdateNetworkDelayMarker();
                break;
        }
        return true;
    }

    // One step of the frame tick; false ends the frame's work. The HTTP answers are delivered by the
    // host's pump just before the frame tick: the start-up's status record is downloaded before the
    // server channels exist, and a pump behind the channels gate would never deliver it.
    private bool RunFrameStep(FrameStep step)
    {
        switch (step)
        {
            case FrameStep.ChannelsGate:
                return ProtocolManager.instance.IsInitialized;
            case FrameStep.IdleCheck:
                // The idle disconnect ends the frame: nothing is sent, resumed or drawn after it.
                return !CheckIdle();
            case FrameStep.Channels:
                ProtocolManager.instance.Update();
                break;
            case FrameStep.ResumeHandling:
                if (m_triggerApplicationResumeLogic)
                {
                    m_triggerApplicationResumeLogic = false;
                    OnApplicationResume();
                }
                break;
            case FrameStep.RenderTicks:
                if (m_entitiesInSimulation.Count > 0) RenderTickEntities();
                break;
        }
        return true;
    }

    /// <summary>
    /// True when the world has finished populating and nothing holds the entities still: no battle
    /// completion, persistence error, required app update, map editor, player load or reset.
    /// </summary>
    public bool ShouldFixedUpdateEntities() =>
        GlobalVars.isWorldFinishedPopulating
        && !GlobalVars.isInBattleCompletion
        && !GlobalVars.inPersistenceError
        && !GlobalVars.isInRequiresAppUpdate
        && !GlobalVars.inMapEditorMode
        && !GlobalVars.isLoadingPlayer
        && !GlobalVars.isResetting;

    /// <summary>The last regular step of the fixed step: the world grid's update, then the HUD refresh once everything it shows is loaded.</summary>
    public void MiscTick()
    {
        using var scope = new EngineProfileScope("MiscTick", true);
        UpdateWorld();
        if (initWinMgrComplete && pm is not null && initConfigsComplete && GlobalVars.isWorldFinishedPopulating) updateHud(pm);
    }

    /// <summary>
    /// Writes the home HUD from <paramref name="playerModel"/>: name and nation, the lifetime trophy
    /// statistic raised to the rating when the rating is higher, then the counts, badge, resources
    /// and timers. Nothing without a model or without the HUD.
    /// </summary>
    public void updateHud(PlayerModel? playerModel)
    {
        if (playerModel is null) return;
        var windows = WinMgr.GetInstance();
        if (windows.BuiltHud is not { } hud) return;
        hud.WriteNameLabels(playerModel);
        long rating = psm is null ? 0 : (long)Math.Truncate(psm.rating);
        long gained = pm?.GetLifetimeQuestStat(TagEnum.tq_trophy_gain) ?? 0;
        if (rating > gained) QuestMgr.AddLifetimeStat(TagEnum.tq_trophy_gain, rating - gained, false);
        hud.WriteStatusLabels(windows, playerModel, psm, gemModifier, ref m_lastLeagueSpriteName);
    }

    /// <summary>Every entity's nation-dependent display is refreshed on the next fixed step.</summary>
    public void RefreshNationSpecificDisplays() => m_needsNationDisplayRefresh = true;

    /// <summary>Every simulated entity forgets its cached art set and updates its display.</summary>
    public void RefreshAllDisplays()
    {
        var list = m_entitiesInSimulation;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (!HostObject.Alive(entity)) continue;
            entity.m_cachedArtset = TagEnum.NULL;
            entity.UpdateDisplay(false);
        }
    }

    /// <summary>The player's level-up rewards run on the next fixed step.</summary>
    public void SchedulePlayerLevelUpRewards() => m_scheduledPlayerLevelUpRewards = true;

    /// <summary>Asks for a world save; it runs on the second fixed step that finds the world dirty.</summary>
    public void SaveEverything() => m_dirty = true;

    /// <summary>Fixed steps since the current world was initialised.</summary>
    public int GetFixedUpdateCount() => m_fixedUpdateCount;

    /// <summary>Makes <paramref name="sequence"/> current and starts it.</summary>
    public void StartSequence(ISequence? sequence)
    {
        m_currentSequence = sequence;
        sequence?.Start();
    }

    /// <summary>Drops the current sequence without telling it.</summary>
    public void StopSequence() => m_currentSequence = null;

    /// <summary>Queues a navigation-grid update of <paramref name="bounds"/> for the next fixed step.</summary>
    public void RequestDelayedNavGridUpdate(Bounds bounds) => m_delayedNavGridUpdates.Add(bounds);

    /// <summary>Runs the queued navigation-grid updates in order and empties the queue.</summary>
    public void DoDelayedGridUpdates()
    {
        var queued = m_delayedNavGridUpdates;
        if (queued.Count == 0) return;
        for (int i = 0; i < queued.Count; i++) UpdatePathingGraphs(queued[i]);
        queued.Clear();
    }

    /// <summary>Notes a harvest and restarts the harvest-save cool-down.</summary>
    public void OnHarvestSave(EntityController? entity)
    {
        if (entity is null) return;
        m_onHarvestSaveObjects.Add(entity);
        m_lastHarvestTime = GlobalVars.ON_HARVEST_SAVE_COOLDOWN;
    }

    /// <summary>Ends the harvest debounce. The server keeps harvest results, so nothing is written.</summary>
    public void ProcessOnHarvestSave() => m_onHarvestSaveObjects.Clear();

    /// <summary>Brackets code whose player-state saves count as deferred; no save is ever held back.</summary>
    public void StartDeferSavePlayerState()
    {
        m_doDeferSavePlayerState = true;
        m_deferSavePlayerStateCount = 0;
    }

    public void EndDeferSavePlayerState()
    {
        m_doDeferSavePlayerState = false;
        m_deferSavePlayerStateCount = 0;
    }

    /// <summary>
    /// The fixed step's memory check: a low-end device frees memory when a window asked for it and
    /// the system has warned of low memory; elsewhere the request stays raised and costs nothing.
    /// </summary>
    public static void FreeMemoryIfAsked(bool lowEndDevice)
    {
        if (!GlobalVars.forceSDDevicesToFreeMemory || !lowEndDevice || !GlobalVars.hasRecievedLowMemoryWarning) return;
        GlobalVars.forceSDDevicesToFreeMemory = false;
        Util.OnLowMemoryNotification();
    }

    // Watching a replay keeps the player from counting as idle. Away from home the troops queued by
    // taps are deployed, never while a battle completes.
    private void TickReplayOrDeployments()
    {
        if (m_currentPlayState == E_GAME_PLAY_STATE.REPLAY && !GlobalVars.isInReplayInitialization && !GlobalVars.isInBattleCompletion)
        {
            TickReplay();
            if (GlobalVars.isInReplayTestMode) replayTester.Tick();
            GlobalVars.lastInputTime = GetLocalTime();
            return;
        }
        if (m_currentPlayState == E_GAME_PLAY_STATE.HOME || GlobalVars.isInBattleCompletion) return;
        if (GlobalVars.isInReplayTestMode && GlobalVars.isWorldFinishedPopulating && !GlobalVars.isInReplayInitialization) replayTester.Tick();
        // Drops still queued in the step the player confirmed the end deploy here; the battle
        // manager ends the battle after this step's scheduler tick.
        DeployQueuedTroops();
    }

    // The replay's recorded commands of this fixed step run where a live battle deploys its queued drops.
    private void TickReplay() => m_replay?.Tick(m_fixedUpdateCount);

    private void UpdateNetworkDelayMarker()
    {
        if (!HostObject.Alive(m_NetworkDelay)) return;
        bool show = PingEx.Ping() > NETWORK_DELAY_MARKER_MS;
        if (m_NetworkDelay!.ActiveSelf != show) m_NetworkDelay.SetActive(show);
    }

    // The idle check, at most once a heartbeat of real time. A logged-in player past the tutorial
    // who has not touched the screen for the idle timeout is disconnected with the idle popup,
    // once: the possibly-idle flag holds until the soft reset. True when the disconnect fired.
    private bool CheckIdle()
    {
        float now = (float)RealtimeSinceStartup();
        if (now - m_lastIdleCheckTime < GlobalVars.IDLE_CHECK_HEARTBEAT_SECONDS) return false;
        m_lastIdleCheckTime = now;
        if (pm is not { } player || GameInput is not { } input || GlobalVars.isPossiblyIdle || player.IsInFTUE()) return false;
        if (!input.HasBeenIdle()) return false;

        GlobalVars.isPossiblyIdle = true;
        GlobalVars.lastInputTime = GetLocalTime();
        input.OnOpenWindow();
        var windows = WinMgr.GetInstance();
        windows.HideBuyResWin();
        ProtocolKeepAlive.Disconnect(true, false, 0,
            miscMessagesMgr.GetWithLoc("idle_timeout_title"),
            miscMessagesMgr.GetWithLoc("idle_timeout_message"),
            miscMessagesMgr.GetWithLoc("idle_timeout_button"));
        return true;
    }

    private void TickHarvestCooldown()
    {
        if (m_currentPlayState != E_GAME_PLAY_STATE.HOME || m_onHarvestSaveObjects.Count == 0) return;
        m_lastHarvestTime -= Util.FixedStepLength();
        if (m_lastHarvestTime <= 0f) ProcessOnHarvestSave();
    }

    // The save never runs in the step that made the world dirty, only in the next one that finds
    // it still dirty.
    private void TickWorldSave()
    {
        if (!m_dirty) return;
        if (!m_saveObjectsFlag)
        {
            m_saveObjectsFlag = true;
            return;
        }
        m_saveObjectsFlag = false;
        // A save that throws leaves the world dirty, so it is tried again two steps later.
        SaveWorld();
        m_dirty = false;
    }
}
