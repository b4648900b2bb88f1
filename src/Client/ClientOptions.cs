/*
 * Turns the command line into one read-only options object that ClientRunner reads for the rest of
 * the run. TryParse walks the arguments once, gathering them in locals: flags are settled by a
 * first switch, while options with a value go on to a second one that checks it. The properties
 * are filled together only after the whole line and the rule between options have passed, so a
 * failed parse hands out just the defaults. Null in a nullable property means the option was not
 * given, which leaves the choice to the code that reads it.
 */
using System.Globalization;

namespace Client;

/// <summary>The command line, parsed.</summary>
public sealed class ClientOptions
{
    /// <summary>Frames run when a screenshot is asked for without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Written by hand, so it must be kept in step with the cases in TryParse, with
    /// DefaultScreenshotFrames (the 60 below) and with ClientRunner's exit codes.
    /// </summary>
    public const string Usage =
        """
        Usage: Client [options]

          --server URL       play against the server at URL (http or https) instead of the embedded one
          --data-dir DIR     keep all saved state in DIR (default: $XDG_DATA_HOME/city-client)
          --frames N         run N frames, then exit
          --screenshot FILE  write a PNG of the last frame to FILE, then exit
                             (after 60 frames unless --frames is given)
          --width N          window width in pixels (default: the last size used)
          --height N         window height in pixels (default: the last size used)
          --expect-world     exit with 3 unless the home world finished populating by the last frame
          --dev-log          also write the development lines to the log
          --tutorial-done    the embedded server starts a new guest past the tutorial, in the starter city
          --raid-ready       the embedded server raises the guest to the raiding age with a trained army
                             (implies --tutorial-done)
          --bot-alliance     the embedded server seats a new guest in its public bot alliance
          --event-buildings  the embedded server places one of each event building in a new guest's city
          --alliance-xp N    the embedded server raises the guest's alliance to at least N alliance experience at each login
          --dev-tools        turn on the developer tools: the back-quote key opens the command terminal
          --replay-test      check that replays repeat their battle frame by frame (needs --dev-tools)
          --help             show this text

        Exit codes: 0 normal, 1 failure, 2 bad options, 3 no populated world with --expect-world.
        """;

    /// <summary>
    /// Null makes ClientRunner start the embedded server. With a URL that server is not started, so
    /// the options that shape its guest have no effect.
    /// </summary>
    public Uri? Server { get; private init; }
    public string? DataDir { get; private init; }
    /// <summary>
    /// Counted over the whole run, so frames spent showing a start-up dialog use up the same limit.
    /// </summary>
    public int? Frames { get; private init; }
    public string? Screenshot { get; private init; }
    public int? Width { get; private init; }
    public int? Height { get; private init; }
    /// <summary>
    /// Looked at after the screenshot and start-up checks, so a failure there ends the run with 1
    /// before this can give 3.
    /// </summary>
    public bool ExpectWorld { get; private init; }
    /// <summary>
    /// False does not turn the lines off: ClientRunner.DevLogWanted then asks the saved setting,
    /// and after it the build's default.
    /// </summary>
    public bool DevLog { get; private init; }

    /// <summary>The embedded server starts a new guest past the tutorial (development); <c>--raid-ready</c> implies it.</summary>
    public bool TutorialDone { get; private init; }

    /// <summary>The embedded server seeds the guest at the raiding age with a trained army (development).</summary>
    public bool RaidReady { get; private init; }

    /// <summary>The embedded server seats a new guest in its public bot alliance (development).</summary>
    public bool BotAlliance { get; private init; }

    /// <summary>The embedded server places one of each event building in a new guest's city (development).</summary>
    public bool EventBuildings { get; private init; }

    /// <summary>The embedded server raises the guest's alliance to at least this experience at each login (development); 0 for off.</summary>
    public int AllianceXp { get; private init; }
    /// <summary>
    /// Only recorded here. Parsing goes on past it, so a bad option on the same line still makes
    /// TryParse fail.
    /// </summary>
    public bool Help { get; private init; }

    /// <summary>The developer tools (command terminal, developer login) are on; off unless asked for on the command line.</summary>
    public bool DevTools { get; private init; }

    /// <summary>Replay test mode is on; only with <see cref="DevTools"/>.</summary>
    public bool ReplayTest { get; private init; }

