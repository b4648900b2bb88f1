using Host.Audio;
using Host.Input;
using Host.Platform;
using Host.Tweens;
using Host.Logging;
using Host.Net;
using Host.Routines;
using Host.Scene;

namespace Host.Core;

/// <summary>
/// The host: clocks, scene, routines, timed calls, frame services and a backend, and the loop
/// that drives them. One frame runs, in this order:
/// <list type="number">
/// <item>input (the backend reads the devices);</item>
/// <item>Start of components that have not started yet;</item>
/// <item>fixed steps owed by the scaled-time accumulator (at most <see cref="HostTime.MaxFixedStepsPerFrame"/>),
/// each running the components' FixedUpdate in creation order and then the routines waiting for a fixed step;</item>
/// <item>frame services (the HTTP pump first), then the components' Update;</item>
/// <item>timed calls, routines waiting for frames, seconds, conditions or operations, the tweens,
/// then the late frame services;</item>
/// <item>LateUpdate;</item>
/// <item>render;</item>
/// <item>routines waiting for the end of the frame, then deferred destruction.</item>
/// </list>
/// Game code reaches the running host through <see cref="Current"/>.
/// </summary>
public sealed class HostApp : IDisposable
{
    private static HostApp? s_current;
    private readonly IClock m_clock;
    private readonly List<IFrameService> m_frameServices = new();
    private readonly List<IFrameService> m_lateFrameServices = new();
    private double m_lastReal;
    // Set from any thread (a signal handler's too); the loop reads it between frames.
    private volatile bool m_quitting;

