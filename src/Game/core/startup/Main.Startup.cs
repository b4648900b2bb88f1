using System.Collections;
using System.Security.Cryptography;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Game.World.Input;

namespace Game.Core;

public sealed partial class Main
{
    // The start-up chain, from the first frame to the login page.

    public const string MAIN_THREAD = "MAIN_THREAD";

    private static bool s_unhandledExceptionHookInstalled;

    protected override void Start()
    {
        if (runStartupChain) StartRoutine(FirstFrame());
    }

    /// <summary>The theme number of the device's alert dialogs.</summary>
    public const int NativeAlertTheme = 2;

    /// <summary>The first-frame routine: screen awake, thread name, status record, review-branch rule, then <see cref="StartInit"/>.</summary>
    public IEnumerator FirstFrame()
    {
        MemoryMgr.SetLibGCThreshold(GlobalVars.GCLIBTHRESHOLD);
        if (HostApp.HasCurrent) HostApp.Current.Screen.SleepTimeout = Host.Platform.ScreenInfo.NeverSleep;
        NameMainThread();
        STF? record = null;
        yield return LoadStatusRecord(r => record = r);
        // Without a status record the start-up ends at its quit popup.
        if (record is not { } status) yield break;
        ApplyReviewBranchRule(status);
        StartInit();
    }

    private static void NameMainThread()
    {
        var thread = Thread.CurrentThread;
        if (string.IsNullOrEmpty(thread.Name))
        {
            try
            {
                thread.Name = MAIN_THREAD;
            }
            catch (InvalidOperationException)
            {
                // A name set elsewhere in the meantime stays.
            }
        }
        MAIN_THREAD_NAME = thread.Name ?? MAIN_THREAD;
    }

    /// <summary><see cref="StartInit_Before"/>, <see cref="StartInit_After"/>, then <see cref="RegisterCommands"/> (also when the After step stopped early).</summary>
    public void StartInit()
    {
        StartInit_Before();
        StartInit_After(DevelopmentLoginAddress());
        RegisterCommands();
    }

    /// <summary>
    /// The login server a development build is handed, scrambled: the one the developer login
    /// chose, else the setting login_server_marskdev (with the settings' scheme), else
    /// <see cref="ProtocolManager.CN_DEV_URL"/>.
    /// </summary>
    public static byte[] DevelopmentLoginAddress()
    {
        var settings = GameSettings.Current;
        string? host = Game.Tools.DevLogin.ServerHost is { Length: > 0 } chosen ? chosen
            : settings.LoginServer(BuildVersion.BuildBranch.marskdev) is { Length: > 0 } setting ? setting
            : null;
        return host is null ? ProtocolManager.CN_DEV_URL : Util.ScrambleString(settings.ServerScheme + "://" + host);
    }

    public void StartInit_Before()
    {
        InitDebug();
        InitCore();
        SetLanguage();
        InitScalabilitySystem();
    }

    public void InitDebug()
    {
    }

