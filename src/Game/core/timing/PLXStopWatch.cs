using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game.Core.Loc;

namespace Game.Core;

/// <summary>A high-resolution stopwatch, and a table of numbered ones that count how often each was started.</summary>
public class PLXStopWatch : Stopwatch
{
    public const int NUM_STOPWATCHES = 30;

    public static readonly PLXStopWatch[] m_stopWatches = new PLXStopWatch[NUM_STOPWATCHES];
    public static readonly int[] m_stopWatchCounter = new int[NUM_STOPWATCHES];

    // The slots exist from the start, so a slot used before Init is a fresh stopwatch rather than
    // a null-reference crash.
    static PLXStopWatch() => Init();

    /// <summary>Fills every slot with a new stopwatch and zeroes the counters.</summary>
    public static void Init()
    {
        for (int i = 0; i < NUM_STOPWATCHES; i++)
        {
            m_stopWatches[i] = new PLXStopWatch();
            m_stopWatchCounter[i] = 0;
        }
    }

    /// <summary>Counts one more start of the slot and starts it.</summary>
    public static void StartOne(int stopwatchNum)
    {
        m_stopWatchCounter[stopwatchNum]++;
        m_stopWatches[stopwatchNum].Start();
    }

    public static void StopOne(int stopwatchNum) => m_stopWatches[stopwatchNum].Stop();

    public static void ResetOne(int stopwatchNum) => m_stopWatches[stopwatchNum].Reset();

    public static long ElapsedTicksOne(int stopwatchNum) => m_stopWatches[stopwatchNum].ElapsedTicks;

    /// <summary>Zeroes every counter and resets every stopwatch of the table.</summary>
    public static void ResetAll()
    {
        for (int i = 0; i < NUM_STOPWATCHES; i++)
        {
            m_stopWatchCounter[i] = 0;
            m_stopWatches[i].Reset();
        }
    }

    /// <summary>"slot : starts : ticks : ticks per start" for every slot started at least once, one per line.</summary>
    public static string GetDebugInfo()
    {
        var culture = LocMgr.instance.cultureInfo;
        var text = new StringBuilder();
        for (int i = 0; i < NUM_STOPWATCHES; i++)
        {
            int count = m_stopWatchCounter[i];
            if (count <= 0) continue;
            long ticks = m_stopWatches[i].ElapsedTicks;
            text.Append(i.ToString(CultureInfo.InvariantCulture))
                .Append(" : ").Append(string.Format(culture, "{0:n0}", count))
                .Append(" : ").Append(string.Format(culture, "{0:n0}", ticks))
                .Append(" : ").Append(string.Format(culture, "{0:n0}", ticks / count))
                .Append('\n');
        }
        return text.ToString();
    }
}
