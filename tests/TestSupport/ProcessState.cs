using System.Reflection;
using Game.Battle;
using Game.City;
using Game.Content;
using Game.Content.Sprites;
using Game.Content.Zef;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Input;
using Host.Audio;
using Host.Sprites;
using Host.UI;

namespace TestSupport;

/// <summary>
/// The one reset of the client's process-wide state for tests: <see cref="Reset"/> puts it back as
/// a freshly started process has it. Every fixture that touches that state calls it when it starts
/// and when it is disposed, so no test relies on another's clean-up.
/// <para>
/// It covers the tuning registry (<see cref="GlobalVars"/>, restored from the built-in values
/// captured before any test ran) and the crown price tables (<see cref="BuyoutCalculator"/>,
/// likewise), the application controller's statics, the build branch and
/// service metadata, the channels and their singletons, the platform bridge, the text tables,
/// the window manager, the entity pools, counters and map-object lists, the projectiles in flight
/// and idle, the particle player, the area rings and the idle bubble texts, the ping meter, the
/// touch, mouse and gesture trackers and their subscribers, input and camera statics, audio
/// bookkeeping, content download state and the development-line switch, which tests run with off
/// (a test of development lines turns it on with <see cref="DevLog"/>).
/// </para>
/// <para>
/// Last, what the game plugs into the host (the art, the vocabulary, the labels' symbol font, where sprites
/// find their animation manager) goes back to the host's own defaults, and the game is plugged in
/// again through <see cref="InstallPoint"/>, as the client's runner does when a process starts.
/// </para>
/// </summary>
public static class ProcessState
{
    private static readonly StaticSnapshot s_globalVars;
    private static readonly StaticSnapshot s_buyoutPrices;
    private static readonly BuildVersion.BuildBranch s_branch;
    private static readonly StaticSnapshot s_ping;
    private static readonly (FieldInfo Field, object? Value)[] s_inputTrackers;

    static ProcessState()
    {
        s_globalVars = StaticSnapshot.Take(typeof(GlobalVars));
        s_buyoutPrices = StaticSnapshot.Take(typeof(BuyoutCalculator));
        s_branch = GameDefine.BRANCH;
        s_ping = StaticSnapshot.Take(typeof(PingEx));
        s_inputTrackers = InputTrackerStatics(typeof(FingerObserver), typeof(MouseObserver), typeof(GestureObserver));
    }

    /// <summary>
    /// Takes the built-in values now. Each test assembly calls it from its module initialiser,
    /// before any test can change them.
    /// </summary>
    public static void Capture() => Reset();

    /// <summary>Puts every process-wide value back as a fresh process has it.</summary>
    public static void Reset()
    {
        ResetLoggingAndSettings();
        ResetTuning();
        ResetController();
        ResetNet();
        ResetSingletons();
        ResetText();
        ResetWorld();
        ResetAudio();
        ResetContent();
        ResetHostPlugs();
    }

    // Whatever a test plugged in by hand (a vocabulary of its own, another default font) is undone
    // with the rest; the words a placeholder writes follow the language table, dropped above.
    private static void ResetHostPlugs()
    {
        UIArt.Use(null);
        UIVocabulary.Use(null);
        UIFont.Default = null;
        SpriteToolkit.HubSource = null;
        SingletonReset.DropAnimationManager();
        InstallPoint.Install();
    }

    private static void ResetLoggingAndSettings()
    {
        Report.devLog = false;
        Report.IsActive = true;
        Report.Reset();
        GameSettings.Current = null;
        CipherKeysReset.Forget();
        GameDefine.BRANCH = s_branch;
        BuildVersion.MD = default;
    }

    private static void ResetTuning()
    {
        s_globalVars.Restore();
        s_buyoutPrices.Restore();
        ScalabilityMgr.m_lowFillDevice = false;
        ScalabilityMgr.m_lowMemDevice = false;
        ScalabilityMgr.m_lowCPUDevice = false;
        ScalabilityMgr.m_minspecSysMem = 0;
        ScalabilityMgr.m_minspecGPUMem = 0;
        ScalabilityMgr.m_meetsMinspec = false;
        ScalabilityMgr.m_isKindle = false;
        ScalabilityMgr.m_isTegra = false;
        ScalabilityMgr.m_defaultResolution = default;
    }

    private static void ResetController()
    {
        // A target's spreading record holds the target, and through it the world it stood in: the
        // entities of a controller left behind leave the spreader as they would leave the simulation.
        if (MainInstance.ForgetStale() is { } stale)
        {
            foreach (var entity in stale.m_entitiesInSimulation) TroopSpreader.FreeTarget(entity);
        }
        Main.gameConfig = null;
        Main.troopTableCopy = null;
        Main.DisableAssetBundles = false;
        Main.godMode = false;
        Main.m_needsMeshRebuild = false;
        Main.m_onHarvestSaveObjects.Clear();
        Main.ClearTimeBase();
        Main.m_timeSinceReplay = 0;
        Main.m_originalBattleStartTime = 0;
        Main.LocalTimeAtLogin = 0;
        BattleMgr.IsActiveWar = false;
        Game.Ui.WorldWarHudController.IsLock = false;
        Main.wwCamera = null;
        QuestMgr.IsNotifyQuestPingLock = false;
        // The controller's creation builds the alliance name tables once per process.
        Alliance.Init();
        GlobalMessage.aging = false;
        ActionIconLock.Reset();
        // A rail manager left alive by an earlier test would keep its rail set for the next.
        if (RailsMgr.Instance is { } rails) Host.Scene.GameObject.DestroyImmediate(rails);
    }

