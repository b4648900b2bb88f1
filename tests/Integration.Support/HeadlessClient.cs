using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// The real client on a headless host against the collection's local server: the process-wide
/// state reset (<see cref="ProcessState"/>), a data folder that stays across restarts (the same device), the settings that
/// point at the server, and the login from the start-up chain to a populated home world.
/// </summary>
internal sealed class HeadlessClient : IDisposable
{

    private const string ServerErrorMark = "[server ERROR] ";
    private const string ServerRefusalMark = "[server WARN] refused ";

    private readonly string m_folderName;
    private readonly Dictionary<string, string> m_settings;
    private readonly TempDir m_dataDir = new();
    private readonly List<string> m_serverErrors = new();
    private readonly List<string> m_serverRefusals = new();
    private readonly List<string> m_expectedErrors = new();
    private readonly Action<string> m_serverSink;
    // The port of the server the client plays against, whose error lines it counts.
    private volatile int m_serverPort;

    public HeadlessClient(ServerFixture fixture, string folderName)
    {
        m_folderName = folderName;
        fixture.Server.Faults.Clear();
        ProcessState.Reset();
        m_settings = GameSettings.ServerValues(fixture.Server.BaseAddress, "content");
        m_serverPort = fixture.Server.Port;
        m_serverSink = line =>
        {
            // Another server of this process (a rules test's own) handled the request that wrote it.
            if (ServerLog.ServerPort is { } port && port != m_serverPort) return;
            if (line.StartsWith(ServerRefusalMark, StringComparison.Ordinal))
            {
                lock (m_serverRefusals) m_serverRefusals.Add(line);
                return;
            }
            if (!line.StartsWith(ServerErrorMark, StringComparison.Ordinal)) return;
            lock (m_serverErrors) m_serverErrors.Add(line);
        };
        ServerLog.AddSink(m_serverSink);
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }

    public LogCapture Log { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        ProcessState.Reset();
        ServerLog.RemoveSink(m_serverSink);
        Log.Dispose();
        m_dataDir.Dispose();
    }

    /// <summary>
    /// Declares that the test provokes an error line, of the client or of a local server, that
    /// contains <paramref name="fragment"/>; <see cref="AssertNoUnexpectedErrors"/> passes over it.
    /// </summary>
    public void ExpectError(string fragment) => m_expectedErrors.Add(fragment);

    /// <summary>
    /// Warnings that tell of a fault in the shipped content (a name that is no tag, a sprite the
    /// art lacks, a spawner the game data lacks): a test fails on them as on an error.
    /// </summary>
    public static readonly string[] ContentFaultWarnings =
        ["ParseTagEnumNoEdit: ", "SpriteRenderer: no art for the sprite", "ProtocolLoginVorn: the game data has no "];

    /// <summary>
    /// The unknown-name warnings the parser gives by design, no content being at fault: an
    /// expertise stat (the tag vocabulary has no expertise member); a purchase statistic of the
    /// server's lifetime statistics (the server counts every bought kind as "purchase_" and its
    /// name, the vocabulary names only those the game follows); the castle's level tag (the town
    /// hall caps the castle by count only, MAX_castle, so the advisor's lists ask a level tag the
    /// vocabulary does not have).
    /// </summary>
    public static readonly string[] DesignedTagMisses =
        ["ParseTagEnumNoEdit: EXPERTISE_", "ParseTagEnumNoEdit: purchase_", "ParseTagEnumNoEdit: LEVEL_CASTLE"];

    /// <summary>
    /// The unknown-name warning of a reward index: an offer or reward line whose key is a number
    /// (a reward the server lists) is looked up as a tag name like every key, names none and warns
    /// by design; no content is at fault.
    /// </summary>
    public static bool IsRewardIndexMiss(string warning)
    {
        const string lookUp = "ParseTagEnumNoEdit: ";
        int at = warning.IndexOf(lookUp, StringComparison.Ordinal);
        if (at < 0) return false;
        var key = warning.AsSpan(at + lookUp.Length).TrimEnd();
        return key.Length > 0 && !key.ContainsAnyExcept("0123456789");
    }

    /// <summary>Whether a warning is one the parser gives by design (<see cref="DesignedTagMisses"/>, a reward index).</summary>
    public static bool IsDesignedTagMiss(string warning) =>
        IsRewardIndexMiss(warning) || Array.Exists(DesignedTagMisses, m => warning.Contains(m, StringComparison.Ordinal));

    /// <summary>
    /// What the sprite factory logs for an image id without a record, an animation or a display
    /// template. The world editor pictures each kind from the first asset of its display by image
    /// id, and the sample content has no image record or art for those (docs/limits.md): a test
    /// that opens the editor declares these lines.
    /// </summary>
    public static readonly string[] MissingImageArtLines =
    [
        "in config/images/image",
        "SceneObjectFactory.CreateAnimatedSprite: no sprite animation at ",
        "SceneObjectFactory.CreateNewSprite: no display template at ",
    ];