    /// <summary>Process set-up that needs the controller: the crash handler, random sources, message tables, tutorial rails, hasher.</summary>
    public void InitCore()
    {
        m_instance = this;
        if (!s_unhandledExceptionHookInstalled)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            s_unhandledExceptionHookInstalled = true;
        }
        Util.InitPRNG();
        m_entitiesByUniqueId = new();
        m_entitiesToRemove = new();
        miscMessagesMgr = new();
        flavorText = new();
        m_entitiesInSimulation = new();
        m_inputArbitrator = new GameInputArbitrator();
        m_inputArbitrator.Init();
        InputFilter.Init();
        m_onSoftResetCallbackList = new();
        if (GameObject.GetComponent<RailsMgr>() is null) GameObject.AddComponent<RailsMgr>();
        m_md5 = MD5.Create();
    }

    /// <summary>Early UI, the review-branch stop, the server channels and the permission check.</summary>
    public void StartInit_After(byte[]? baseUrl)
    {
        InitEarlyUI();
        if (tf_disconnected)
        {
            ShowPopup_TFDisconnect();
            return;
        }
        ProtocolManager.instance.Initialze(baseUrl);
        // Without the permission the chain goes on from OnPermissionGranted.
        if (QuillonAndroidManager.isPermissionGranted()) StartInit_After2();
        if (HostApp.HasCurrent) Host.Platform.NativeDialogs.For(HostApp.Current).Theme = NativeAlertTheme;
    }

    /// <summary>Makes the scene's window manager the instance and hands it the UI root, when the scene supplied one.</summary>
    public void InitEarlyUI()
    {
        if (winMgr is null) return;
        WinMgr.SetInstance(winMgr);
        WinMgr.RegisterComponents(uiTemplates!.Registry);
        winMgr.SetUIRoot(uiRoot!, uiTemplates);
    }

    /// <summary>Called by name when the app's permissions are granted after start: start-up goes on one fixed step later.</summary>
    public void OnPermissionGranted()
    {
        QuillonAndroidManager.m_isPermissionGranted = true;
        var main = GetInstance();
        if (main is null)
        {
            Report.Log("[StartInit After] - main instance is null");
            return;
        }
        Util.WaitForNextFrame(main.StartInit_After2);
    }

    public void StartInit_After2()
    {
        PlaySplashFromHard(OnSplashDone);
    }

    /// <summary>Shows the splash and the loading screen; <paramref name="onComplete"/> runs when the splash tween finishes.</summary>
    public void PlaySplashFromHard(Action onComplete)
    {
        PlayKorvathJingle();
        if (HostObject.Alive(m_splashTexture)) m_splashTexture!.SetActive(true);
        m_splashTween!.ResetToBeginning();
        m_splashTween.PlayForward();
        m_splashTween.Finished += onComplete;
        if (!GlobalVars.isWorldFinishedPopulating)
        {
            var windows = WinMgr.GetInstance();
            windows.loadingWin?.OnHardReset();
            windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT);
        }
    }

    private void OnSplashDone()
    {
        QuillonAndroidManager.DisplayBulletin();
        Game.Net.Sdk.AnalyticsSdk.Start(GlobalVars.REYUN_SDK_APPKEY);
        DisableBlackout();
        StartRepeatInit(false);
    }

    /// <summary>Hides the cover and the splash picture, and plays the second jingle.</summary>
    public void DisableBlackout()
    {
        if (HostObject.Alive(blackout)) blackout!.SetActive(false);
        if (HostObject.Alive(m_splashTexture)) m_splashTexture!.SetActive(false);
        PlayVelmoraJingle();
    }

    /// <summary>Plays the splash's jingle, when the scene gave one and sound effects are on.</summary>
    public void PlayKorvathJingle() => PlayJingle(korvathJingle);

    /// <summary>Plays the jingle of the lifted cover, when the scene gave one and sound effects are on.</summary>
    public void PlayVelmoraJingle() => PlayJingle(velmoraJingle);

    private void PlayJingle(Host.Audio.AudioClip? clip)
    {
        if (clip is null || !Game.World.Audio.AudioMgr.SoundEnabled) return;
        jingleAudioSource ??= GameObject.AddComponent<Host.Audio.AudioSource>();
        jingleAudioSource.Clip = clip;
        jingleAudioSource.Play();
    }

    /// <summary>The internet check, then <see cref="RepeatInit"/>; without internet the network popup retries this step.</summary>
    public void StartRepeatInit(bool withSplash)
    {
        GlobalVars.inPersistenceError = false;
        WinMgr.GetInstance().ShowSecondaryLoadingBar(0.1f);
        Util.HasInternetConnection(reachable =>
        {
            if (reachable)
            {
                RepeatInit();
                return;
            }
            ShowPopup_NetworkError(() => StartRepeatInit(false));
            GlobalVars.inPersistenceError = true;
        });
    }

    /// <summary>Starts the start-up routines and shows the login page.</summary>
    public void RepeatInit()
    {
        userInviteDetailList = new();
        var runner = initCoroutines;
        runner.StartCoroutine_NoPool(InitChat());
        runner.StartCoroutine_NoPool(UpdateInviteLoop());
        runner.StartCoroutine_NoPool(InitOtherGameSystemsOnApplicationStart());
        runner.StartCoroutine_NoPool(InitWinControllerPrefabs());
        InitAutoLoginDetect();
        runner.StartCoroutine_NoPool(InitWinMgr());
        runner.StartCoroutine_NoPool(InitSimulation());
        runner.StartCoroutine_NoPool(MemoryUsageTrackingTick());
    }

    /// <summary>The loading window's login page; its button starts the publisher SDK login.</summary>
    public void InitAutoLoginDetect()
    {
        WinMgr.GetInstance().loadingWin?.ShowLogin(QuillonFirstLoginAuth);
    }

    /// <summary>The crash handler: logs the exception and hands it to <see cref="Util.OnUnhandledException"/>.</summary>
    public static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        string exception = args.ExceptionObject?.ToString() ?? "unknown";
        string message = "Exception: " + exception;
        string? trace = (args.ExceptionObject as Exception)?.StackTrace;
        if (string.IsNullOrEmpty(trace)) trace = Environment.StackTrace;
        Report.LogError(message);
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(trace);
        // The report carries the exception's own text; the prefix belongs to the log line only.
        Util.OnUnhandledException(exception, trace);
    }
}
