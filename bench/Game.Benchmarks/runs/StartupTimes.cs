using System.Diagnostics;
using System.Globalization;

namespace Game.Benchmarks;

/// <summary>
/// Start-up to the home city's first frame, for one or more builds of the client, in turns within
/// one run so that the machine's load falls on them alike. Each turn starts the client on a fresh
/// data folder (everything made anew: the embedded server's database and content) and then once
/// more on the same folder, and times each from the process start to the client's log line for the
/// city's first frame (read from its output). Each build starts in both ways a player's city
/// comes: the default start (a new guest in the tutorial) and <c>--tutorial-done</c> (a new guest
/// in the starter city past the tutorial). The first build named is the one the others are
/// compared with, and each build's start past the tutorial is compared with its default start.
/// </summary>
internal static class StartupTimes
{
    public const string Command = "startup-times";

    /// <summary>What the client writes when the home city's first frame is drawn.</summary>
    public const string FirstFrameLine = "Client: the home city's first frame";

    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;

    // A client that has not drawn its city by then is stopped and the run fails.
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(60);

    private const string Usage = "usage: Game.Benchmarks " + Command + " --client NAME=PATH/Client.dll [--client NAME=PATH ...] [--runs N]   (needs a display: xvfb-run -a ...)";

    public static int Run(ReadOnlySpan<string> args)
    {
        var clients = new List<(string Name, string Path)>();
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--client" && value is not null && value.IndexOf('=', StringComparison.Ordinal) is > 0 and int at && File.Exists(value[(at + 1)..]))
            {
                clients.Add((value[..at], Path.GetFullPath(value[(at + 1)..])));
                i++;
            }
            else if (args[i] == "--runs" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 100)
            {
                runs = n;
                i++;
            }
            else
            {
                Console.Error.WriteLine(Command + ": cannot use " + args[i] + (value is null ? string.Empty : " " + value));
                Console.Error.WriteLine(Usage);
                return ExitBadOptions;
            }
        }
        if (clients.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return ExitBadOptions;
        }

        // Each build's default start, then its start past the tutorial.
        var cases = clients.SelectMany(client => s_starts.Select(start => (client.Name, client.Path, Start: start))).ToList();
        var fresh = cases.Select(_ => new List<double>()).ToArray();
        var again = cases.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < runs; round++)
        {
            for (int c = 0; c < cases.Count; c++)
            {
                string data = Path.Combine(Path.GetTempPath(), "startup-" + Guid.NewGuid().ToString("N"));
                try
                {
                    double? first = TimeToCity(cases[c].Path, data, cases[c].Start);
                    double? second = first is null ? null : TimeToCity(cases[c].Path, data, cases[c].Start);
                    if (first is null || second is null)
                    {
                        Console.Error.WriteLine(Command + ": " + Label(cases[c].Name, cases[c].Start) + " did not draw its city within "
                            + s_limit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
                        return ExitFailure;
                    }
                    fresh[c].Add(first.Value);
                    again[c].Add(second.Value);
                }
                finally
                {
                    try
                    {
                        Directory.Delete(data, recursive: true);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Console.Error.WriteLine(Command + ": could not remove " + data + ": " + e.Message);
                    }
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Command}: {runs} turns; seconds from the process start to the home city's first frame (median, min-max)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"client",-28} {"fresh folder",22} {"× first",8} {"× default",10} {"second start",22} {"× first",8} {"× default",10}"));
        for (int c = 0; c < cases.Count; c++)
        {
            // The same start of the first build, and this build's default start.
            int first = c % s_starts.Length, plain = c - c % s_starts.Length;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Label(cases[c].Name, cases[c].Start),-28} {Describe(fresh[c]),22} {Median(fresh[c]) / Median(fresh[first]),8:F2} {Median(fresh[c]) / Median(fresh[plain]),10:F2} "
                + $"{Describe(again[c]),22} {Median(again[c]) / Median(again[first]),8:F2} {Median(again[c]) / Median(again[plain]),10:F2}"));
        }
        return ExitOk;
    }

    // The starts each build is timed in: the default one, and past the tutorial.
    private static readonly string[] s_starts = { string.Empty, "--tutorial-done" };

    private static string Label(string client, string start) => start.Length == 0 ? client : client + " " + start;

    /// <summary>Seconds from starting the client on <paramref name="data"/> (with the option <paramref name="start"/>, if any) to its first-frame line; null when it did not come.</summary>
    private static double? TimeToCity(string client, string data, string start)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { client, "--data-dir", data, "--frames", "100000" }) info.ArgumentList.Add(arg);
        if (start.Length > 0) info.ArgumentList.Add(start);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnLine(object sender, DataReceivedEventArgs e)
        {
            if (e.Data?.Contains(FirstFrameLine, StringComparison.Ordinal) == true) seen.TrySetResult(clock.Elapsed.TotalSeconds);
        }
        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var arrived = seen.Task.Wait(s_limit);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return arrived ? seen.Task.Result : null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) * 0.5;
    }

    private static string Describe(List<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(values):F2} ({values.Min():F2}-{values.Max():F2})");
}