    /// <summary>The error lines of the client and of the local servers so far, and the content-fault warnings of the client, that no declared fragment names, in order.</summary>
    public List<string> UnexpectedErrors()
    {
        List<string> server;
        lock (m_serverErrors) server = m_serverErrors.ToList();
        var warnings = Log.Messages(global::Host.Logging.LogLevel.Warning)
            .Where(w => Array.Exists(ContentFaultWarnings, k => w.Contains(k, StringComparison.Ordinal)) && !IsDesignedTagMiss(w));
        return Log.Errors.Concat(warnings).Concat(server).Where(e => !m_expectedErrors.Exists(f => e.Contains(f, StringComparison.Ordinal))).ToList();
    }

    /// <summary>The requests a local server refused so far, as it logged them, in order.</summary>
    public List<string> ServerRefusals()
    {
        lock (m_serverRefusals) return m_serverRefusals.ToList();
    }

    /// <summary>Fails when the client or a local server logged an error (or the client a content-fault warning) that the test did not declare with <see cref="ExpectError"/>.</summary>
    public void AssertNoUnexpectedErrors()
    {
        var unexpected = UnexpectedErrors();
        if (unexpected.Count == 0) return;
        throw new LogAssertionException(unexpected.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " error or content-fault lines the test did not declare with ExpectError:\n" + string.Join("\n", unexpected.Take(20)));
    }

    /// <summary>
    /// Builds the scene (<paramref name="buildView"/> first, as the client builds its city view
    /// before the controller), presses the login button and runs until the login is DONE and the
    /// world populated.
    /// </summary>
    public Main LogIn(Action<SceneGraph>? buildView = null, Action? eachFrame = null)
    {
        if (!PromotionsOpenAfterLogIn) MarkPromotionsSeenToday();
        buildView?.Invoke(Host.App.Scene);
        var main = Start();
        FinishLogIn(main, eachFrame);
        return main;
    }

    /// <summary>
    /// Whether the promotion window may open by itself after the login. Off unless a test turns it
    /// on: the client is then told the player has seen the promotions today, as the window's "not
    /// again today" toggle does, so the login neither waits for the window nor opens it.
    /// </summary>
    public bool PromotionsOpenAfterLogIn { get; set; }

    /// <summary>The device remembers that the player asked not to see the promotion window again today.</summary>
    public void MarkPromotionsSeenToday()
    {
        var preferences = Host.App.Preferences!;
        preferences.SetString(Game.Meta.PromoWinController.NoticeDayPreference, Game.Meta.PromoWinController.NoticeDay(DateTime.Now));
        preferences.Save();
    }

    /// <summary>Builds the start-up scene; the chain starts on the next frame.</summary>
    public Main Start() => StartupScene.Build(TemplateFolder());

    /// <summary>
    /// From a running start-up: presses the login button once its page is up, then runs until the
    /// home world is populated, calling <paramref name="eachFrame"/> after each frame of the login.
    /// </summary>
    public void FinishLogIn(Main main, Action? eachFrame = null)
    {
        var windows = WinMgr.GetInstance();
        Assert.True(RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null),
            "no login page; " + Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();

        Assert.True(RunUntil(() =>
        {
            eachFrame?.Invoke();
            return ProtocolManager.LoginState == E_LOGIN_STATE.DONE && GlobalVars.isWorldFinishedPopulating;
        }),
            "the login did not finish: state " + ProtocolManager.LoginState + "; " + Problems());
        Assert.False(windows.IsConfirmPopupShown, "a popup: " + windows.confirmTitle + " "
            + string.Join(" ", Log.Messages().Where(m => m.StartsWith("[WARNING] MapLayout:", StringComparison.Ordinal))));
        Assert.NotNull(main.pm);
    }

    /// <summary>Points the client at <paramref name="server"/> (its content folder, login server and asset host) from now on.</summary>
    public void UseServer(Uri server)
    {
        m_settings.Clear();
        m_serverPort = server.Port;
        foreach (var (name, value) in GameSettings.ServerValues(server, "content")) m_settings[name] = value;
        ApplySettings();
    }

    /// <summary>Overrides one setting, by its setting name, from now on.</summary>
    public void SetSetting(string name, string value)
    {
        m_settings[GameSettings.EnvironmentName(name)] = value;
        ApplySettings();
    }

