using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Content;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// Frame times in the real window, with vsync and the frame cap off: an empty scene (a camera
/// only), the starter city and a city of 300 entities, each warmed up and then measured in turns,
/// all in one run and one window, so the cities are compared with an empty frame on the same
/// machine and display. A frame's time runs from the end of the one before to its own end, so it
/// holds the whole loop: input, the entities' ticks, the draw list, drawing and presenting. The cities use the repository's configuration (data/config,
/// converted as the content build does) and draw through the real entity display and backend.
/// The configuration has no walking kind yet, so the large city has houses where citizens would walk.
/// A fourth scene is the large city with its camera drifting a little every frame, so nothing on
/// screen holds still and the backend cannot reuse the picture of the background: the cost while
/// the player pans. A fifth is the starter city with the home HUD open over it. A sixth is a raid in
/// progress (<see cref="WindowedBattle"/>): the real client against a local server, 100 units of
/// mixed kinds fighting a generated base whose defences fire back, with the battle HUD open; its
/// build and submit are compared with the 300-entity city's. Each scene's frames also give the
/// bytes the main thread allocates in them, each turn's measured window starting from a collection.
/// </summary>
internal static class WindowedFrames
{
    public const string Command = "windowed-frames";

    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;

    /// <summary>The 300-entity city should take at most this many empty frames.</summary>
    public const double Goal = 2.0;

    /// <summary>The battle's build and submit should take at most this many of the 300-entity city's.</summary>
    public const double BattleGoal = 2.0;

    private const int LargeEntities = 300;

    private const int Rounds = 5;

    // Frames run after a scene takes its turn and before it is measured: the first of them
    // catches up the fixed steps of the time the other scenes had.
    private const int SettleFrames = 10;

    private const string Usage = "usage: Game.Benchmarks " + Command + " [--frames N] [--warmup N] [--width N] [--height N] [--screenshot FILE]   (needs a display: xvfb-run -a ...)";

