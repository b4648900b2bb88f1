using Host.Logging;
using Host.Platform;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Client;

/// <summary>
/// Shows a start-up question (a title key, the body, the button texts) and answers the pressed
/// button's text; null when the window closed or the run ended unanswered.
/// </summary>
public delegate string? StartupQuestion(string titleKey, string body, IReadOnlyList<string> buttons);

/// <summary>
/// Starts the embedded server in <paramref name="serverDir"/>. A database that cannot be read is
/// shown with the reason and the folder, offering a fresh start (the damaged database and its log
/// files are kept aside under numbered names, as the other damaged files are) or quitting with
/// nothing changed; any other failure is shown with the place of the log in
/// <paramref name="logDir"/>, and only quits.
/// </summary>
public sealed class EmbeddedServerStart(string serverDir, string logDir, bool raidReady, StartupQuestion ask, bool botAlliance = false, int allianceXp = 0,
    bool tutorialDone = false, bool eventBuildings = false)
{
    public const string DamagedTitleKey = "server_data_damaged_title";
    public const string DamagedBodyKey = "server_data_damaged_body";
    public const string FreshStartKey = "server_data_fresh_start_button";

    // The first attempt, when Begin started it on a worker thread.
    private Task<LocalServerHost>? m_begun;

    /// <summary>
    /// Starts the server's first attempt on a worker thread, so that the caller can open the window
    /// meanwhile; <see cref="Start"/> then waits for it. Questions are still asked by <see cref="Start"/>,
    /// on the caller's thread.
    /// </summary>
    public void Begin() => m_begun ??= Task.Run(StartServer);

    /// <summary>
    /// The running server, or null when it did not start and the player was told, or when
    /// <paramref name="closing"/> asked the run to end before the server was up: the start is then
    /// not waited for, since the process ends with the run.
    /// </summary>
    public LocalServerHost? Start(CancellationToken closing = default)
    {
        string database = Path.Combine(serverDir, ServerDatabase.FileName);
        bool freshStarted = false;
        while (true)
        {
            try
            {
                var attempt = m_begun ?? StartServer();
                m_begun = null;
                try
                {
                    Task.WaitAny([attempt], closing);
                }
                catch (OperationCanceledException) when (closing.IsCancellationRequested)
                {
                    HostLog.Info("Client: asked to close while the embedded server was starting; closing without it");
                    // Should the start still end before the process does, the server it gives is stopped, not left running.
                    _ = attempt.ContinueWith(StopLate, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                    return null;
                }
                return attempt.GetAwaiter().GetResult();
            }
            catch (InvalidDataException e) when (e.InnerException is SqliteException sqlite && !freshStarted)
            {
                HostLog.Exception("Client: the embedded server's database cannot be read", e);
                string fresh = StartupText.Get(FreshStartKey);
                string kept = Path.GetFileName(CorruptCopies.NextName(database) ?? CorruptCopies.NameOf(database, 0));
                string body = StartupText.Get(DamagedBodyKey, serverDir, sqlite.Message, kept);
                if (ask(DamagedTitleKey, body, new[] { fresh, StartupText.Get(StartupText.QuitKey) }) != fresh) return null;
                if (!KeepDatabaseAside(database)) return Refuse(sqlite.Message);
                freshStarted = true;
            }
            catch (Exception e)
            {
                HostLog.Exception("Client: the embedded server could not start", e);
                return Refuse(e.Message);
            }
        }
    }

    private static void StopLate(Task<LocalServerHost> attempt)
    {
        if (attempt.IsCompletedSuccessfully) attempt.Result.StopAsync().GetAwaiter().GetResult();
        else _ = attempt.Exception;
    }

    private Task<LocalServerHost> StartServer() =>
        // The server answers once it listens; its game paths hold their requests until the rules are read.
        LocalServerHost.StartListeningAsync(new LocalServerOptions { DataDir = serverDir, TutorialDone = tutorialDone, RaidReadyGuest = raidReady, BotAllianceGuest = botAlliance, AllianceXpSeed = allianceXp,
            EventBuildingsGuest = eventBuildings });

    private LocalServerHost? Refuse(string reason)
    {
        _ = ask(StartupText.FailedTitleKey, StartupText.Get(StartupText.FailedBodyKey, reason, logDir), new[] { StartupText.Get(StartupText.QuitKey) });
        return null;
    }

    // Moves the database and its log files to their next numbered copy names; false (logged)
    // when the database itself could not be moved.
    private static bool KeepDatabaseAside(string database)
    {
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            string companion = database + suffix;
            if (File.Exists(companion) && CorruptCopies.MoveAside(companion, out string? companionProblem) is null)
                HostLog.Warning("Client: could not keep " + companion + " aside (" + companionProblem + ")");
        }
        string? copy = CorruptCopies.MoveAside(database, out string? problem);
        if (copy is null)
        {
            HostLog.Error("Client: could not keep the damaged database " + database + " aside: " + problem);
            return false;
        }
        HostLog.Warning("Client: the damaged database is kept as " + copy + "; the embedded server starts afresh");
        return true;
    }
}
