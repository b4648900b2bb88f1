using System.Collections;
using System.Security.Cryptography;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Scene;
using Game.World.Input;

namespace Game.Core;

public sealed partial class Main
{
    // The start-up chain, from the first frame to the login page. Each step is recorded in
    // StartUpSteps and logs "[LOG] Main.StartUp: " and its name as a development line.

    public const string MAIN_THREAD = "MAIN_THREAD";
    public const string StartUpLogPrefix = "[LOG] Main.StartUp: ";

    private static bool s_unhandledExceptionHookInstalled;

    protected override void Start()
    {
        if (runStartupChain) StartRoutine(FirstFrame());
    }

    private readonly List<string> m_startUpSteps = new();

    /// <summary>The start-up steps this controller has taken, in order, those of every soft reset included.</summary>
    public IReadOnlyList<string> StartUpSteps => m_startUpSteps;

    private void StartUpStep(string step)
    {
        m_startUpSteps.Add(step);
        Report.Log(StartUpLogPrefix + step);
    }

    /// <summary>The first-frame routine: thread name, status record, review-branch rule, then <see cref="StartInit"/>.</summary>
    public IEnumerator FirstFrame()
    {
        StartUpStep("FirstFrame");
        NameMainThread();
        yield return StatusRecordThenStartInit();
    }

    // The status record, the review-branch rule and StartInit. The failure popup's retry runs
    // this again, so a start that met an unreachable or stalled host goes on once it answers.
    private IEnumerator StatusRecordThenStartInit()
    {
        STF? record = null;
        yield return LoadStatusRecord(r => record = r);
        if (record is not { } status) yield break;
        ApplyReviewBranchRule(status);
        StartInit();
    }

    // The retry of the status record's failure popup.
    private void RetryStatusRecord()
    {
        StartUpStep("RetryStatusRecord");
        StartRoutine(StatusRecordThenStartInit());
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

    /// <summary><see cref="StartInit_Before"/>, then <see cref="StartInit_After"/>.</summary>
    public void StartInit()
    {
        StartUpStep("StartInit");
        StartInit_Before();
        StartInit_After(ProtocolManager.CN_DEV_URL);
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
        StartUpStep("InitCore");
        s_instance = this;
        if (!s_unhandledExceptionHookInstalled)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            s_unhandledExceptionHookInstalled = true;
        }
        Util.InitPRNG();
        miscMessagesMgr = new();
        flavorText = new();
        m_onSoftResetCallbackList = new();
        m_inputArbitrator ??= new GameInputArbitrator();
        EnsureWorldWarCamera();
        cameraShake = Host.Drawing.Camera.Main is { } mainCamera ? mainCamera.GameObject.GetComponent<Game.World.Cameras.CameraShake>() : null;
        m_inputArbitrator.Init(Game.World.Cameras.TiltedViewCamera.Ensure());
        m_cameraInputHandler = m_inputArbitrator.GetCameraHelper();
        m_wwCameraInputHandler = m_inputArbitrator.GetWWCameraHelper();
        InputFilter.Init();
        if (GameObject.GetComponent<RailsMgr>() is null) GameObject.AddComponent<RailsMgr>();
        m_md5 ??= MD5.Create();
        ProtocolLoginAuth.LoadServiceMetadata = InitMD;
    }

    /// <summary>Early UI, the review-branch stop, the server channels and the permission check.</summary>
    public void StartInit_After(byte[]? baseUrl)
    {
        InitEarlyUI();
        if (tf_disconnected)
        {
            StartUpStep("TFDisconnect");
            ShowPopup_TFDisconnect();
            return;
        }
        StartUpStep("ProtocolManager.Initialze");
        ProtocolManager.instance.Initialze(baseUrl);
        if (QuillonAndroidManager.isPermissionGranted())
        {
            StartInit_After2();
        }
        else
        {
            StartUpStep("WaitForPermission");
        }
    }

    /// <summary>Hands the UI root and the template loader to the window manager, when the scene supplied them.</summary>
    public void InitEarlyUI()
    {
        if (uiRoot is null || uiTemplates is null || !HostObject.Alive(uiRoot)) return;
        StartUpStep("InitEarlyUI");
        WinMgr.RegisterComponents(uiTemplates.Registry);
        WinMgr.GetInstance().SetUIRoot(uiRoot, uiTemplates);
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
        StartUpStep("Splash");
        PlaySplashFromHard(OnSplashDone);
    }

    /// <summary>Shows the splash and the loading screen; <paramref name="onComplete"/> runs when the splash has shown its time.</summary>
    public void PlaySplashFromHard(Action onComplete)
    {
        PlayKorvathJingle();
        if (HostObject.Alive(m_splashTexture)) m_splashTexture!.SetActive(true);
        if (!GlobalVars.isWorldFinishedPopulating)
        {
            var winMgr = WinMgr.GetInstance();
            winMgr.loadingWin?.OnHardReset();
            winMgr.ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT);
        }
        StartRoutine(WaitForSplash(onComplete));
    }

    private IEnumerator WaitForSplash(Action onComplete)
    {
        if (m_splashSeconds > 0f) yield return new Host.Routines.WaitForSecondsRealtime(m_splashSeconds);
        else yield return null;
        onComplete();
    }

    private void OnSplashDone()
    {
        StartUpStep("SplashDone");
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
        StartUpStep("StartRepeatInit");
        GlobalVars.inPersistenceError = false;
        WinMgr.GetInstance().ShowSecondaryLoadingBar(0.1f);
        Util.HasInternetConnection(reachable =>
        {
            if (reachable)
            {
                RepeatInit();
                return;
            }
            StartUpStep("NoInternet");
            ShowPopup_NetworkError(() => StartRepeatInit(false));
            GlobalVars.inPersistenceError = true;
        });
    }

    /// <summary>Starts the start-up routines and shows the login page.</summary>
    public void RepeatInit()
    {
        StartUpStep("RepeatInit");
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
        StartUpStep("ShowLogin");
        var loading = WinMgr.GetInstance().loadingWin;
        if (loading is null)
        {
            // Without a loading window there is no button to press: log in at once.
            Report.LogWarning("[WARN] Main.InitAutoLoginDetect: no loading window; the login starts without the button");
            QuillonFirstLoginAuth();
            return;
        }
        loading.ShowLogin(QuillonFirstLoginAuth);
    }

    /// <summary>The crash handler: logs the exception and hands it to <see cref="Util.OnUnhandledException"/>.</summary>
    public static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        string message = "Exception: " + (args.ExceptionObject?.ToString() ?? "unknown");
        string? trace = (args.ExceptionObject as Exception)?.StackTrace;
        if (string.IsNullOrEmpty(trace)) trace = Environment.StackTrace;
        Report.LogError(message);
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(trace);
        Util.OnUnhandledException(message, trace);
    }
}