    /// <summary>How many frames to run; null runs until the window is closed.</summary>
    public int? FrameLimit => Frames ?? (Screenshot is not null ? DefaultScreenshotFrames : null);

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string[] args, out ClientOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Gives the out parameter a non-null value for each early return below.
        options = new ClientOptions();
        error = null;
        Uri? server = null;
        string? dataDir = null, screenshot = null;
        int? frames = null, width = null, height = null;
        // Zero stands for off, and it can only come from leaving the option out, since TryPositive
        // refuses a typed 0.
        int allianceXp = 0;
        bool expectWorld = false, devLog = false, tutorialDone = false, raidReady = false, botAlliance = false, eventBuildings = false, help = false, devTools = false, replayTest = false;

        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Names match exactly, case included. Each continue moves on to the next argument of
            // the for loop, so a flag never reaches the value handling below.
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    continue;
                case "--expect-world":
                    expectWorld = true;
                    continue;
                case "--dev-log":
                    devLog = true;
                    continue;
                case "--tutorial-done":
                    tutorialDone = true;
                    continue;
                case "--raid-ready":
                    raidReady = true;
                    continue;
                case "--bot-alliance":
                    botAlliance = true;
                    continue;
                case "--event-buildings":
                    eventBuildings = true;
                    continue;
                case "--dev-tools":
                    devTools = true;
                    continue;
                case "--replay-test":
                    replayTest = true;
                    continue;
            }
            // This list and the second switch must name the same options: one named only here
            // would swallow its value silently, and one with only a case there would be reported
            // as unknown.
            if (arg is not ("--server" or "--data-dir" or "--frames" or "--screenshot" or "--width" or "--height" or "--alliance-xp"))
            {
                error = "unknown option '" + arg + "'";
                return false;
            }
            // A following "--" word counts as a missing value, so "--screenshot --width 800" is
            // refused instead of writing to a file called "--width". A single dash gets through:
            // "--frames -5" is turned down later, by TryPositive.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = arg + " needs a value";
                return false;
            }
            // Steps over the value so that the loop does not read it as an option: for "--frames
            // 10 --help", i goes from 0 to 1 here and the loop moves on to 2.
            string value = args[++i];
            switch (arg)
            {
                case "--server":
                    // The scheme test is needed besides the absolute one: "localhost:8080" parses
                    // as an absolute URI whose scheme is "localhost".
                    if (!Uri.TryCreate(value, UriKind.Absolute, out server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an absolute http or https URL, not '" + value + "'";
                        return false;
                    }
                    break;
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--frames":
                    if (!TryPositive(value, out int f)) { error = "--frames needs a positive whole number, not '" + value + "'"; return false; }
                    // A repeated option overwrites the earlier value, so the last one given wins.
                    frames = f;
                    break;
                case "--width":
                    if (!TryPositive(value, out int w)) { error = "--width needs a positive whole number, not '" + value + "'"; return false; }
                    width = w;
                    break;
                case "--alliance-xp":
                    if (!TryPositive(value, out allianceXp)) { error = "--alliance-xp needs a positive whole number, not '" + value + "'"; return false; }
                    break;
                case "--height":
                    if (!TryPositive(value, out int h)) { error = "--height needs a positive whole number, not '" + value + "'"; return false; }
                    height = h;
                    break;
            }
        }
        // Checked after the loop so that the two flags may come in either order.
        if (replayTest && !devTools)
        {
            error = "--replay-test needs --dev-tools";
            return false;
        }
        // The raid flag is folded into TutorialDone here, so readers of that property need not
        // test RaidReady as well.
        options = new ClientOptions
        {
            Server = server,
            DataDir = dataDir,
            Frames = frames,
            Screenshot = screenshot,
            Width = width,
            Height = height,
            ExpectWorld = expectWorld,
            DevLog = devLog,
            TutorialDone = tutorialDone || raidReady,
            RaidReady = raidReady,
            BotAlliance = botAlliance,
            EventBuildings = eventBuildings,
            AllianceXp = allianceXp,
            Help = help,
            DevTools = devTools,
            ReplayTest = replayTest,
        };
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail whatever the machine's
    /// culture. "2147483648" fails by overflowing int, and "0" parses but is refused by the
    /// comparison.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
