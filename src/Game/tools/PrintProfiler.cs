/*
 * Holds timing samples, turns each into a fixed-layout log line and reads such a line back, and
 * writes a list of samples to the log as one table. A sample counts as finished once its end time
 * is above zero, and its duration is worked out from the two times on demand. The print path sorts
 * a copy of the list, builds the whole table as one string, then hands it to a writer, cut into
 * pieces on Android. The profiler entry points and the two scope structs have empty bodies or
 * return null or zero, so samples come only from code that constructs them directly.
 */
using System.Globalization;
using System.Text;
using Game.Core.Logging;

namespace Game.Tools;

/// <summary>One timing sample and its log line form.</summary>
public class PrintProfileSample
{
    private const string SampleTag = "[PROFILE:sample]";

    /// <summary>
    /// Advanced only by the two-argument constructor; a sample read back keeps its logged id, which
    /// may equal that of a sample made in this run.
    /// </summary>
    private static int sNextId = 1;

    private readonly string name;
    private readonly int id;
    private readonly double startTime;
    private double endTime;

    public PrintProfileSample(string name, double startTime)
    {
        this.name = name;
        id = sNextId++;
        this.startTime = startTime;
    }

    public PrintProfileSample(string name, int id, double startTime, double endTime)
    {
        this.name = name;
        this.id = id;
        this.startTime = startTime;
        this.endTime = endTime;
    }

    public string Name => name;
    public int ID => id;
    public double StartTime => startTime;
    public double EndTime => endTime;
    /// <summary>
    /// Zero until finished, so an unfinished sample never yields a negative duration: start 2 and
    /// end 0 give 0, start 2 and end 5 give 3.
    /// </summary>
    public double Duration => endTime > 0 ? endTime - startTime : 0;
    public bool IsFinished => endTime > 0;

    public void Finish(double endTime) => this.endTime = endTime;

    public static string GetLogHeader() => "[PROFILE:header] Name                          | Duration | Start |   End |  ID";

    /// <summary>
    /// Field order, separators and culture must stay in step with ParseLogOutput. The name is
    /// padded to 30 characters but never cut, and a '|' inside it makes the line unreadable to the
    /// parser.
    /// </summary>
    public string GetLogOutput() =>
        string.Format(CultureInfo.CurrentCulture, SampleTag + " {0,-30}|  {1,6:N3}  |{2,6:N3} |{3,6:N3} |{4,4}", name, Duration, startTime, endTime, id);

    /// <summary>Reads a <see cref="GetLogOutput"/> line back; none for any other line.</summary>
    public static PrintProfileSample? ParseLogOutput(string line)
    {
        try
        {
            // The tag may stand anywhere in the line, so a prefix before it does no harm; header
            // and rule lines lack it and give null.
            int tag = line.IndexOf(SampleTag, StringComparison.Ordinal);
            if (tag < 0) return null;
            string[] parts = line[(line.IndexOf(']', tag) + 1)..].Split('|');
            if (parts.Length != 5) return null;
            // N3 writes group separators, so 1234.5 is logged as 1,234.500 in an English culture
            // and needs AllowThousands to be read back.
            const NumberStyles numberStyle = NumberStyles.Float | NumberStyles.AllowThousands;
            if (!double.TryParse(parts[2].Trim(), numberStyle, CultureInfo.CurrentCulture, out double start)) return null;
            if (!double.TryParse(parts[3].Trim(), numberStyle, CultureInfo.CurrentCulture, out double end)) return null;
            if (!int.TryParse(parts[4].Trim(), NumberStyles.Integer, CultureInfo.CurrentCulture, out int parsedId)) return null;
            // The logged duration, parts[1], is skipped because it follows from the times, which
            // come back rounded to three decimals.
            return new PrintProfileSample(parts[0].Trim(), parsedId, start, end);
        }
        catch (Exception e)
        {
            Report.LogException(e);
            return null;
        }
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "({0}, {1}, {2})", name, startTime, endTime);
}

/// <summary>Profiler entry points; they measure nothing in this build so call sites cost nothing.</summary>
public static class PrintProfiler
{
    public static void StaticInit()
    {
    }

    public static void BeginSample(string name)
    {
    }

    public static void EndSample()
    {
    }

    public static PrintProfileSample? BeginNamedSample(string name) => null;

    public static void EndNamedSample(PrintProfileSample? sample)
    {
    }

    public static double GetTime() => 0;

    public static void PrintProfileLog(bool clearFinishedSamples)
    {
    }
}

/// <summary>Writes a list of samples to the log as one table.</summary>
public static class PrintProfilerHelpers
{
    private const string Rule = "[PROFILE] ---------------------------------------------------------------------";

    /// <summary>Longest piece an Android log entry takes; longer text is cut at a line break.</summary>
    public const int PieceLength = 1000;

    public static void PrintProfileLog(List<PrintProfileSample> samples) => PrintProfileLog(samples, OperatingSystem.IsAndroid(), Report.Log);

    public static void PrintProfileLog(List<PrintProfileSample> samples, bool inPieces, Action<string> write)
    {
        try
        {
            WriteText(BuildLog(samples), inPieces, write);
        }
        catch (Exception e)
        {
            // A failure ends the print but not the caller; pieces already written stay in the log.
            Report.LogException(e);
        }
    }

    public static string BuildLog(List<PrintProfileSample> samples)
    {
        // Sorting a copy leaves the caller's list in its own order.
        var sorted = new List<PrintProfileSample>(samples);
        // Longest first; unfinished samples count as 0.
        sorted.Sort((a, b) => b.Duration.CompareTo(a.Duration));
        var text = new StringBuilder();
        text.Append("[PROFILE] Profile Log\n").Append(Rule).Append('\n')
            .Append(PrintProfileSample.GetLogHeader()).Append('\n').Append(Rule).Append('\n');
        foreach (var sample in sorted) text.Append(sample.GetLogOutput()).Append('\n');
        text.Append(Rule).Append('\n');
        return text.ToString();
    }

    // Pieces end at the last line break at or before index 999; a piece without one throws and the rest is not written.
    public static void WriteText(string text, bool inPieces, Action<string> write)
    {
        if (inPieces)
        {
            while (text.Length > PieceLength)
            {
                // Searches backwards from index 999. With a break at 950, characters 0 to 949 are
                // written and the rest starts at 951, the break itself being dropped.
                int cut = text.LastIndexOf('\n', PieceLength - 1);
                if (cut < 0) throw new InvalidOperationException("profile log piece has no line break within " + PieceLength.ToString(CultureInfo.CurrentCulture) + " characters");
                write(text[..cut]);
                text = text[(cut + 1)..];
            }
        }
        write(text);
    }
}

/// <summary>Brackets a region for the profiler; empty in this build.</summary>
public readonly struct PrintProfileScope : IDisposable
{
    public PrintProfileScope(string name)
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Brackets a named sample for the profiler; empty in this build.</summary>
public readonly struct PrintProfileNamedScope : IDisposable
{
    public PrintProfileNamedScope(string name)
    {
    }

    public void Dispose()
    {
    }
}
