/*
 * Feeds chosen collection counts and warning times to MemoryMgr and checks its counters, flags and
 * log output. That state is static and shared, so the constructor resets it before each test and
 * Dispose resets it again and restores the saved values. Most tests call the watch's methods
 * directly; one runs it as a component on a headless host's fixed steps. The last test covers the
 * language preference, using a temporary data folder.
 */
using Game.Core;
using Game.Core.Config;
using Host.Core;
using Host.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// The memory watch's collection counting and low-memory warnings, and the language preference,
/// which is written but never read back.
/// </summary>
public sealed class MemoryWatchTests : IDisposable
{
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the saved devLog is the value from
    /// before the constructor turns it on.
    /// </summary>
    private readonly int m_density = MemoryMgr.GC_DENSITY_TO_WARN_ON;
    private readonly DateTime m_reference = MemoryMgr.m_lastMemWarning;
    private readonly bool m_devLog = Game.Core.Logging.Report.devLog;

    public MemoryWatchTests()
    {
        Game.Core.Logging.Report.devLog = true;
        Reset();
    }

    public void Dispose()
    {
        Reset();
        Game.Core.Logging.Report.devLog = m_devLog;
        MemoryMgr.m_lastMemWarning = m_reference;
        m_log.Dispose();
    }

    /// <summary>
    /// A collection count is never negative, so -1 makes even a first reading of 0 register as a
    /// change. The reference time and devLog are not reset here; Dispose puts those back from the
    /// saved fields.
    /// </summary>
    private static void Reset()
    {
        MemoryMgr.m_lastGCGeneration = -1;
        MemoryMgr.m_totalGC = MemoryMgr.m_curGC = MemoryMgr.m_frameCount = 0;
        MemoryMgr.lowMemoryNotificationCounter = MemoryMgr.lowMemoryCleanupCounter = 0;
        GlobalVars.lowMemoryOnNextLoad = GlobalVars.hasRecievedLowMemoryWarning = false;
    }

    [Fact]
    public void TheFirstReadingIsCountedSilentlyAndEachChangeAfterItIsLogged()
    {
        // The readings 10, 10, 11 hold two changes: -1 to 10, counted without a message, and 10 to
        // 11, counted and logged. The repeated 10 adds nothing.
        MemoryMgr.WatchCollections(10);
        MemoryMgr.WatchCollections(10);
        MemoryMgr.WatchCollections(11);

        Assert.Equal(2, MemoryMgr.m_totalGC);
        Assert.Equal(11, MemoryMgr.m_lastGCGeneration);
        Assert.Single(m_log.Messages(), MemoryMgr.CollectionSeen);
    }

    // A window of 100 steps ends on the 101st: the density it saw is judged, then counting starts again.
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AWindowWithMoreCollectionsThanTheDensityIsLoggedAsAnError(int collections, bool logged)
    {
        // With collections at 5 the readings run 0, 1, 2, 3, 4 and then stay at 4, so five changes
        // fall in the first five steps. Nothing may be logged until the window closes.
        for (int step = 0; step < MemoryMgr.StepsPerWindow; step++)
            MemoryMgr.WatchCollections(step < collections ? step : collections - 1);
        Assert.Empty(m_log.Errors);

        // Repeating the last reading closes the window without adding a collection. Four changes
        // stay quiet and five log the error; either way the window's counters return to 0 while
        // the total is kept.
        MemoryMgr.WatchCollections(collections - 1);

        Assert.Equal(logged, m_log.Errors.Contains(MemoryMgr.HighDensityError));
        Assert.Equal(0, MemoryMgr.m_curGC);
        Assert.Equal(0, MemoryMgr.m_frameCount);
        Assert.Equal(collections, MemoryMgr.m_totalGC);
        Assert.Equal(m_density, MemoryMgr.GC_DENSITY_TO_WARN_ON);
    }

    // The interval is measured from the watch's start, which later warnings do not move.
    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.1, true)]
    public void AWarningAsksForACleanUpOnlyMoreThanTheConfiguredMinutesAfterTheWatchBegan(double minutes, bool cleanUp)
    {
        var start = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Local);
        MemoryMgr.m_lastMemWarning = start;

        // Passing the time in keeps the case independent of the clock. The rows sit either side of
        // three minutes: at 2.9 the notification counter ends at 1 and the clean-up counter at 0,
        // at 3.1 the other way round.
        bool asked = MemoryMgr.NoteLowMemoryWarning(start.AddMinutes(minutes));

        Assert.Equal(cleanUp, asked);
        Assert.True(GlobalVars.hasRecievedLowMemoryWarning);
        Assert.Equal(cleanUp, GlobalVars.lowMemoryOnNextLoad);
        Assert.Equal(cleanUp ? 0 : 1, MemoryMgr.lowMemoryNotificationCounter);
        Assert.Equal(cleanUp ? 1 : 0, MemoryMgr.lowMemoryCleanupCounter);
        Assert.Equal(start, MemoryMgr.m_lastMemWarning);
    }

    // The watch reads the platform's generation-0 collections on each fixed step.
    [Fact]
    public void AGenerationZeroCollectionBetweenTwoStepsIsCounted()
    {
        using var host = new HeadlessHost();
        new Host.Scene.GameObject("Memory").AddComponent<MemoryMgr>();
        // This step takes the baseline reading, so the next step's change can be told apart from
        // the first one.
        host.RunFixedSteps(1);
        int counted = MemoryMgr.m_totalGC;
        int before = GC.CollectionCount(0);

        GC.Collect(0);
        host.RunFixedSteps(1);

        // The runtime may collect on its own as well, so the reading is checked as a range. The
        // total still rises by one, because a jump between two readings counts as a single change.
        Assert.InRange(MemoryMgr.m_lastGCGeneration, before + 1, GC.CollectionCount(0));
        Assert.Equal(counted + 1, MemoryMgr.m_totalGC);
    }

    [Fact]
    public void WritingTheLanguageStoresThePreferenceButTheLanguageStaysTheEditions()
    {
        string path = Path.Combine(Path.GetTempPath(), "language-pref-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(0.125);
            host.App.UseDataFolder(new DataFolder("language-pref-tests", path));

            // The assignment reaches the host's preferences, so the data folder has to be in place
            // first. Reading the property afterwards still gives DEFAULT_LANGUAGE.
            GameDefine.LANGUAGE = "en";

            Assert.Equal("en", host.App.Preferences!.GetString("LANGUAGE"));
            Assert.Equal(GameDefine.DEFAULT_LANGUAGE, GameDefine.LANGUAGE);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and
            // the folder is deleted only after that.
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
    }
}
