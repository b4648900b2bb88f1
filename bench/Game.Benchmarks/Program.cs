using BenchmarkDotNet.Running;

namespace Game.Benchmarks;

public static class Program
{
    /// <summary>
    /// "windowed-frames" measures frame times in a real window, "local-server-logins" the local
    /// server under many logins at once, "startup-times" the client's start-up to its city; anything
    /// else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == WindowedFrames.Command) return WindowedFrames.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == LocalServerLogins.Command) return LocalServerLogins.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == StartupTimes.Command) return StartupTimes.Run(args.AsSpan(1));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
