using System.Collections;
using Game.Battle;
using Game.City;
using Game.Content.Sprites;
using Game.Core.Config;
using Game.World.Audio;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Host.Routines;

namespace Game.Core;

public sealed partial class Main
{
    // The start-up routines: each waits on the start-up flags and then does one piece of set-up.

    /// <summary>Configuration, bundles and language texts are all loaded for this login.</summary>
    public bool IsLoaded => initConfigsComplete && m_initAssetsComplete && m_initLocComplete;

    /// <summary>The game systems are ready for the home city and neither start routine runs.</summary>
    public bool StuffNeedsHomeReady =>
        m_stuffNeedsHomeReady && !m_initOtherGameSystemsRunning && !m_initOtherGameSystemsOnSoftResetRunnning;

    /// <summary>Logged in, the simulation running, no restart, at home and the world populated.</summary>
    public bool IsAtHomeAndReady =>
        IsLoggedIn && initSimulationComplete && !m_isRestarting
        && GetCurrentPlayState() == E_GAME_PLAY_STATE.HOME && GlobalVars.isWorldFinishedPopulating;

    public IEnumerator InitOtherGameSystemsOnApplicationStart()
    {
        m_initOtherGameSystemsRunning = true;
        while (!IsLoaded) yield return null;
        CreateOtherGameSystems();
        yield return null;
        SharedInitOtherGameSystems();
        m_initOtherGameSystemsRunning = false;
        yield return WaitForEndOfFrame.Instance;
    }