    public static int Run(ReadOnlySpan<string> args)
    {
        if (!TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(Command + ": " + error);
            Console.Error.WriteLine(Usage);
            return ExitBadOptions;
        }
        int frames = options.Frames, warmup = options.Warmup;
        string? data = DataSourceLocator.Find();
        if (data is null)
        {
            Console.Error.WriteLine(Command + ": no data folder found above " + AppContext.BaseDirectory);
            return ExitFailure;
        }

        using var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Title = "Frame times",
            Width = options.Width,
            Height = options.Height,
            FontPath = Path.Combine(data, "resources", "fonts", "DejaVuSans.ttf"),
            VSync = false,
            TargetFps = 0,
        });

        // Each scene has a host of its own on the one window; the newest host is the current one.
        using var emptyApp = new HostApp(backend, new StopwatchClock());
        try
        {
            backend.Open(emptyApp);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(Command + ": " + e.Message);
            return ExitFailure;
        }
        new GameObject("Main Camera").AddComponent<Camera>();

        using var starterApp = new HostApp(backend, new StopwatchClock());
        using var largeApp = new HostApp(backend, new StopwatchClock());
        using var panningApp = new HostApp(backend, new StopwatchClock());
        using var hudApp = new HostApp(backend, new StopwatchClock());
        try
        {
            BenchConfig.LoadRepositoryConfig(data);
            starterApp.MakeCurrent();
            BuildCity(BenchCity.StarterEntities);
            largeApp.MakeCurrent();
            BuildCity(LargeEntities);
            panningApp.MakeCurrent();
            BuildCity(LargeEntities);
            (GameObject.Find("Main Camera") ?? throw new InvalidOperationException("the city has no camera")).AddComponent<CameraDrift>();
            hudApp.MakeCurrent();
            BuildCity(BenchCity.StarterEntities);
            ShowHud(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException or InvalidOperationException)
        {
            Console.Error.WriteLine(Command + ": the cities could not be built: " + e.Message);
            return ExitFailure;
        }
        // The raid comes last: its client's start resets the process-wide state the cities were
        // made with and loads the configuration again from its server.
        WindowedBattle raid;
        try
        {
            raid = WindowedBattle.Start(() => new HostApp(backend, new StopwatchClock()));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine(Command + ": the raid could not be started: " + e.Message);
            return ExitFailure;
        }
        using var raidScene = raid;
        // The client's start-up paces its frames; the measured frames have no cap.
        backend.SetTargetFrameRate(0);

        var empty = new Sample("empty frame", emptyApp, frames);
        var starter = new Sample("starter city (" + BenchCity.StarterEntities.ToString(CultureInfo.InvariantCulture) + ")", starterApp, frames);
        var large = new Sample(LargeEntities.ToString(CultureInfo.InvariantCulture) + " entities", largeApp, frames);
        var panning = new Sample(LargeEntities.ToString(CultureInfo.InvariantCulture) + ", panning", panningApp, frames);
        var withHud = new Sample("starter city + HUD", hudApp, frames);
        var battle = new Sample("raid (" + WindowedBattle.Units.ToString(CultureInfo.InvariantCulture) + " units)", raid.App, frames);
        var samples = new[] { empty, starter, large, panning, withHud, battle };
        foreach (var sample in samples) sample.Run(warmup, 0, backend);
        // The scenes take turns in rounds, so a change in the machine's load during the run falls
        // on all of them alike; each turn starts with a few frames that let the clock settle.
        for (int round = 0; round < Rounds; round++)
        {
            int share = frames / Rounds + (round < frames % Rounds ? 1 : 0);
            foreach (var sample in samples) sample.Run(SettleFrames, share, backend);
        }
        if (samples.Any(s => s.Count == 0))
        {
            Console.Error.WriteLine(Command + ": the window was closed before the frames were measured");
            return ExitFailure;
        }

        if (options.Screenshot is { } shot && !Shoot(battle, backend, shot)) return ExitFailure;
        Report(samples, frames, warmup, options);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raid at its last measured frame: {raid.Standing} of {WindowedBattle.Units} units standing, {raid.Damage} % of the base destroyed"));
        return ExitOk;
    }

    /// <summary>The run's options: frames measured and warmed up per scene, the window's size and where the raid's picture goes.</summary>
    private sealed record Options(int Frames, int Warmup, int Width, int Height, string? Screenshot);

    private static bool TryParse(ReadOnlySpan<string> args, out Options options, out string? error)
    {
        options = new Options(1000, 120, RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight, null);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is not ("--frames" or "--warmup" or "--width" or "--height" or "--screenshot"))
            {
                error = "unknown option " + name;
                return false;
            }
            if (i + 1 >= args.Length)
            {
                error = name + " needs a value";
                return false;
            }
            string text = args[++i];
            if (name == "--screenshot")
            {
                options = options with { Screenshot = text };
                continue;
            }
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1 || value > 1_000_000)
            {
                error = name + " needs a whole number from 1 to 1000000";
                return false;
            }
            options = name switch
            {
                "--frames" => options with { Frames = value },
                "--warmup" => options with { Warmup = value },
                "--width" => options with { Width = value },
                _ => options with { Height = value },
            };
        }
        return true;
    }

    // The raid's next frame written as a PNG to the file, once its measured frames are done.
    private static bool Shoot(Sample battle, RaylibBackend backend, string path)
    {
        backend.TakeScreenshot(path);
        battle.Run(1, 0, backend);
        if (backend.LastScreenshotWritten == true) return true;
        Console.Error.WriteLine(Command + ": the raid's picture could not be written to " + path);
        return false;
    }

    private static void BuildCity(int entities)
    {
        // Entities left from the previous city belong to its host's scene and must not be reused here.
        SceneObjectFactory.EmptyEntityPool();
        var main = BenchCity.Build(entities, walkers: false);
        new GameObject("Entity frames").AddComponent<EntityFrames>().Main = main;
    }

    // The home HUD from the repository's template over the current city, in home mode.
    private static void ShowHud(string data)
    {
        var registry = new Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        var windows = Game.Ui.WinMgr.GetInstance();
        windows.SetUIRoot(Host.UI.UIRoot.Create(), new Host.UI.UITemplateLoader(Path.Combine(data, "ui"), registry));
        windows.ShowHudWin();
        (windows.hudWin ?? throw new InvalidOperationException("the HUD did not build")).PrepareUIForDefaultPlay();
    }

    private static void Report(Sample[] samples, int frames, int warmup, Options options)
    {
        Sample empty = samples[0], large = samples[2], battle = samples[5];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Command}: {options.Width}x{options.Height} window, vsync off, no frame cap; per scene {warmup} warm-up frames, then {frames} measured in {Rounds} turns"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"scene",-20} {"frames",7} {"items",6} {"mean ms",9} {"median ms",10} {"× empty (mean)",15} {"× empty (median)",17}"));
        foreach (var s in samples)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Name,-20} {s.Count,7} {s.Items,6} {s.Mean,9:F3} {s.Median,10:F3} {s.Mean / empty.Mean,15:F2} {s.Median / empty.Median,17:F2}"));
        }
        // Where each frame's time went: the frame outside presenting (input, ticks, building and
        // submitting the draw list) is the game's own time on the CPU; presenting is where a software
        // renderer rasterises what was submitted and the picture goes to the window.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"scene (median ms)",-20} {"no present",11} {"× empty",8} {"build",7} {"submit",7} {"build+sub",10} {"× empty",8} {"× city",7} {"present",8} {"draw calls",11} {"B/frame",8} {"B/frame mean",13}"));
        foreach (var s in samples)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Name,-20} {s.Work,11:F3} {s.Work / empty.Work,8:F2} {s.Build,7:F3} {s.Submit,7:F3} {s.BuildAndSubmit,10:F3} {s.BuildAndSubmit / empty.BuildAndSubmit,8:F2} {s.BuildAndSubmit / large.BuildAndSubmit,7:F2} {s.Present,8:F3} {s.DrawCalls,11} {s.Allocated,8:F0} {s.AllocatedMean,13:F0}"));
        }
        double ratio = large.Median / empty.Median;
        bool met = ratio <= Goal;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal (the {LargeEntities}-entity city at most {Goal:F0}× an empty frame, by median): {(met ? "met" : "NOT met")} ({ratio:F2}×)"));
        double hudRatio = samples[4].Median / empty.Median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal (the starter city with the HUD open at most {Goal:F0}× an empty frame, by median): {(hudRatio <= Goal ? "met" : "NOT met")} ({hudRatio:F2}×)"));
        double battleRatio = battle.BuildAndSubmit / large.BuildAndSubmit;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal (the raid at most {BattleGoal:F0}× the {LargeEntities}-entity city, by build+submit median): {(battleRatio <= BattleGoal ? "met" : "NOT met")} ({battleRatio:F2}×)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal (a steady raid frame allocates nothing on the main thread, by median): {(battle.Allocated == 0 ? "met" : "NOT met")} ({battle.Allocated:F0} B, {battle.AllocatedMean:F0} B mean)"));
    }

    /// <summary>One scene's host and the times of its measured frames.</summary>
    private sealed class Sample
    {
        private readonly HostApp m_app;
        private readonly List<double> m_times;
        private readonly List<double> m_work;
        private readonly List<double> m_build;
        private readonly List<double> m_submit;
        private readonly List<double> m_buildAndSubmit;
        private readonly List<double> m_present;
        private readonly List<double> m_allocated;

        public Sample(string name, HostApp app, int frames)
        {
            Name = name;
            m_app = app;
            m_times = new List<double>(frames);
            m_work = new List<double>(frames);
            m_build = new List<double>(frames);
            m_submit = new List<double>(frames);
            m_buildAndSubmit = new List<double>(frames);
            m_present = new List<double>(frames);
            m_allocated = new List<double>(frames);
        }

        public string Name { get; }

        public int Count => m_times.Count;

        /// <summary>Draw items of the scene's last frame.</summary>
        public int Items { get; private set; }

        /// <summary>Draw calls of the scene's last frame.</summary>
        public int DrawCalls { get; private set; }

        public double Mean => m_times.Count == 0 ? double.NaN : m_times.Average();

        public double Median => MedianOf(m_times);

        /// <summary>Median time of a frame outside presenting.</summary>
        public double Work => MedianOf(m_work);

        public double Build => MedianOf(m_build);

        public double Submit => MedianOf(m_submit);

        public double BuildAndSubmit => MedianOf(m_buildAndSubmit);

        public double Present => MedianOf(m_present);

        /// <summary>Median bytes the main thread allocated in a frame.</summary>
        public double Allocated => MedianOf(m_allocated);

        public double AllocatedMean => m_allocated.Count == 0 ? double.NaN : m_allocated.Average();

        private static double MedianOf(List<double> values)
        {
            if (values.Count == 0) return double.NaN;
            var sorted = values.Order().ToArray();
            int middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) * 0.5;
        }

        /// <summary>Runs <paramref name="unmeasured"/> frames, then times <paramref name="measured"/> more, each from the end of the one before.</summary>
        public void Run(int unmeasured, int measured, RaylibBackend backend)
        {
            m_app.MakeCurrent();
            for (int i = 0; i < unmeasured && !m_app.QuitRequested; i++) m_app.RunFrame();
            // The measured window starts from a collection, so the thread has no allocation buffer
            // under way whose unused rest another thread's collection could count as allocated.
            if (measured > 0) GC.Collect();
            long before = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < measured && !m_app.QuitRequested; i++)
            {
                m_app.RunFrame();
                long after = Stopwatch.GetTimestamp();
                long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
                m_allocated.Add(allocatedAfter - allocatedBefore);
                allocatedBefore = allocatedAfter;
                double frame = Stopwatch.GetElapsedTime(before, after).TotalMilliseconds;
                var cost = backend.LastFrameCost;
                m_times.Add(frame);
                m_work.Add(frame - cost.Present.TotalMilliseconds);
                m_build.Add(cost.Build.TotalMilliseconds);
                m_submit.Add(cost.Submit.TotalMilliseconds);
                m_buildAndSubmit.Add((cost.Build + cost.Submit).TotalMilliseconds);
                m_present.Add(cost.Present.TotalMilliseconds);
                before = after;
            }
            Items = backend.DrawList.Count;
            DrawCalls = backend.LastFrameCost.DrawCalls;
        }
    }

    /// <summary>Moves the camera by a fraction of a pixel each frame, back and forth, so every frame's view differs from the one before.</summary>
    private sealed class CameraDrift : Component
    {
        private const float Step = 0.25f;
        private int m_frame;

        protected override void Update()
        {
            float dx = (m_frame++ & 1) == 0 ? Step : -Step;
            Transform.LocalPosition += new System.Numerics.Vector3(dx, 0f, 0f);
        }
    }

    /// <summary>Gives the city's entities their per-frame tick, which the controller's own frame leaves to a logged-in client.</summary>
    private sealed class EntityFrames : Component
    {
        public Main? Main { get; set; }

        protected override void Update() => Main?.RenderTickEntities();
    }
}
