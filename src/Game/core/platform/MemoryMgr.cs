using System.Collections;
using System.Diagnostics;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Routines;
using Host.Scene;

namespace Game.Core;

/// <summary>
/// The scene's memory watch: counts garbage collections each fixed step and logs when they come
/// too densely, and takes the platform's low-memory warnings, asking for a clean-up when they come
/// more than a few minutes after the watch began. Its counters belong to the class: they live for
/// the process. The rest are the platform's memory figures, which a desktop does not report.
/// </summary>
public sealed class MemoryMgr : Component
{
    /// <summary>Collections in one window of steps above which the density is logged.</summary>
    public static int GC_DENSITY_TO_WARN_ON = 4;

    /// <summary>Fixed steps in one counting window.</summary>
    public const int StepsPerWindow = 100;

    public const string HighDensityError = "HIGH GC DENSITY DETECTED";
    public const string CollectionSeen = "GC detected";

    public static int m_lastGCGeneration = -1;
    public static int m_totalGC;
    public static int m_curGC;
    public static int m_frameCount;

    /// <summary>The local time the class was first used: the reference of the warning interval.</summary>
    public static DateTime m_lastMemWarning = DateTime.Now;

    public static int lowMemoryNotificationCounter;
    public static int lowMemoryCleanupCounter;

    protected override void FixedUpdate() => WatchCollections(GC.CollectionCount(0));

    /// <summary>One step of the collection watch, given the platform's count of generation-0 collections.</summary>
    public static void WatchCollections(int collections)
    {
        if (++m_frameCount > StepsPerWindow)
        {
            if (m_curGC > GC_DENSITY_TO_WARN_ON) Report.LogError(HighDensityError);
            m_curGC = 0;
            m_frameCount = 0;
        }
        if (collections == m_lastGCGeneration) return;
        if (m_lastGCGeneration != -1) Report.Log(CollectionSeen);
        m_totalGC++;
        m_curGC++;
        m_lastGCGeneration = collections;
    }

    /// <summary>
    /// The platform's low-memory warning: noted, and, once more than the configured minutes lie
    /// between the watch's start and now, a clean-up one second later.
    /// </summary>
    public void LowMemoryNotification(string message)
    {
        if (NoteLowMemoryWarning(DateTime.Now)) StartRoutine(CleanUpSoon());
    }

    /// <summary>Notes a warning at <paramref name="now"/>; true when it asks for a clean-up.</summary>
    public static bool NoteLowMemoryWarning(DateTime now)
    {
        GlobalVars.lastLowMemWarningTime = Main.getUnwarpedTime();
        lowMemoryNotificationCounter++;
        GlobalVars.hasRecievedLowMemoryWarning = true;
        if ((now - m_lastMemWarning).TotalMinutes <= GlobalVars.MINS_BETWEEN_MEM_WARNINGS) return false;
        GlobalVars.lowMemoryOnNextLoad = true;
        GlobalVars.lastLowMemoryCleanupTime = Main.getUnwarpedTime();
        lowMemoryNotificationCounter = 0;
        lowMemoryCleanupCounter++;
        return true;
    }

    private static IEnumerator CleanUpSoon()
    {
        yield return new WaitForSecondsRealtime(1f);
        Util.OnLowMemoryNotification();
    }

    /// <summary>Forces a garbage collection.</summary>
    public static void NativeGC() => GC.Collect();

    /// <summary>The current stack trace as text.</summary>
    public static string GetCallstack() => new StackTrace(true).ToString();

    /// <summary>True only on the iPhone platform, whose system memory totals can be read.</summary>
    public static bool CanGetSystemMemTotals() => OperatingSystem.IsIOS();

    public static long GetFreeMemory() => 0;
    public static long GetUsedMemory() => 0;
    public static long GetTotalMemory() => 0;
    public static long GetPageSize() => 0;

    /// <summary>No limit is known.</summary>
    public static int GetFreeDiskMB() => int.MaxValue;

    public static void StaticInit()
    {
    }

    public static void ExpandHeap(long bytes)
    {
    }

    /// <summary>The native collector's threshold; this runtime has no such setting.</summary>
    public static void SetLibGCThreshold(long threshold)
    {
    }

    public static void NativeDebugShowMemStats()
    {
    }

    public static void NativeDebugSetMemoryDeltaPoint()
    {
    }

    public static void PauseMemStats()
    {
    }

    public static void ResumeMemStats()
    {
    }
}

/// <summary>Memory profiling markers; no profiler runs in this client.</summary>
public static class MemoryMage
{
    /// <summary>Logs the marker's text.</summary>
    public static void PlaceMarker(string marker) => Report.Log(marker);

    public static bool IsRunning() => false;
}
