/*
 * Counts seconds from this object's creation, unaffected by changes to the system time.
 */
using System.Diagnostics;

namespace Host.Core;

/// <summary>The machine's monotonic clock.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch m_watch = Stopwatch.StartNew();

    public double Now => m_watch.Elapsed.TotalSeconds;
}
