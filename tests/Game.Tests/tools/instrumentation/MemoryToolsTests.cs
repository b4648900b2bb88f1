/*
 * Checks the MemStats allocation log and the ZEFAndroidMem poller without a phone. The poller
 * looks up its app-manager handle while it is constructed, so each test that scripts the
 * platform's answers first installs a FakeBridge on the host's application and makes that
 * application current. PollAndroidMem then asks the bridge for the process's memory through that
 * handle. The log's counts and the handle are static, so the test constructor resets both before
 * each test. Poller messages are gathered in a list, so their number and order can be checked as
 * well as their text.
 */
using Game.Tools.Instrumentation;
using Host.Core;
using Host.Platform;

namespace Game.Tests.Tools;

// The counting hook and the phone poller over a fake bridge the host is given.
[Collection(nameof(MemoryToolsTests))]
public sealed class MemoryToolsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public MemoryToolsTests()
    {
        MemStats.ResetAllocLog();
        ForgetHandle();
    }

    // The app-manager handle is shared by every poller of the process; each test starts without one.
    private static void ForgetHandle() => typeof(ZEFAndroidMem)
        .GetField("mAndroidAppMgrHandle", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
        .SetValue(null, null);

    /// <summary>
    /// The counts are static and would otherwise stay in the process after the last test here.
    /// </summary>
    public void Dispose()
    {
        MemStats.ResetAllocLog();
        m_host.Dispose();
    }

    // A poller made while the host's platform bridge is the given one.
    private ZEFAndroidMem Poller(Action<string>? log, IPlatformObjectBridge bridge)
    {
        m_host.App.UsePlatformObjects(bridge);
        m_host.App.MakeCurrent();
        return new ZEFAndroidMem(log);
    }

    /// <summary>
    /// A reference type private to this class, so the counts under its name come from these tests
    /// alone.
    /// </summary>
    private sealed class Thing;

    /// <summary>
    /// One Thing is logged outside a scope and two inside "load", which gives a row with an empty
    /// scope name and count 1 and a "load" row with count 2. The larger count comes first, although
    /// the other was logged earlier. The integer 42 is a value type and gets no row.
    /// </summary>
    [Fact]
    public void AllocLogCountsReferenceTypesPerScopeLargestFirst()
    {
        Assert.StartsWith("No calls to MemStats.Log.", MemStats.GetAllocLog());
        var t = new Thing();
        // Log hands back its argument, so a call can be wrapped round an expression without
        // changing what it yields.
        Assert.Same(t, MemStats.Log(t));
        MemStats.Log(42);
        MemStats.StartScope("load");
        MemStats.Log(new Thing());
        MemStats.Log(new Thing());
        MemStats.EndScope("load");
        string name = typeof(Thing).FullName!;
        Assert.Equal("MEMSTATS ALLOC LOG\nScope\tType\tCount\tSample Callers (Filename:Line)\n"
            + "load\t" + name + "\t2\n" + "\t" + name + "\t1\n", MemStats.GetAllocLog());
        MemStats.m_isLogging = false;
        MemStats.Log(new Thing());
        // The switch is static, so it goes back on before the assertion; a failed assertion then
        // can't leave logging off for later tests.
        MemStats.m_isLogging = true;
        Assert.Contains("load\t" + name + "\t2\n", MemStats.GetAllocLog());
    }

    /// <summary>
    /// failAt picks the lookup step that answers null: 0 the class, 1 the activity field, 2 the
    /// system service; -1 lets all three succeed. infos is the answer to a method call other than
    /// getSystemService.
    /// </summary>
    private sealed class FakeBridge(int failAt, object?[]? infos) : IPlatformObjectBridge
    {
        public readonly List<string> Calls = new();
        public object? FindClass(string fullName) { Calls.Add(fullName); return failAt == 0 ? null : "class"; }
        public object? GetStaticField(object platformClass, string field) { Calls.Add(field); return failAt == 1 ? null : "activity"; }
        public object? CallMethod(object target, string method, params object?[] args)
        {
            // An int array is recorded by its length only, because the process id in it differs
            // from run to run: one id gives "pid1".
            Calls.Add(method + "(" + (args[0] is int[] pid ? "pid" + pid.Length : args[0]) + ")");
            return method == "getSystemService" ? (failAt == 2 ? null : "manager") : infos;
        }
        /// <summary>
        /// The null check belongs to this bridge, and NullFirstInfoGoesToTheBridge relies on it.
        /// </summary>
        public int GetIntField(object target, string field) => target is null ? throw new ArgumentNullException(nameof(target)) : field switch { "dalvikPss" => 1, "nativePss" => 2, _ => 3 };
        public int CallIntMethod(object target, string method) => method == "getTotalPss" ? 6 : -1;
    }

    /// <summary>
    /// Each row stops the lookup at one step. The list must hold exactly two messages: that step's
    /// own, written during construction, and the one from the poll.
    /// </summary>
    [Theory]
    [InlineData(0, "Failed to obtain handle for process activity under the name: " + ZEFAndroidMem.PlayerClassName + "! Cannot continue.")]
    [InlineData(1, "Failed to obtain the handle for the root Engine Player Activity! Cannot continue.")]
    [InlineData(2, "Failed to obtain a handle for the Android App Manager Activity! Cannot continue.")]
    public void InitialisationFailuresReportAndPollGivesZeros(int failAt, string message)
    {
        var log = new List<string>();
        var mem = Poller(log.Add, new FakeBridge(failAt, null));
        Assert.False(mem.IsInitialized());
        Assert.Equal(default, mem.PollAndroidMem());
        Assert.Equal(new[] { message, "Android Mem polling handle not initialized! Returning 0 mem snap." }, log);
    }

    [Fact]
    public void TheHostsDesktopBridgeFindsNoPlayerClass()
    {
        // UsePlatformObjects is not called here, so the host's own bridge answers the lookup.
        m_host.App.MakeCurrent();
        var log = new List<string>();
        var mem = new ZEFAndroidMem(log.Add);
        Assert.False(mem.IsInitialized());
        Assert.Equal(default, mem.PollAndroidMem());
        Assert.Equal(2, log.Count);
        Assert.StartsWith("Failed to obtain handle for process activity", log[0]);
        new ZEFAndroidMem(null).PollAndroidMem(); // no callback: messages dropped
    }

    public static TheoryData<object?[]?> EmptyAnswers => new() { null, Array.Empty<object?>() };

    /// <summary>
    /// The handle is found here, so the message is the one for an empty snapshot and not the one
    /// for a missing handle.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyAnswers))]
    public void EmptyPollAnswerReportsAndGivesZeros(object?[]? answer)
    {
        var log = new List<string>();
        var mem = Poller(log.Add, new FakeBridge(-1, answer));
        Assert.True(mem.IsInitialized());
        Assert.Equal(default, mem.PollAndroidMem());
        Assert.Equal(new[] { "Android Mem poll returned a null or 0 snapshot!" }, log);
    }

    /// <summary>
    /// The different values 1, 2 and 3 show that each field lands in its own member. The recorded
    /// calls fix the order: three lookups, then one query carrying a single process id.
    /// </summary>
    [Fact]
    public void PollReadsTheFirstInfo()
    {
        var bridge = new FakeBridge(-1, new object?[] { "info" });
        var log = new List<string>();
        var snap = Poller(log.Add, bridge).PollAndroidMem();
        Assert.Equal((1, 2, 3, 6), (snap.mDalvikPss, snap.mNativePss, snap.mOtherPss, snap.mTotalFootprint));
        Assert.Empty(log);
        Assert.Equal(new[] { ZEFAndroidMem.PlayerClassName, "currentActivity", "getSystemService(activity)", "getProcessMemoryInfo(pid1)" }, bridge.Calls);
    }

    /// <summary>
    /// The first poller is ready until the second one's lookup fails; that failure clears the
    /// static handle, so both then report not initialized. The poll adds a second message, hence
    /// the read from the end of the list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ALaterPollerWhoseLookupFailsEmptiesTheSharedHandle(int failAt)
    {
        var first = Poller(null, new FakeBridge(-1, new object?[] { "info" }));
        Assert.True(first.IsInitialized());
        var log = new List<string>();
        var later = Poller(log.Add, new FakeBridge(failAt, new object?[] { "info" }));

        Assert.Single(log);
        Assert.False(later.IsInitialized());
        Assert.False(first.IsInitialized());
        Assert.Equal(default, later.PollAndroidMem());
        Assert.Equal("Android Mem polling handle not initialized! Returning 0 mem snap.", log[^1]);
    }

    /// <summary>
    /// An array holding one null is not empty, so the poll goes on and passes the null to the
    /// bridge. The bridge's exception reaches the caller and nothing is logged.
    /// </summary>
    [Fact]
    public void NullFirstInfoGoesToTheBridge()
    {
        var log = new List<string>();
        var mem = Poller(log.Add, new FakeBridge(-1, new object?[] { null }));
        Assert.Throws<ArgumentNullException>(() => mem.PollAndroidMem());
        Assert.Empty(log);
    }
}
