namespace Integration.Support;

/// <summary>Whether what a test let go of can be collected.</summary>
internal static class Collected
{
    // Only a guard: a thing let go of is collected once the work that still holds it ends.
    private static readonly TimeSpan s_guard = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Collects until <paramref name="ended"/> is gone: an ended client's requests still in flight
    /// end on the thread pool and hold their callbacks until then, which on a loaded machine takes
    /// seconds after the client ended. False only when it is still reachable after the guard.
    /// </summary>
    public static bool IsCollected(WeakReference ended)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (!ended.IsAlive) return true;
            if (wall.Elapsed >= s_guard) return false;
            Thread.Sleep(20);
        }
    }
}
