using System.Diagnostics;
using System.Globalization;

namespace Game.Benchmarks;

/// <summary>
/// Start-up to the home city's first frame, for one or more builds of the client, in turns within
/// one run so that the machine's load falls on them alike. Each turn starts the client on a fresh
/// data folder (everything made anew: the embedded server's database and content) and then once
/// more on the same folder, and times each from the process start to the client's log line for the
/// city's first frame (read from its output). The first build named is the one the others are
/// compared with.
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

        var fresh = clients.Select(_ => new List<double>()).ToArray();
        var again = clients.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < runs; round++)
        {
            for (int c = 0; c < clients.Count; c++)
            {
                string data = Path.Combine(Path.GetTempPath(), "startup-" + Guid.NewGuid().ToString("N"));
                try
                {
                    double? first = TimeToCity(clients[c].Path, data);
                    double? second = first is null ? null : TimeToCity(clients[c].Path, data);
                    if (first is null || second is null)
                    {
                        Console.Error.WriteLine(Command + ": " + clients[c].Name + " did not draw its city within " + s_limit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"client",-12} {"fresh folder",22} {"× first",8} {"second start",22} {"× first",8}"));
        for (int c = 0; c < clients.Count; c++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clients[c].Name,-12} {Describe(fresh[c]),22} {Median(fresh[c]) / Median(fresh[0]),8:F2} {Describe(again[c]),22} {Median(again[c]) / Median(again[0]),8:F2}"));
        }
        return ExitOk;
    }

    /// <summary>Seconds from starting the client on <paramref name="data"/> to its first-frame line; null when it did not come.</summary>
    private static double? TimeToCity(string client, string data)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { client, "--data-dir", data, "--frames", "100000" }) start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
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
