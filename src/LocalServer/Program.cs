using System.Globalization;
using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>
/// <c>dotnet run --project src/LocalServer -- [--port N] [--data-dir DIR] [--data-source DIR] [--tutorial-done] [--raid-ready] [--bot-alliance] [--event-buildings] [--alliance-xp N] [--no-bots]</c>, until Ctrl+C;
/// <c>--write-database-template FILE</c> writes the migrated, empty database a new data folder starts from, and ends;
/// <c>--help</c> prints the usage and ends.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // The close signals are taken before anything else, so that one sent at any point of the
        // process's own start ends it as every close does: its line logged, the close's exit code.
        using var signals = CloseSignals.Register();

        // The database and the built content hold the accounts: user-only, as the client makes them.
        if (!OperatingSystem.IsWindows()) _ = SetFileModeMask(0b000_111_111);
        int port = 0;
        string dataDir = Path.Combine(Environment.CurrentDirectory, "run-data", "server");
        string? dataSource = null;
        bool tutorialDone = false;
        bool raidReady = false;
        bool botAlliance = false;
        bool eventBuildings = false;
        int allianceXp = 0;
        bool generatedOpponents = true;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                        return Usage("--port takes a number from 0 to 65535");
                    i++;
                    break;
                case "--data-dir" when value is not null:
                    dataDir = value;
                    i++;
                    break;
                case "--tutorial-done":
                    tutorialDone = true;
                    break;
                case "--raid-ready":
                    raidReady = true;
                    break;
                case "--bot-alliance":
                    botAlliance = true;
                    break;
                case "--event-buildings":
                    eventBuildings = true;
                    break;
                case "--no-bots":
                    generatedOpponents = false;
                    break;
                case "--alliance-xp" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out allianceXp))
                        return Usage("--alliance-xp takes a whole number");
                    i++;
                    break;
                case "--data-source" when value is not null:
                    dataSource = value;
                    i++;
                    break;
                case "--help" or "-h":
                    // Asked for, the usage is an answer: on the standard output, and no refusal.
                    WriteUsage(Console.Out);
                    return 0;
                case "--write-database-template" when value is not null:
                    ServerDatabase.WriteTemplate(value);
                    return 0;
                default:
                    return Usage("unexpected argument '" + args[i] + "'");
            }
        }

        // The start runs on a worker, so that a close asked for while it is still at work (a slow
        // build, a file that will not open) ends the process there and then: nothing is served
        // yet, and what the start left half done (the build without its record, the database's
        // open transaction, the folder's lock) is undone by the next start or by the system.
        var starting = Task.Run(() => LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = port,
            DataDir = dataDir,
            DataSourceDir = dataSource,
            TutorialDone = tutorialDone,
            RaidReadyGuest = raidReady,
            BotAllianceGuest = botAlliance,
            EventBuildingsGuest = eventBuildings,
            AllianceXpSeed = allianceXp,
            GeneratedOpponents = generatedOpponents,
        }));
        if (await Task.WhenAny(starting, signals.Stop) != starting)
        {
            ServerLog.Info("local server: asked to close before its start completed; closing");
            return 0;
        }

        LocalServerHost server;
        try
        {
            server = await starting;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Already logged with its cause by the host.
            return 1;
        }

        Console.WriteLine(server.BaseAddress);
        await signals.Stop;
        await server.StopAsync();
        return 0;
    }

    // umask(2): sets the mask and answers the one before; it cannot fail.
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetFileModeMask(uint mask);

    private static int Usage(string problem)
    {
        Console.Error.WriteLine("local server: " + problem);
        WriteUsage(Console.Error);
        return 2;
    }

    private static void WriteUsage(TextWriter to)
    {
        to.WriteLine("usage: LocalServer [--port N] [--data-dir DIR] [--data-source DIR] [--tutorial-done] [--raid-ready] [--bot-alliance] [--event-buildings] [--alliance-xp N] [--no-bots]");
        to.WriteLine("       LocalServer --write-database-template FILE");
        to.WriteLine("       LocalServer --help");
    }
}