    /// <summary>
    /// A new start of the client on the same device: its data folder and install id stay, the
    /// process starts afresh; <paramref name="whileClosed"/> runs between the two, when no client runs.
    /// </summary>
    public void Restart(Action? whileClosed = null)
    {
        Host.Dispose();
        ProcessState.Reset();
        whileClosed?.Invoke();
        Host = NewHost();
    }

    /// <summary>The client's first error lines, and what the last wait that gave up awaited and saw (with the clocks' state then).</summary>
    public string Problems() => "errors: " + string.Join(" | ", Log.Errors.Take(5)) + (m_gaveUp.Length == 0 ? string.Empty : "; " + m_gaveUp);

    // What the last wait that gave up told, until a wait holds.
    private string m_gaveUp = string.Empty;

    // The clocks, waits and disconnects a stalled run stands on, for the failure that reports it.
    public string ClockState()
    {
        var windows = WinMgr.GetInstance();
        return FormattableString.Invariant(
            $"clock {Host.Time.RealtimeSinceStartup:F1} s, time scale {Host.Time.TimeScale}, {Host.App.Http.PendingCount} answers awaited, ")
            + FormattableString.Invariant($"idle {Main.GetLocalTime() - GlobalVars.lastInputTime:F1} s{(GlobalVars.isPossiblyIdle ? " (idle disconnect)" : "")}, ")
            + "keep-alive " + ProtocolKeepAlive.LAST_RESPONSE_STATE
            + (windows.IsConfirmPopupShown ? ", popup " + windows.confirmTitle + " / " + windows.confirmBody : "");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, bounded by the game's progress
    /// (<see cref="ChannelPump"/>): a request in flight ends by its answer or its own time limits,
    /// and with no request in flight the client's clock runs at most
    /// <see cref="ChannelPump.IdleClockLimit"/>; a loaded machine only makes the wait longer. A wait
    /// that gives up leaves what it awaited (the condition's text) and saw in <see cref="Problems"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? awaited = null)
    {
        if (ChannelPump.PumpUntil(Host, condition, awaited, out string gaveUp))
        {
            m_gaveUp = string.Empty;
            return true;
        }
        m_gaveUp = gaveUp + "; " + ClockState();
        return false;
    }

    /// <summary>
    /// Waits, running no frame, until every request in flight has its answer but for the
    /// <paramref name="held"/> ones a server holds back on purpose: a span a test then moves both
    /// clocks by passes with the network keeping up, as it does for a running client, whose answers
    /// come within real seconds rather than after many frames of a loaded machine (its keep-alive
    /// watchdog would take the late answer for a lost server). Each exchange ends by its answer or
    /// by the time limits the game gave it; <see cref="ChannelPump.HangGuard"/> ends the wait in any
    /// case, leaving what it awaited in <see cref="Problems"/>.
    /// </summary>
    public void AwaitAnswers(Func<int> held)
    {
        var http = Host.App.Http;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var sinceAnswer = System.Diagnostics.Stopwatch.StartNew();
        int awaited = http.PendingCount - http.ReadyCount;
        while (awaited > held())
        {
            if (wall.Elapsed >= ChannelPump.HangGuard)
            {
                m_gaveUp = FormattableString.Invariant($"gave up awaiting {awaited - held()} answers: none came in the last {sinceAnswer.Elapsed.TotalSeconds:F1} s of {wall.Elapsed.TotalSeconds:F1} s of real time; ") + ClockState();
                return;
            }
            if (http.ReadyCount > 0) Thread.Sleep(1);
            else http.WaitForResult(TimeSpan.FromMilliseconds(2));
            int now = http.PendingCount - http.ReadyCount;
            if (now < awaited) sinceAnswer.Restart();
            awaited = now;
        }
    }

    /// <summary>
    /// Caches <paramref name="main"/>'s home city as leaving home does (<see cref="Main.CacheHomeObjects"/>)
    /// and runs frames until the cache is taken; false when it is not.
    /// </summary>
    public bool CacheHomeCity(Main main)
    {
        bool cached = false;
        main.CacheHomeObjects(() => cached = true);
        return RunUntil(() => cached && main.HomeObjectsCacheForBattle is not null);
    }

    /// <summary>Runs until no game request and no building action (its action lock) is in flight.</summary>
    public bool RunUntilActionsAnswered() =>
        RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !Game.City.ActionIconLock.IsLocked);

    // A start of the client: its host, and the settings that point at the server, as its environment gives them.
    private HeadlessHost NewHost()
    {
        ApplySettings();
        var host = new HeadlessHost();
        host.App.UseDataFolder(new DataFolder(m_folderName, m_dataDir.Path));
        return host;
    }

    private void ApplySettings() =>
        GameSettings.Current = GameSettings.Load(null, name => m_settings.TryGetValue(name, out var v) ? v : null);

    private static string TemplateFolder() =>
        Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "ui");
}
