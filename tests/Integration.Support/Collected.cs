namespace Integration.Tests;

/// <summary>Whether what a test let go of can be collected.</summary>
internal static class Collected
{
    /// <summary>
    /// Collects until <paramref name="ended"/> is gone, for at most about five seconds: an ended
    /// client's requests still in flight end on the thread pool, and hold their callbacks until then
    /// (on a loaded machine, more than a second after the client ended).
    /// </summary>
    public static bool IsCollected(WeakReference ended)
    {
        for (int i = 0; i < 250; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (!ended.IsAlive) return true;
            Thread.Sleep(20);
        }
        return false;
    }
}