    private static void ResetNet()
    {
        ServerREST.Transport = null;
        ProtocolManager.IsLockEvent = false;
        ProtocolManager.LoginState = E_LOGIN_STATE.NONE;
        ProtocolManager.LoginSplitMessage = string.Empty;
        ProtocolManager.GameServer_FaildCount = 0;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
        ProtocolKeepAlive.m_KeepAliveTimer = 0f;
        ProtocolKeepAlive.m_LastResponseTimer = 0f;
        ProtocolBattleMatch.ResponseTimeMilisecond = 0;
        ProtocolUserTroopAdd.GetInstance().Reset();
        ProtocolUserTroopRemove.GetInstance().Reset();
        ProtocolUserTroopCompleteRemove.GetInstance().Reset();
        ProtocolMercenaryAdd.GetInstance().Reset();
        SingletonReset.DropProtocolBattleDuring();
        ProtocolAllianceDetailInfo.cacheUserAlliance = null;
        ProtocolLeaderboardUser.cacheLeaderBoard = null;
        ProtocolLeaderboardAlliance.cacheLeaderBoard = null;
        ProtocolLeagueDataGet.cacheLeague = null;
        ProtocolLeagueSettingInfo.cacheLeagueSettingInfo = null;
        s_ping.Restore();
        PingEx.PING_LIST.Clear();
        QuillonAndroidManager.ResetBridge();
        AnalyticsSdk.Use(null);
        NativeServices.ForgetAlert();
        NativeAlertManager.AlertClass = new DesktopNativeAlertClass();
        NativeAlertManager.ResetInstance();
        LocalNotificationService.Instance = new LocalNotificationService();
        SingletonReset.Drop<LocalNotificationCenter>();
        ArtifactModifierLevelUpWinController.requestInFlight = false;
        ArtifactModifierSlotController.m_artifactBeingRerolled = null;
        Game.Meta.EventSystemMgr.Reset();
        Game.Meta.InventoryMgr.isInventoryBuilding = false;
    }

    // The managers are made afresh on their next use.
    private static void ResetSingletons()
    {
        SingletonReset.Drop<ProtocolManager>();
        SingletonReset.Drop<Game.Meta.InventoryMgr>();
        SingletonReset.Drop<ContentBlockMgr>();
        SingletonReset.Drop<Game.Social.ChatDataManager>();
        SingletonReset.Drop<LocMgr>();
        SingletonReset.Drop<PreConfigLocMgr>();
        SingletonReset.Drop<QuestMgr>();
        SingletonReset.Drop<SpellMgr>();
        SingletonReset.Drop<TollMgr>();
        SingletonReset.Drop<CommandManager>();
        SingletonReset.DropAllianceLawMgr();
        SingletonReset.Drop<AllianceGiftMgr>();
        SingletonReset.Drop<Game.Meta.MonthlyCardMgr>();
        SingletonReset.Drop<LeagueMgr>();
        SingletonReset.Drop<AchievementMgr>();
        SingletonReset.Drop<SpecialDealMgrEx>();
        SingletonReset.Drop<Game.Social.EventAssetDownloader>();
        SingletonReset.Drop<TutorialStepMgr>();
        SingletonReset.Drop<MapObjectMoveProcessor>();
        MovableArrows.ResetInstance();
        MovableGrid.Reset();
        WinMgr.SetInstance(null);
        GlobalMessage.aging = false;
        SingletonReset.DropItemPurchaser();
        Game.Meta.PurchaseHelper.Reset();
        Game.Meta.PurchaseHelper.IsLockBuildStart = false;
        SingletonReset.DropActionWinController();
        SelectedInfoWinController.global = null;
    }

    private static void ResetText()
    {
        LocMgr.WITH_ID = false;
        BuiltInTextResources.Source = null;
        CurseWordMgr.CurseWordList = null;
        CurseWordMgr.MD5 = string.Empty;
    }

