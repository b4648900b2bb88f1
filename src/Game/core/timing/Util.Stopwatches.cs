using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public static partial class Util
{
    public const int STOP_WATCH_START = 0;
    public const int STOP_WATCH_END = 1;

    // Seconds on the start-up stopwatch by event, for the loading-step report.
    private static readonly Dictionary<string, double> m_stopwatchStartTimes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, double> m_stopwatchEndTimes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<double>> m_stopwatchDeltaStartTimes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<double>> m_stopwatchDeltaEndTimes = new(StringComparer.Ordinal);

    // Real seconds since start-up by id.
    private static readonly Dictionary<string, float> m_startTimes = new(StringComparer.Ordinal);

    // Keeps the busy loop's result alive so the work is not optimised away.
    private static double s_starveSink;

    /// <summary>Records the start-up stopwatch's seconds under the event, as its start or (any other selector) its end.</summary>
    public static void StopWatchLog(string eventName, int startEnd)
    {
        double seconds = GlobalVars.gameInitStopwatch.Elapsed.TotalSeconds;
        var map = startEnd == STOP_WATCH_START ? m_stopwatchStartTimes : m_stopwatchEndTimes;
        map[eventName] = seconds;
    }

    /// <summary>Appends the start-up stopwatch's seconds to the event's list of starts or (any other selector) ends.</summary>
    public static void StopWatchLogDelta(string eventName, int startEnd)
    {
        double seconds = GlobalVars.gameInitStopwatch.Elapsed.TotalSeconds;
        var map = startEnd == STOP_WATCH_START ? m_stopwatchDeltaStartTimes : m_stopwatchDeltaEndTimes;
        if (!map.TryGetValue(eventName, out var list)) map[eventName] = list = new List<double>();
        list.Add(seconds);
    }

    /// <summary>Logs, as one warning, every event's start, end and milliseconds, then the summed deltas of the repeated events.</summary>
    public static void ShowStopWatchData()
    {
        var data = new StringBuilder();
        foreach (var (eventName, start) in m_stopwatchStartTimes)
        {
            if (!m_stopwatchEndTimes.TryGetValue(eventName, out double end))
            {
                Report.LogWarning("Missing end stopwatch key: " + eventName);
                continue;
            }
            data.Append(eventName).Append('\t')
                .Append(start.ToString("0.000", CultureInfo.InvariantCulture)).Append('\t')
                .Append(end.ToString("0.000", CultureInfo.InvariantCulture)).Append('\t')
                .Append(((end - start) * 1000).ToString("0", CultureInfo.InvariantCulture)).Append('\n');
        }
        data.Append("\nDelta times\n");
        foreach (var (eventName, starts) in m_stopwatchDeltaStartTimes)
        {
            if (!m_stopwatchDeltaEndTimes.TryGetValue(eventName, out var ends))
            {
                Report.LogWarning("Missing end stopwatch delta key: " + eventName);
                continue;
            }
            double sum = 0;
            for (int i = 0; i < starts.Count; i++)
            {
                if (i >= ends.Count)
                {
                    Report.LogWarning("Missing end stopwatch delta value: " + eventName + " i: " + i.ToString(CultureInfo.InvariantCulture));
                    break;
                }
                sum += ends[i] - starts[i];
            }
            data.Append('(').Append(starts.Count.ToString(CultureInfo.InvariantCulture)).Append(')')
                .Append(eventName).Append('\t').Append(sum.ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        }
        int objectCount = Main.GetInstance()?.GetObjectsInSimulation().Count ?? 0;
        Report.LogWarning("timing info - objectCount: " + objectCount.ToString(CultureInfo.InvariantCulture) + "\ndata:\n" + data);
    }

    /// <summary>Remembers the real time since start-up under <paramref name="id"/>.</summary>
    public static void StartRecordTime(string id) => m_startTimes[id] = RealSeconds();

    /// <summary>Real seconds since <see cref="StartRecordTime"/> for <paramref name="id"/>; 0 for an unknown id.</summary>
    public static float GetTimePassed(string id) =>
        m_startTimes.TryGetValue(id, out float start) ? RealSeconds() - start : 0f;

    /// <summary>Runs <paramref name="fn"/> and logs "prefix: elapsed time".</summary>
    public static void DoDiagnostics(string prefix, Action fn)
    {
        var watch = Stopwatch.StartNew();
        fn();
        watch.Stop();
        Report.Log(prefix + ": " + watch.Elapsed.ToString("c", CultureInfo.InvariantCulture));
    }

    /// <summary>A development aid: keeps the thread busy for at least <paramref name="milliseconds"/>.</summary>
    public static void StarveCPU(double milliseconds)
    {
        var watch = new PLXStopWatch();
        watch.Start();
        double sink = 0;
        while (watch.Elapsed.TotalMilliseconds < milliseconds)
        {
            for (int i = 0; i < 99999; i++) sink += Math.Cos(Math.Cos(i));
        }
        s_starveSink = sink;
    }

    private static float RealSeconds() =>
        HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