    /// <summary>
    /// A host on <paramref name="backend"/> and <paramref name="clock"/>; <paramref name="http"/> is
    /// the HTTP service it takes over (made on another thread, say, while this one did other work),
    /// a new one when null.
    /// </summary>
    public HostApp(IHostBackend backend, IClock clock, HttpService? http = null)
    {
        Backend = backend;
        m_clock = clock;
        Time = new HostTime(clock);
        Scene = new SceneGraph(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCalls(this);
        Input = new HostInput();
        Http = http ?? new HttpService();
        m_frameServices.Add(Http);
        Tweens = new TweenService();
        Screen = new ScreenInfo();
        Quality = new QualityLevels();
        Reachability = new Reachability();
        Links = new LinkOpener();
        Audio = new SilentAudioService(() => Time.RealtimeSinceStartup);
        m_lastReal = clock.Now;
        s_current = this;
    }

    /// <summary>The host most recently created (or made current); game code has exactly one.</summary>
    public static HostApp Current => s_current ?? throw new InvalidOperationException("no host is running");

    public static bool HasCurrent => s_current is not null;

    /// <summary>Whether the application runs: a host is current and playing (<see cref="IsPlaying"/>).</summary>
    public static bool CurrentIsPlaying => s_current is { IsPlaying: true };

    public IHostBackend Backend { get; }
    public HostTime Time { get; }
    public SceneGraph Scene { get; }
    public RoutineScheduler Routines { get; }
    public TimedCalls TimedCalls { get; }
    public HostInput Input { get; }
    public TweenService Tweens { get; }

    /// <summary>The HTTP service; its pump is the first frame service, so answers arrive before Update.</summary>
    public HttpService Http { get; }
    public ScreenInfo Screen { get; }

    /// <summary>The rendering quality levels and the one in use.</summary>
    public QualityLevels Quality { get; }

    /// <summary>Asks the backend for a drawing area of <paramref name="width"/> × <paramref name="height"/>, in or out of full screen; a size that is not positive is refused with a warning.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            HostLog.Warning("HostApp: refused resolution " + width.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "x" + height.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return;
        }
        Backend.SetResolution(width, height, fullScreen);
    }
    public Reachability Reachability { get; }
    public LinkOpener Links { get; }

    /// <summary>
    /// The frame rate asked of the backend; -1 until something sets it, which leaves the backend at
    /// its own pace. Setting it passes it to the backend.
    /// </summary>
    public int TargetFrameRate
    {
        get => m_targetFrameRate;
        set
        {
            m_targetFrameRate = value;
            Backend.SetTargetFrameRate(value);
        }
    }

    private int m_targetFrameRate = -1;

    /// <summary>
    /// Sound output: a silent service on the real-time clock until a backend with a sound device
    /// puts its own in place (<see cref="UseAudio"/>). The one who puts a service in place owns it.
    /// </summary>
    public IAudioService Audio { get; private set; }

    /// <summary>Makes <paramref name="audio"/> the sound output; the previous one is not disposed.</summary>
    public void UseAudio(IAudioService audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        Audio = audio;
    }

    /// <summary>The bridge to the phone platform's objects: the desktop's, which finds none, until another is put in place.</summary>
    public IPlatformObjectBridge PlatformObjects { get; private set; } = new DesktopPlatformObjects();

    /// <summary>Makes <paramref name="bridge"/> the bridge to the platform's objects.</summary>
    public void UsePlatformObjects(IPlatformObjectBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        PlatformObjects = bridge;
    }

    /// <summary>The persistent data folder; set by <see cref="UseDataFolder"/> before the game starts.</summary>
    public DataFolder? DataFolder { get; private set; }

    /// <summary>The preference store in the data folder; set with it.</summary>
    public PreferenceStore? Preferences { get; private set; }

    /// <summary>Facts about this machine; set with the data folder, since the install id is kept there.</summary>
    public DeviceInfo? Device { get; private set; }

    /// <summary>Puts the data folder, the preference store and the device facts in place.</summary>
    public void UseDataFolder(DataFolder folder)
    {
        DataFolder = folder;
        Preferences = new PreferenceStore(folder);
        Device = new DeviceInfo(Preferences);
    }

    /// <summary>
    /// Blocks the main thread for the given milliseconds while other threads (the HTTP client's)
    /// go on; the headless host puts a recorder in place so tests never sleep.
    /// </summary>
    public Action<int> BlockMainThread { get; set; } = milliseconds => Thread.Sleep(milliseconds);

    public bool QuitRequested => m_quitting || Backend.CloseRequested;

    public bool Paused { get; private set; }

    /// <summary>
    /// Whether the application is playing: true while the loop runs its frames, false while it is
    /// paused (<see cref="SetPaused"/>) and once it has been asked to stop.
    /// </summary>
    public bool IsPlaying => !Paused && !QuitRequested;

    public void MakeCurrent() => s_current = this;

    /// <summary>Adds a service run every frame before the components' Update, in the order added.</summary>
    public void AddFrameService(IFrameService service) => m_frameServices.Add(service);

    /// <summary>Adds a service run every frame after the routines and before LateUpdate.</summary>
    public void AddLateFrameService(IFrameService service) => m_lateFrameServices.Add(service);

    /// <summary>Runs one frame with the real time the clock shows now.</summary>
    public void RunFrame()
    {
        double now = m_clock.Now;
        double real = now - m_lastReal;
        m_lastReal = now;

        var t = Time;
        double unscaled = Math.Min(Math.Max(real, 0.0), t.MaximumDeltaTime);
        double scaled = unscaled * t.TimeScale;
        t.FrameCount++;
        t.UnscaledDeltaTime = (float)unscaled;
        t.UnscaledTime += unscaled;
        t.SetFrameDelta((float)scaled);
        t.TimeAsDouble += scaled;

        // The input frame begins here, so injected events land in this frame on every backend.
        Input.BeginFrame(t.FrameCount, t.UnscaledTime);
        Guard("input", static app => app.Backend.PollInput(app));
        Scene.RunStartPhase();
        RunFixedSteps(scaled);
        for (int i = 0; i < m_frameServices.Count; i++) RunService(m_frameServices[i]);
        Scene.RunUpdate();
        TimedCalls.Run();
        Routines.RunFramePhase();
        Tweens.Update((float)scaled, (float)unscaled);
        for (int i = 0; i < m_lateFrameServices.Count; i++) RunService(m_lateFrameServices[i]);
        Scene.RunLateUpdate();
        Guard("render", static app => app.Backend.Render(app));
        Routines.RunEndOfFramePhase();
        Scene.RunDeferredDestruction();
    }

    private void RunFixedSteps(double scaled)
    {
        var t = Time;
        t.FixedAccumulator += scaled;
        double step = t.FixedDeltaTime;
        int ran = 0;
        while (t.FixedAccumulator >= step && ran < t.MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= step;
            t.FixedStepCount++;
            t.FixedTime += step;
            t.InFixedStep = true;
            try
            {
                Scene.RunFixedUpdate();
                Routines.RunFixedPhase();
            }
            finally
            {
                t.InFixedStep = false;
            }
            ran++;
        }
        if (t.FixedAccumulator >= step) t.FixedAccumulator %= step;
    }

    /// <summary>Runs frames until the backend asks to close or <see cref="Quit"/> is called, then sends the quit callbacks.</summary>
    public void Run()
    {
        while (!QuitRequested) RunFrame();
        SendQuit();
    }

    /// <summary>Asks the loop to stop after the current frame; safe to call from any thread.</summary>
    public void Quit() => m_quitting = true;

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Scene.Broadcast(SceneGraph.Callback.Pause, paused);
    }

    public void SetFocused(bool focused) => Scene.Broadcast(SceneGraph.Callback.Focus, focused);

    public void SendQuit()
    {
        HostLog.Info("Host: sending the quit callbacks");
        Scene.Broadcast(SceneGraph.Callback.Quit, false);
    }

    private void RunService(IFrameService service)
    {
        try { service.OnFrame(); }
        catch (Exception e) { HostLog.Exception("frame service " + service.GetType().Name, e); }
    }

    private void Guard(string what, Action<HostApp> action)
    {
        try { action(this); }
        catch (Exception e) { HostLog.Exception(what, e); }
    }

    public void Dispose()
    {
        if (ReferenceEquals(s_current, this)) s_current = null;
        Routines.StopAll();
        foreach (var s in m_frameServices) (s as IDisposable)?.Dispose();
        foreach (var s in m_lateFrameServices) (s as IDisposable)?.Dispose();
    }
}