    private static void ResetWorld()
    {
        // A shot still in flight would land, calling back into the world that fired it, in the next one.
        Projectile.StopAllProjectiles();
        Projectile.FlushPool();
        SceneObjectFactory.EmptyEntityPool();
        SceneObjectFactory.CreateNewEntityCount = 0;
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.ClearSpriteCache();
        // Bars still in use and idle template copies belong to the ended scene, and would keep it alive.
        Game.Ui.HealthBarMgr.Flush();
        SceneObjectFactory.ForgetTemplatePools();
        // The game makes the pool root once, with the factory, in its one host. Each test host is
        // a new process's host to the game: the root of the host before is forgotten, and the
        // factory makes the next one in the host that first asks for it.
        typeof(SceneObjectFactory).GetField("m_ObjectPool", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        // Bars and bubbles the flushes above gave back may have queued sprites of the host before.
        SceneObjectFactory.FlushSpritePool();
        EntityController.count = 0;
        EntityController.ResetCountByType();
        EntityController.m_awayUniqueId = 50000;
        Util.SetWorld(null);
        FloodSearchManager.Reset();
        // The one shared searcher keeps its last owner and callback until the next search.
        FloodSearcher.GetOne(null);
        MapObjectUtil.ExpansionsList.Clear();
        MapObjectUtil.ExpansionsCount = 0;
        MapObjectUtil.limitList.Clear();
        MapObjectUtil.barrackContainer.Clear();
        MapObjectUtil.barrackList.Clear();
        MapLayout.IsAbnormalLayout = false;
        GameInputArbitrator.currentlySelectedObject = null;
        SingletonReset.Drop<ParticleEffectsMgr>();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;
        BubbleText.Flush();
        // A shared range ring holds its object, and through it the scene it was drawn in; they are
        // made again on their next use.
        foreach (string ring in new[] { "m_Main", "m_Min" })
            typeof(RangeRadius).GetField(ring, BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        foreach (var (field, value) in s_inputTrackers) field.SetValue(null, value);
        InputObserver.IsLock = true;
        InputFilter.Init();
        CameraHelper.cCamera = null;
        CameraHelper.tCamera = null;
        TargetSelectorSearchResult.m_pool.ReturnAll();
    }

    // The trackers' singletons are made afresh on their next use, with no finger tracked and no
    // wait for a release, and their events go back to the built-in handler without subscribers
    // (an input arbitrator left enabled would otherwise still be called).
    private static (FieldInfo Field, object? Value)[] InputTrackerStatics(params Type[] trackers)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        var fields = new List<(FieldInfo, object?)>();
        foreach (var type in trackers)
        {
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (field.FieldType == type) fields.Add((field, null));
                else if (typeof(Delegate).IsAssignableFrom(field.FieldType)) fields.Add((field, field.GetValue(null)));
                else throw new NotSupportedException("no reset of " + type.Name + "." + field.Name);
            }
        }
        return fields.ToArray();
    }

    private static void ResetAudio()
    {
        AudioMgr.initialized = false;
        AudioMgr.root = null;
        AudioMgr.clipSources = Array.Empty<AudioSource>();
        AudioMgr.streamSource = null;
        AudioMgr.recentlyPlayedClips = new();
        AudioMgr.delayedClips = new();
        AudioMgr.previousStreamModel = null;
        AudioSourceExtensions.s_audioModels.Clear();
        AudioMgr.switchStreams = false;
        AudioMgr.forceFadeIn = false;
        AudioMgr.forceFadeOut = false;
    }

    /// <summary>
    /// The bundle loader as at start-up: every open bundle unloaded, no mapping and no user, no
    /// tutorial bundle. The game never forgets a mapping, so tests clear the maps themselves.
    /// </summary>
    public static void ResetBundleLoader()
    {
        const BindingFlags statics = BindingFlags.NonPublic | BindingFlags.Static;
        var loader = typeof(AssetBundleLoader);
        if (loader.GetField("loadedBundles", statics)?.GetValue(null) is Dictionary<string, Host.Assets.AssetBundle?> open)
        {
            foreach (var bundle in open.Values) bundle?.Unload(true);
        }
        foreach (string name in new[] { "loadedBundles", "references", "s_assetBundles", "s_fullPaths" })
        {
            var map = loader.GetField(name, statics)?.GetValue(null) as System.Collections.IDictionary
                ?? throw new MissingFieldException(loader.Name, name);
            map.Clear();
        }
        var tutorial = typeof(FTUEAssetBundleCache);
        foreach (string name in new[] { "s_assetBundles", "s_fullPaths" })
        {
            var map = tutorial.GetField(name, statics)?.GetValue(null) as System.Collections.IDictionary
                ?? throw new MissingFieldException(tutorial.Name, name);
            map.Clear();
        }
        (tutorial.GetProperty(nameof(FTUEAssetBundleCache.IsEnabled))?.GetSetMethod(nonPublic: true)
            ?? throw new MissingMethodException(tutorial.Name, nameof(FTUEAssetBundleCache.IsEnabled))).Invoke(null, [false]);
    }

    private static void ResetContent()
    {
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Overall = 0;
        AssetBundleDownloader.StarterAssetsComplete = false;
        AssetBundleDownloader.IsMappingReady = false;
        AssetBundleDownloader.StrictDeletion = false;
        ResetBundleLoader();
        ZEFAssetLoader.DestroyCache();
        ZEFTextureAsset.BufferCache.Clear();
        SpriteToolkit.GlobalState = SpritePlayState.Stopped;
        ConfigMgr.StaticInit();
        SpriteConversionMgr.StaticInit();
    }
}