    public IEnumerator InitOtherGameSystemsOnSoftReset()
    {
        m_initOtherGameSystemsOnSoftResetRunnning = true;
        while (!IsLoaded || m_initOtherGameSystemsRunning) yield return null;
        SharedInitOtherGameSystems();
        m_initOtherGameSystemsOnSoftResetRunnning = false;
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>The systems made once per process: citizens, the battle input lists, the world, the camera helpers, the advisor and the locally kept data.</summary>
    public void CreateOtherGameSystems()
    {
        citizenManager = GameObject.GetComponent<CitizenManager>() ?? GameObject.AddComponent<CitizenManager>();
        m_troopRequests = new();
        m_generalActiveSpellToCast = new();
        m_delayedNavGridUpdates = new();
        CreateWorld();
        m_entitiesInSimulation = new();
        TakeCameraHelpers();
        advisorModel = new AdvisorModel();
        localData = new LocalData();
        localData.Init(true);
    }

    /// <summary>The scene's interface camera; none in this client's scenes, whose UI root draws the windows itself.</summary>
    public Host.Drawing.Camera? uiCamera;

    // The city's and the war map's camera controllers, as the input arbitrator made them.
    private void TakeCameraHelpers()
    {
        m_cameraInputHandler = m_inputArbitrator?.GetCameraHelper();
        m_wwCameraInputHandler = m_inputArbitrator?.GetWWCameraHelper();
    }

    /// <summary>(Re)initialises the game systems for the home city.</summary>
    public void SharedInitOtherGameSystems()
    {
        m_stuffNeedsHomeReady = false;
        battleMgr.Init();
        WinMgr.GetInstance().LoadToolTip();
        if (Util.IsMobileDevice()) GlobalVars.FIGHT_SPEEDUP_ENABLED = false;
        SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_fixedUpdateCount = 0;
        // One world unit to one pixel; the interface's camera, when the scene gives one, spans one unit.
        if (Host.Drawing.Camera.Main is { } camera && Host.Core.HostApp.HasCurrent) camera.OrthographicSize = Host.Core.HostApp.Current.Screen.Height / 2;
        if (Host.Scene.HostObject.Alive(uiCamera)) uiCamera!.OrthographicSize = 1;
        ConfigMgr.StaticInit();
        SpriteConversionMgr.StaticInit();
        AchievementMgr.instance.Init(gameConfig?.achievements);
        SpellMgr.instance.Init(pm);
        QuestMgr.instance.Init(gameConfig?.quests);
        InitWorld();
        TakeCameraHelpers();
        troopMgr.Init();
        campaignMgr.Reset();
        worldWarMgr.Init();
        battleMgr.Reset();
        AudioMgr.Initialize();
        m_stuffNeedsHomeReady = true;
        GlobalVars.hasShownNetworkErrorPopup = false;
    }

    public IEnumerator InitWinControllerPrefabs()
    {
        controllerPrefabsReady = false;
        m_initWinControllerPrefabsRunning = true;
        while (!IsLoaded) yield return null;
        WinMgr.GetInstance().hudWin?.GameObject.SetActive(true);
        controllerPrefabsReady = true;
        m_initWinControllerPrefabsRunning = false;
        yield return null;
    }

    public IEnumerator InitWinMgr()
    {
        initWinMgrComplete = false;
        m_initWinMgrRunning = true;
        while (!(initConfigsComplete && controllerPrefabsReady && m_initAssetsComplete && m_initLocComplete)) yield return null;
        WinMgr.GetInstance().Init();
        initWinMgrComplete = true;
        m_initWinMgrRunning = false;
    }

    /// <summary>Lets the simulation run once the world is populated after the SDK login (or a developer login).</summary>
    public IEnumerator InitSimulation()
    {
        while (!initSimulationComplete)
        {
            if (GlobalVars.isWorldFinishedPopulating && (initAutoLoginDetectComplete || devLoginMode))
            {
                if (Host.Core.HostApp.HasCurrent) Host.Core.HostApp.Current.TargetFrameRate = GlobalVars.ApplicationTargetFramerate;
                initSimulationComplete = true;
                GlobalVars.lastInputTime = GetLocalTime();
                var windows = WinMgr.GetInstance();
                if (windows.HasMarketWinBeenOpened() && windows.marketWin is { } market) market.GameObject.SetActive(false);
            }
            yield return null;
        }
    }

    /// <summary>Starts chat polling whenever the player is in an alliance, at home and ready; runs for the life of the process.</summary>
    public IEnumerator InitChat()
    {
        while (true)
        {
            while (initChatComplete || pm is null || pm.GetAllianceID() == 0) yield return null;
            while (!IsAtHomeAndReady) yield return null;
            ChatDataManager.instance.StartChatUpdates();
            initChatComplete = true;
            yield return null;
        }
    }

    /// <summary>Refreshes the received alliance invitations every cooling time; runs for the life of the process.</summary>
    public IEnumerator UpdateInviteLoop()
    {
        while (true)
        {
            while (!IsAtHomeAndReady) yield return null;
            RefreshInviteTime();
            while (true)
            {
                inviteRefreshTime -= Host.Core.HostApp.Current.Time.DeltaTime;
                if (inviteRefreshTime >= 0f)
                {
                    yield return null;
                    continue;
                }
                RefreshInviteDetails();
                if (!IsAtHomeAndReady)
                {
                    yield return null;
                    break;
                }
                RefreshInviteTime();
            }
        }
    }

    /// <summary>Asks for the received alliance invitations, only for a player in no alliance.</summary>
    public void RefreshInviteDetails()
    {
        if (pm is null || pm.GetAllianceID() >= 1) return;
        new ProtocolRefreshAllianceInvite().Start((status, list) =>
        {
            if (status == ProtocolManager.STATUS_OK) userInviteDetailList = list ?? new List<SSUserInviteDetail>();
        });
    }

    public void RefreshInviteTime() =>
        inviteRefreshTime = GlobalVars.allianceInviteRecommendAPICoolingTime > 0f ? GlobalVars.allianceInviteRecommendAPICoolingTime : 60f;

    /// <summary>Creates the logged-in account, the home player's model and its status model (at the starting rating); called by the login's loading routine.</summary>
    public void InitPlayer()
    {
        player = new Player(UserId);
        pm = new PlayerModel(true);
        psm = new PlayerStatusModel { rating = GlobalVars.PLAYER_STARTING_TROPHIES };
        player.SetPlayerStatusModel(psm);
        player.Init(UserId, null);
    }

    /// <summary>
    /// With <paramref name="needInit"/>, clears <see cref="initChatComplete"/> so the chat routine
    /// starts polling again once its conditions hold; a shown chat window is hidden.
    /// </summary>
    public void RestartChat(bool needInit)
    {
        if (needInit) initChatComplete = false;
        var windows = WinMgr.GetInstance();
        if (windows.IsChatOpen()) windows.HideChatWin();
    }
}
