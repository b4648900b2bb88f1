/*
 * Pins down the order in which the host's frame loop calls components, frame services, routines
 * and the renderer. Small components and a service append words to one shared list while a
 * headless host runs a set number of frames, and the tests compare that list with the expected
 * sequence. Awake and OnEnable run at once when a component is added to an active object, while
 * Start and the update callbacks wait for a frame. Many tests therefore clear the list between
 * setup and the frame they examine. Entries ending in "fixed" are often filtered out, as their
 * number depends on the frame length and not on the order tested.
 */
using Host.Core;
using Host.Routines;
using Host.Scene;
using System.Collections;

namespace Host.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Writes each lifecycle callback to the list, prefixed with Tag so that several recorders can
    /// share one list and still be told apart.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Tag = "";

        protected override void Awake() => Log.Add(Tag + "awake");
        protected override void OnEnable() => Log.Add(Tag + "enable");
        protected override void Start() => Log.Add(Tag + "start");
        protected override void FixedUpdate() => Log.Add(Tag + "fixed");
        protected override void Update() => Log.Add(Tag + "update");
        protected override void LateUpdate() => Log.Add(Tag + "late");
        protected override void OnDisable() => Log.Add(Tag + "disable");
        protected override void OnDestroy() => Log.Add(Tag + "destroy");
    }

    private sealed class Service(List<string> log, string name) : IFrameService
    {
        public void OnFrame() => log.Add(name);
    }

    private sealed class RoutineOwner : Component
    {
        public List<string> Log = null!;

        /// <summary>
        /// Waits before it logs, so starting the routine writes nothing and each entry marks the
        /// point in the frame where that kind of wait resumes. It has no end of its own.
        /// </summary>
        public IEnumerator Each(object? wait, string name)
        {
            while (true)
            {
                yield return wait;
                Log.Add(name);
            }
        }
    }

    private static Recorder AddRecorder(List<string> log, string name, string tag = "")
    {
        var go = new GameObject(name);
        // Log and Tag are set before the component is added, because AddComponent calls Awake on
        // an active object and Awake already writes to Log.
        var r = new Recorder { Log = log, Tag = tag };
        go.AddComponent(r);
        return r;
    }

    /// <summary>
    /// One frame of 0.02 s holds exactly one fixed step here, so each phase appears once. The three
    /// routines differ only in what they wait for, which places them after the fixed step, after
    /// Update and after rendering.
    /// </summary>
    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        using var host = new HeadlessHost(frameDuration: 0.02);
        var log = new List<string>();
        host.App.AddFrameService(new Service(log, "pump"));
        host.Backend.OnRender = _ => log.Add("render");
        var rec = AddRecorder(log, "a");
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        owner.Log = log;
        owner.StartRoutine(owner.Each(WaitForFixedSteps.One, "routine-fixed"));
        owner.StartRoutine(owner.Each(null, "routine-frame"));
        owner.StartRoutine(owner.Each(WaitForEndOfFrame.Instance, "routine-end"));
        Assert.Equal(new[] { "awake", "enable" }, log);
        log.Clear();

        host.RunFrames(1);

        Assert.Equal(new[]
        {
            "start", "fixed", "routine-fixed", "pump", "update", "routine-frame", "late", "render", "routine-end",
        }, log);
    }

    [Fact]
    public void CallbacksOfOneKindRunInCreationOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        AddRecorder(log, "first", "1");
        AddRecorder(log, "second", "2");
        AddRecorder(log, "third", "3");
        // The first frame also holds the Start calls; it is run and cleared so that the second
        // shows only the repeating callbacks.
        host.RunFrames(1);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "1update", "2update", "3update", "1late", "2late", "3late" }, log.Where(l => !l.EndsWith("fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Log = log;
        host.RunFrames(1);
        // Not even "nfixed" or "nlate" may appear here: the component woke in the middle of the
        // frame and takes part only from the next one, after its Start.
        Assert.Equal(new[] { "nawake", "nenable" }, log);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "nstart", "nupdate", "nlate" }, log.Where(l => !l.EndsWith("fixed", StringComparison.Ordinal)));
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = null!;
        private bool m_done;

        protected override void Update()
        {
            // Spawns once; without the flag the second frame would add another recorder and its
            // entries.
            if (m_done) return;
            m_done = true;
            AddRecorder(Log, "spawned", "n");
        }
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilActivated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("sleeper");
        // The object is switched off before the component is added, so Awake is held back until
        // SetActive(true), which then calls it directly without a frame.
        go.SetActive(false);
        go.AddComponent(new Recorder { Log = log });
        host.RunFrames(2);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, log);
        go.SetActive(false);
        Assert.Equal("disable", log[^1]);
    }

    // A component woken, then disabled or deactivated before its first start phase, starts once,
    // in the start phase of the first frame it is enabled and active again, and never before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponentOffBeforeItsStartStartsOnceOnTheFrameItIsBackOn(bool byObject)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var rec = AddRecorder(log, "late starter");
        void Set(bool on)
        {
            if (byObject) rec.GameObject.SetActive(on);
            else rec.Enabled = on;
        }
        Set(false);
        host.RunFrames(3);
        Assert.DoesNotContain("start", log);
        // Switching on, off and on again within one frame must not queue Start twice; two frames
        // are run below so that a second Start would show.
        Set(true);
        Set(false);
        Set(true);
        log.Clear();
        host.RunFrames(2);
        Assert.Equal(new[] { "start", "update", "late", "update", "late" }, log.Where(l => !l.EndsWith("fixed", StringComparison.Ordinal)));
    }

    // Start runs in the order the components woke, also for one woken inside another's Awake.
    [Fact]
    public void AComponentWokenInAnotherAwakeStartsAfterIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("maker");
        go.AddComponent(new Maker { Log = log });
        host.RunFrames(1);
        Assert.Equal(new[] { "mstart", "nstart" }, log.Where(l => l.EndsWith("start", StringComparison.Ordinal)));
    }

    private sealed class Maker : Component
    {
        public List<string> Log = null!;

        protected override void Awake() => AddRecorder(Log, "made", "n");

        protected override void Start() => Log.Add("mstart");
    }

    [Fact]
    public void ParentDeactivationReachesChildren()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = AddRecorder(log, "child");
        child.Transform.SetParent(parent.Transform);
        host.RunFrames(1);
        log.Clear();
        parent.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        host.RunFrames(1);
        // The list is compared unfiltered, so the frame after the deactivation must add nothing,
        // not even a fixed step.
        Assert.Equal(new[] { "disable" }, log);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Created before the good recorder, so its Update comes first and the exception is thrown
        // while the other Update is still due.
        new GameObject("bad").AddComponent<Thrower>();
        AddRecorder(log, "good");
        var errors = new List<string>();
        void Sink(Host.Logging.LogLevel l, string m) { if (l == Host.Logging.LogLevel.Error) errors.Add(m); }
        Host.Logging.HostLog.AddSink(Sink);
        try
        {
            host.RunFrames(1);
        }
        finally
        {
            // The sink is registered on the static HostLog, so it must be removed even when the
            // frame throws, or it would outlive this test.
            Host.Logging.HostLog.RemoveSink(Sink);
        }
        Assert.Contains("update", log);
        Assert.Contains(errors, e => e.Contains("Thrower", StringComparison.Ordinal));
    }

    // Shown, a parent's OnEnable finds its children already active and may start a routine on
    // one of them (a result window that waits on its row of stars); hidden, its OnDisable finds
    // them inactive.
    [Fact]
    public void AParentsOnEnableSeesItsChildrenActiveAndItsOnDisableSeesThemInactive()
    {
        using var host = new HeadlessHost(frameDuration: 0.02);
        var log = new List<string>();
        var window = new GameObject("window");
        var stars = new GameObject("stars");
        stars.Transform.SetParent(window.Transform);
        var owner = stars.AddComponent<RoutineOwner>();
        owner.Log = log;
        // The window is hidden before Shown is added, so OnEnable runs at the SetActive(true)
        // below and not while the component is being added.
        window.SetActive(false);
        var shown = new Shown { Stars = owner, Log = log };
        window.AddComponent(shown);

        window.SetActive(true);
        host.RunFrames(1);
        window.SetActive(false);

        Assert.Equal(new[] { "enable: stars active", "routine", "disable: stars inactive" }, log);
    }

    /// <summary>
    /// Records the state of its child at the moment of its own callbacks. The routine runs on the
    /// child, not on this component, and its entry shows that the child could take it up and resume
    /// it in the next frame.
    /// </summary>
    private sealed class Shown : Component
    {
        public RoutineOwner Stars = null!;
        public List<string> Log = null!;

        protected override void OnEnable()
        {
            Log.Add("enable: stars " + (Stars.GameObject.ActiveInHierarchy ? "active" : "inactive"));
            Stars.StartRoutine(Once());
        }

        protected override void OnDisable() => Log.Add("disable: stars " + (Stars.GameObject.ActiveInHierarchy ? "active" : "inactive"));

        private IEnumerator Once()
        {
            yield return null;
            Log.Add("routine");
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
