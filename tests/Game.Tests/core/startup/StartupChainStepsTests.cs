/*
 * Runs the start-up steps of Main one by one, from creation through InitCore, InitEarlyUI and
 * StartInit to the login and CreateOtherGameSystems, and checks what each leaves behind. Create
 * builds a controller without storing it as the instance, so a test decides which step comes next
 * and can look at the state between two steps. Several steps write static state, such as the
 * window manager instance and the SDK bridge, which the constructor and Dispose reset around each
 * test. Frames advance only when a test runs them on the headless host.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Entity;
using Host.Net;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Core;

/// <summary>
/// The start-up chain's own steps on a headless host, without servers: what creation sets up, when
/// the instance is answered, what the core set-up makes, the early UI, the steps after the
/// server channels, the login page and what the game-systems start makes.
/// </summary>
public sealed class StartupChainStepsTests : IDisposable
{
    private readonly CoreHost m_core = new();

    /// <summary>
    /// xUnit builds a new object of this class for each test case, so the static bridge starts from
    /// its reset state in each one.
    /// </summary>
    public StartupChainStepsTests()
    {
        QuillonAndroidManager.ResetBridge();
    }

    /// <summary>
    /// Objects a test makes itself and must hand back: CoreHost destroys only the controller made
    /// through its own AddMain.
    /// </summary>
    private readonly List<GameObject> m_made = new();

    /// <summary>
    /// The made objects go first, while their host still exists; disposing the core then shuts down
    /// the host, resets the process state and deletes the data folder.
    /// </summary>
    public void Dispose()
    {
        foreach (var made in m_made) GameObject.DestroyImmediate(made);
        WinMgr.SetInstance(null);
        QuillonAndroidManager.ResetBridge();
        m_core.Dispose();
    }

    // A controller made as the scene makes it, without the test support's instance store.
    private Main Create()
    {
        // Adding the component already runs the creation step: the tests on shader keywords,
        // cookies and the error logger see its effects with no further call.
        var main = new GameObject("Main").AddComponent<Main>();
        m_made.Add(main.GameObject);
        return main;
    }

    // Both are the scene's references: a controller made without them does not make or look them up.
    [Fact]
    public void NeitherCreationNorTheCoreSetUpMakesTheSpriteManagerOrFindsTheCameraShake()
    {
        // A camera shake does exist in the scene, so the null after InitCore shows that it is not
        // looked up, rather than that there was nothing to find.
        var camera = new GameObject("Camera").AddComponent<Host.Drawing.Camera>();
        m_made.Add(camera.GameObject);
        camera.GameObject.AddComponent<Game.World.Cameras.CameraShake>();
        var main = Create();
        Assert.Null(main.sprkSpriteAnimMgr);
        Assert.Null(main.GameObject.GetComponent<Game.Content.Sprites.sprkAnimMgr>());

        main.InitCore();

        Assert.Null(main.cameraShake);
    }

    [Fact]
    public void CreationSetsTheShaderKeywordsAndLoadsTheStoredCookies()
    {
        // The cookie file has to be in place before Create, because creation is what reads it. Its
        // first line has six tab-separated fields and gives one cookie; the second has no tabs and
        // is skipped without failing the load, which leaves a count of 1.
        string jar = Path.Combine(m_core.DataPath, Main.HttpCookieFolder);
        Directory.CreateDirectory(jar);
        File.WriteAllLines(Path.Combine(jar, CookieJarFile.FileName), new[]
        {
            string.Join('\t', "127.0.0.1", "/", "session", "abc", "0", "0"),
            "a line that is no cookie",
        });
        // Switched on beforehand, so finding it off later proves that creation disables it and
        // does not merely leave it alone.
        Host.Drawing.Shader.EnableKeyword(Main.SHADER_IOS);

        Create();

        Assert.False(Host.Drawing.Shader.IsKeywordEnabled(Main.SHADER_IOS));
        Assert.True(Host.Drawing.Shader.IsKeywordEnabled(Main.SHADER_ANDROID));
        Assert.True(Directory.Exists(Path.Combine(m_core.DataPath, Main.HttpCacheFolder)));
        var cookies = m_core.Host.App.Http.Cookies.GetCookies(new Uri("http://127.0.0.1/plx/"));
        Assert.Equal("abc", cookies["session"]?.Value);
        Assert.Equal(1, m_core.Host.App.Http.Cookies.Count);
    }

    [Fact]
    public void CreationSendsTheContainerWritersErrorsToTheErrorLog()
    {
        // Cleared first, so the message can reach the log only through a logger that creation
        // installs.
        Game.Content.Zef.ZEFBundleBuilder.ErrorLogger = null;
        using var log = new LogCapture();

        Create();
        Game.Content.Zef.ZEFBundleBuilder.LogError("writer fault");

        Assert.Contains("writer fault", log.Errors);
    }

    [Fact]
    public void TheInstanceIsAnsweredFromTheCoreSetUpOnAndAPermissionBeforeItOnlySetsTheFlag()
    {
        var main = Create();
        Assert.Null(Main.GetInstance());

        using (var log = new TestSupport.LogCapture())
        using (TestSupport.DevLog.On())
        {
            // InitCore has not run, so there is no instance to continue with: the call records the
            // permission and logs the null instance. The frames that follow give the continuation
            // time to run and report.
            main.OnPermissionGranted();
            m_core.Host.RunFrames(3);
            Assert.True(QuillonAndroidManager.m_isPermissionGranted);
            Assert.Contains("[StartInit After] - main instance is null", log.Messages());
        }

        main.InitCore();
        Assert.Same(main, Main.GetInstance());
    }

    [Fact]
    public void CommandsAreRegisteredByStartInitNotOnCreation_EvenWhenTheReviewBuildStops()
    {
        var main = Create();
        Assert.Null(CommandManager.Instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
        // This flag makes StartInit stop before the protocol manager is initialised. The commands
        // are found all the same, so their registration must come before that stop.
        main.tf_disconnected = true;

        main.StartInit();

        Assert.False(ProtocolManager.instance.IsInitialized);
        Assert.NotNull(CommandManager.Instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
        Assert.NotNull(CommandManager.Instance.GetCommand(CommandManager.CommandType.SHOW_ALLIANCE_LAW_WIN));
    }

    [Fact]
    public void TheCoreSetUpMakesTheEntityCollectionsAnew()
    {
        // One old entity is put in each of the three collections, so empty ones afterwards show
        // that InitCore drops earlier content. The reference kept in simulation also shows that
        // the list is a new object and not the old one cleared, so a reference held across
        // InitCore goes stale.
        var main = Create();
        var entity = new GameObject("Old").AddComponent<EntityController>();
        main.m_entitiesInSimulation.Add(entity);
        main.m_entitiesToRemove.Add(entity);
        main.m_entitiesByUniqueId[7] = entity;
        var simulation = main.m_entitiesInSimulation;

        main.InitCore();

        Assert.NotSame(simulation, main.m_entitiesInSimulation);
        Assert.Empty(main.m_entitiesInSimulation);
        Assert.Empty(main.m_entitiesToRemove);
        Assert.Empty(main.m_entitiesByUniqueId);
        Assert.NotNull(main.GameInput);
    }

    [Fact]
    public void TheEarlyUIMakesTheScenesWindowManagerTheInstance_AndWithoutOneIsSkipped()
    {
        // No window manager and no templates: the step is skipped without touching them.
        var main = Create();
        // Nothing is assigned to the controller yet, so this call passes simply by not throwing.
        main.InitEarlyUI();

        // The manager is taken out of the static slot and given to the controller only, as a scene
        // reference. GetInstance can return this same object later only if InitEarlyUI registers
        // it.
        var windows = WinMgr.GetInstance();
        WinMgr.SetInstance(null);
        main.winMgr = windows;
        main.uiRoot = UIRoot.Create();
        main.uiTemplates = new UITemplateLoader(m_core.DataPath, new UIComponentRegistry());

        main.InitEarlyUI();

        Assert.Same(windows, WinMgr.GetInstance());
        Assert.Same(main.uiRoot, windows.UIRoot);
    }

    [Fact]
    public void AfterTheChannelsTheAlertThemeIsTwo()
    {
        var main = Create();
        // Called directly, without StartInit, so the protocol manager's initialisation and the
        // dialog theme both come from this step alone.
        main.StartInit_After(ProtocolManager.CN_DEV_URL);

        Assert.True(ProtocolManager.instance.IsInitialized);
        Assert.Equal(2, NativeDialogs.For(m_core.Host.App).Theme);
    }

    [Fact]
    public void WithoutALoadingWindowTheLoginPageStartsNoLogin()
    {
        var main = Create();
        main.InitAutoLoginDetect();

        // The flag is set once a first login is started, so false here means that the step went no
        // further than looking for the login page.
        Assert.False(main.initAutoLoginDetectComplete);
    }

    // The start-up login and the soft reset's login each log their own line, and their own line
    // once the SDK reports the login.
    [Theory]
    [InlineData(true, Host.Logging.LogLevel.Info, "Quillon Login At InitAutoLoginDetect in Main", "[TEST] _QuillonFirstLoginAuth_ : LOGIN_STATE")]
    [InlineData(false, Host.Logging.LogLevel.Warning, "Quillon Login At SoftReset in Main", "[TEST] _QuillonLoginAuth_ : LOGIN_STATE")]
    public void EachPublisherLoginLogsItsOwnLines(bool first, Host.Logging.LogLevel level, string started, string completed)
    {
        var main = Create();
        QuillonAndroidManager.ResetBridge();
        using var log = new TestSupport.LogCapture();
        using (TestSupport.DevLog.On())
        {
            if (first) main.QuillonFirstLoginAuth();
            else main.QuillonLoginAuth();
            // The SDK's report is raised by hand: starting a login stores this callback, and
            // invoking it writes the completion line.
            QuillonAndroidManager.m_OnLoginComplete!.Invoke();
        }

        // The two prefixes separate the line logged at the start from the one logged on
        // completion. Comparing whole sequences also fails if a line appears twice or if the other
        // login's line shows up.
        Assert.Equal(new[] { (level, started) },
            log.Lines.Where(l => l.Message.StartsWith("Quillon Login", StringComparison.Ordinal)));
        Assert.Equal(new[] { completed },
            log.Lines.Where(l => l.Message.StartsWith("[TEST] _Quillon", StringComparison.Ordinal)).Select(l => l.Message));
        // Only the start-up login marks the detection step complete; the soft reset's login leaves
        // the flag false.
        Assert.Equal(first, main.initAutoLoginDetectComplete);
        QuillonAndroidManager.ResetBridge();
    }

    [Fact]
    public void TheFirstFrameKeepsTheScreenAwake()
    {
        var main = Create();
        Assert.Equal(ScreenInfo.SystemSetting, m_core.Host.App.Screen.SleepTimeout);

        // FirstFrame is a routine, so the host has to run a frame before its effect is checked.
        main.StartRoutine(main.FirstFrame());
        m_core.Host.RunFrames(1);

        Assert.Equal(ScreenInfo.NeverSleep, m_core.Host.App.Screen.SleepTimeout);
    }

    [Fact]
    public void TheGameSystemsStartMakesItsListsAndTakesTheCameraHelpers()
    {
        var main = global::TestSupport.MainInstance.Store(Create());
        // InitCore has to come first because it makes GameInput, the source of both camera
        // helpers. It leaves the helper field itself null.
        main.InitCore();
        Assert.Null(main.m_cameraInputHandler);
        // The present objects are kept so that NotSame can show CreateOtherGameSystems replaces
        // them; code that holds one of them across the call would be left with a stale object.
        var troops = main.m_troopRequests;
        var spells = main.m_generalActiveSpellToCast;
        var navGrid = main.m_delayedNavGridUpdates;
        var simulation = main.m_entitiesInSimulation;
        var localData = main.localData;

        main.CreateOtherGameSystems();

        Assert.NotSame(troops, main.m_troopRequests);
        Assert.NotSame(spells, main.m_generalActiveSpellToCast);
        Assert.NotSame(navGrid, main.m_delayedNavGridUpdates);
        Assert.NotSame(simulation, main.m_entitiesInSimulation);
        Assert.NotSame(localData, main.localData);
        Assert.Same(main.GameInput!.GetCameraHelper(), main.m_cameraInputHandler);
        Assert.Same(main.GameInput.GetWWCameraHelper(), main.m_wwCameraInputHandler);

        // Cleared by hand so that the shared start has to fetch both helpers again; otherwise the
        // values from the previous step would satisfy the assertions.
        main.m_cameraInputHandler = null;
        main.m_wwCameraInputHandler = null;
        main.SharedInitOtherGameSystems();
        Assert.Same(main.GameInput.GetCameraHelper(), main.m_cameraInputHandler);
        Assert.Same(main.GameInput.GetWWCameraHelper(), main.m_wwCameraInputHandler);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWindowLoaderLeavesItsObjectAsMadeUntilAChange(bool shown)
    {
        var snake = new GameObject("Snake");
        snake.SetActive(shown);

        var loader = new WinLoader(snake);
        Assert.Equal(shown, snake.ActiveSelf);
        Assert.False(loader.IsLoading);

        // IsLoading is already false, so this assignment is no change and the object keeps its
        // state: with shown = true it stays visible. Only after a switch to true does setting
        // false hide it.
        loader.IsLoading = false;
        Assert.Equal(shown, snake.ActiveSelf);
        loader.IsLoading = true;
        Assert.True(snake.ActiveSelf);
        loader.IsLoading = false;
        Assert.False(snake.ActiveSelf);
    }
}
