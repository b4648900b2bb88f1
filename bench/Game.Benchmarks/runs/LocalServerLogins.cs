using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Game.Core.Config;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The local server under many logins at once, on 127.0.0.1 only: for each player count, that
/// many new guests log in at the same moment ("v1/login_auth_quillon"), then all of them ask for
/// their full state at once (the first time, which writes the starter city), then again (a
/// returning player, read back), then log in again as returning guests. Each phase reports p50,
/// p99 and the slowest latency and its errors; every player's city must read back as the starter
/// city, the same in both full-state answers. Each request waits at most as long as the client
/// would (its login and standard request time-outs), each phase at most a fixed time.
/// BenchmarkDotNet measures one operation at a time, which is not this load; so this is a
/// bounded run of its own.
/// </summary>
internal static class LocalServerLogins
{
    public const string Command = "local-server-logins";

    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;

    private const string LoginPath = "login/v1/login_auth_quillon";
    private const string FullStatePath = "plx/v1/user_preauth/login_vorn";
    private const int WarmUpPlayers = 5;

    // Warm-up rounds: enough for the login code to be called more often than the runtime's count
    // before it optimises a method, then on until a round leaves the runtime compiling almost
    // nothing (the login code has reached its optimised tier), or at most the most rounds.
    private const int MinWarmUpRounds = 8;
    private const int MaxWarmUpRounds = 40;
    private const long SettledMethods = 20;
    private static readonly TimeSpan s_tierPause = TimeSpan.FromMilliseconds(250);

    private static readonly int[] s_defaultCounts = { 200, 1000 };
    private static readonly TimeSpan s_defaultPhaseLimit = TimeSpan.FromMinutes(2);

    // The members that make up the city and the player's stored state (not the clock).
    private static readonly string[] s_cityMembers =
    {
        "user_map_object", "user_map_object_position", "user_map_object_position_fixed", "road_position",
        "wall_position", "wall_level", "gate_position", "gate_level", "bastion_position", "bastion_level",
        "user_info", "user_level_info", "user_resource",
    };

    private const string Usage = "usage: Game.Benchmarks " + Command + " [--players N[,N...]] [--phase-limit SECONDS]";

    public static int Run(ReadOnlySpan<string> args)
    {
        if (!TryParse(args, out int[] counts, out TimeSpan phaseLimit, out string? error))
        {
            Console.Error.WriteLine(Command + ": " + error);
            Console.Error.WriteLine(Usage);
            return ExitBadOptions;
        }
        return RunAsync(counts, phaseLimit).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int[] counts, TimeSpan phaseLimit)
    {
        var loginTimeout = TimeSpan.FromSeconds(GlobalVars.LARGE_REQUEST_TIMEOUT_TIME);
        var requestTimeout = TimeSpan.FromSeconds(GlobalVars.STANDARD_REQUEST_TIMEOUT_TIME);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "local server logins on 127.0.0.1; the client waits {0:0} s for a login and {1:0} s for a full-state login; {2} processors",
            loginTimeout.TotalSeconds, requestTimeout.TotalSeconds, Environment.ProcessorCount));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7}  {1,-34} {2,8} {3,8} {4,8} {5,7} {6,7}",
            "players", "phase", "p50 ms", "p99 ms", "max ms", "errors", "wall s"));

        bool allGood = true;
        foreach (int count in counts)
            allGood &= await RunOneAsync(count, phaseLimit, loginTimeout, requestTimeout);
        return allGood ? ExitOk : ExitFailure;
    }

    private static async Task<bool> RunOneAsync(int count, TimeSpan phaseLimit, TimeSpan loginTimeout, TimeSpan requestTimeout)
    {
        string root = Path.Combine(Path.GetTempPath(), "bench-logins-" + Guid.NewGuid().ToString("N"));
        string dataDir = Path.Combine(root, "server");
        string source = Path.Combine(root, "empty-source");
        Directory.CreateDirectory(source);
        bool console = ServerLog.ConsoleEnabled;
        // One line per login would be the run's own bottleneck.
        ServerLog.ConsoleEnabled = false;
        try
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = dataDir, DataSourceDir = source });
            if (!IPAddress.IsLoopback(IPAddress.Parse(server.BaseAddress.Host)))
                throw new InvalidOperationException("the server must listen on the loopback address only");
            using var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = count,
                ConnectTimeout = TimeSpan.FromSeconds(GlobalVars.DEFAULT_SERVER_CONNECT_TIMEOUT_TIME),
            })
            {
                BaseAddress = server.BaseAddress,
                Timeout = Timeout.InfiniteTimeSpan,
            };

            string? reference = await WarmUpAsync(http, count, 0, loginTimeout, requestTimeout);
            // The login code is called often enough to be optimised; the pause lets the runtime's
            // background compiler catch up, so the measured phases run the code a server that has
            // served a while runs.
            int rounds = 1;
            for (; reference is not null && rounds < MaxWarmUpRounds; rounds++)
            {
                long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
                await Task.Delay(s_tierPause);
                if (await WarmUpAsync(http, count, rounds, loginTimeout, requestTimeout) != reference) reference = null;
                if (rounds >= MinWarmUpRounds && System.Runtime.JitInfo.GetCompiledMethodCount() - compiled < SettledMethods) break;
            }
            if (reference is null)
            {
                Console.WriteLine(Row(count, "warm-up failed", null, 0, TimeSpan.Zero));
                return false;
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7}  warm-up: {1} rounds of {2} players", count, rounds, WarmUpPlayers));

            var players = Enumerable.Range(0, count).Select(i => new Player("bench-" + count.ToString(CultureInfo.InvariantCulture) + "-" + i.ToString(CultureInfo.InvariantCulture))).ToArray();

            var guests = await PhaseAsync(players, phaseLimit, (player, cancel) =>
                SendAsync(http, LoginPath, loginTimeout, cancel, ("sdkCustom", player.Identity), ("sn", "1")), (player, data) =>
                {
                    player.UserId = data.GetProperty("user_id").GetInt64();
                    player.Token = data.GetProperty("server_connection_token").GetString();
                    return player.UserId > 0 && !string.IsNullOrEmpty(player.Token);
                });
            Report(count, "guest login, new player", guests);

            var created = await PhaseAsync(players, phaseLimit, (player, cancel) => FullStateAsync(http, player, requestTimeout, cancel),
                (player, data) => (player.FirstCity = CityText(data)) == reference);
            Report(count, "full-state login, city created", created);

            var readBack = await PhaseAsync(players, phaseLimit, (player, cancel) => FullStateAsync(http, player, requestTimeout, cancel),
                (player, data) => (player.SecondCity = CityText(data)) == reference);
            Report(count, "full-state login, city read back", readBack);

            var returning = await PhaseAsync(players, phaseLimit, (player, cancel) =>
                SendAsync(http, LoginPath, loginTimeout, cancel, ("sdkCustom", player.Identity), ("sn", "1")), (player, data) =>
                {
                    bool same = data.GetProperty("user_id").GetInt64() == player.UserId;
                    player.Token = data.GetProperty("server_connection_token").GetString();
                    return same;
                });
            Report(count, "guest login, returning player", returning);

            int intact = players.Count(p => p.FirstCity == reference && p.SecondCity == reference);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7}  cities read back intact: {1} of {2}", count, intact, count));
            return intact == count && guests.Errors + created.Errors + readBack.Errors + returning.Errors == 0;
        }
        finally
        {
            ServerLog.ConsoleEnabled = console;
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    // A few players one after another, each through every measured phase (a first and a second
    // full-state login, a returning login), so the first measured requests are not the ones that
    // load the code; the city of a new player is the reference every other city must equal.
    private static async Task<string?> WarmUpAsync(HttpClient http, int count, int round, TimeSpan loginTimeout, TimeSpan requestTimeout)
    {
        string? reference = null;
        for (int i = 0; i < WarmUpPlayers; i++)
        {
            var player = new Player("warm-up-" + count.ToString(CultureInfo.InvariantCulture) + "-" + round.ToString(CultureInfo.InvariantCulture)
                + "-" + i.ToString(CultureInfo.InvariantCulture));
            var login = await SendAsync(http, LoginPath, loginTimeout, CancellationToken.None, ("sdkCustom", player.Identity), ("sn", "1"));
            if (login.Data() is not { } data) return null;
            player.UserId = data.GetProperty("user_id").GetInt64();
            player.Token = data.GetProperty("server_connection_token").GetString();
            var state = await FullStateAsync(http, player, requestTimeout, CancellationToken.None);
            if (state.Data() is not { } city) return null;
            reference ??= CityText(city);
            var again = await FullStateAsync(http, player, requestTimeout, CancellationToken.None);
            if (again.Data() is not { } readBack || CityText(readBack) != reference) return null;
            var returning = await SendAsync(http, LoginPath, loginTimeout, CancellationToken.None, ("sdkCustom", player.Identity), ("sn", "1"));
            if (returning.Data() is null) return null;
        }
        return reference;
    }

    private static Task<Answer> FullStateAsync(HttpClient http, Player player, TimeSpan timeout, CancellationToken cancel) =>
        SendAsync(http, FullStatePath, timeout, cancel,
            ("user_id", player.UserId.ToString(CultureInfo.InvariantCulture)), ("is_user_login", "true"), ("imei", "bench-device"),
            ("server_connection_token", player.Token ?? string.Empty), ("sn", "2"));

    // Every player's request released at one moment; the phase ends when all are answered or at its limit.
    // The answers are read and checked once the phase has ended: the players stand for other
    // machines, so reading them must not take the processors the server is measured on.
    private static async Task<PhaseResult> PhaseAsync(Player[] players, TimeSpan limit,
        Func<Player, CancellationToken, Task<Answer>> send, Func<Player, JsonElement, bool> check)
    {
        using var phase = new CancellationTokenSource(limit);
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var wall = new Stopwatch();
        var runs = players.Select(async player =>
        {
            await start.Task;
            return await send(player, phase.Token);
        }).ToArray();
        wall.Start();
        start.SetResult();
        var answers = await Task.WhenAll(runs);
        wall.Stop();
        int errors = 0;
        for (int i = 0; i < players.Length; i++)
        {
            var player = players[i];
            if (!(answers[i].Data() is { } data && Checked(() => check(player, data)))) errors++;
        }
        return new PhaseResult(answers.Select(a => a.Elapsed).Order().ToArray(), errors, wall.Elapsed);
    }

    private static bool Checked(Func<bool> check)
    {
        try
        {
            return check();
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            // An answer without the members it must have.
            return false;
        }
    }

    // One post; the time runs until the whole answer is in. Data is null on any failure.
    private static async Task<Answer> SendAsync(HttpClient http, string path, TimeSpan timeout, CancellationToken phase,
        params (string Name, string Value)[] fields)
    {
        using var request = CancellationTokenSource.CreateLinkedTokenSource(phase);
        request.CancelAfter(timeout);
        long started = Stopwatch.GetTimestamp();
        try
        {
            using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
            using var answer = await http.PostAsync(path, form, request.Token);
            byte[] body = await answer.Content.ReadAsByteArrayAsync(request.Token);
            var elapsed = Stopwatch.GetElapsedTime(started);
            return new Answer(elapsed, answer.StatusCode == HttpStatusCode.OK ? body : null);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new Answer(Stopwatch.GetElapsedTime(started), null);
        }
    }

    private static string CityText(JsonElement data) =>
        string.Join("\n", s_cityMembers.Select(m => data.TryGetProperty(m, out var value) ? value.GetRawText() : "-"));

    private static void Report(int count, string phase, PhaseResult result) =>
        Console.WriteLine(Row(count, phase, result.Latencies, result.Errors, result.Wall));

    private static string Row(int count, string phase, TimeSpan[]? latencies, int errors, TimeSpan wall)
    {
        if (latencies is null || latencies.Length == 0) return string.Format(CultureInfo.InvariantCulture, "{0,7}  {1}", count, phase);
        return string.Format(CultureInfo.InvariantCulture, "{0,7}  {1,-34} {2,8:0.0} {3,8:0.0} {4,8:0.0} {5,7} {6,7:0.00}",
            count, phase, Percentile(latencies, 0.50), Percentile(latencies, 0.99), latencies[^1].TotalMilliseconds, errors, wall.TotalSeconds);
    }

    // Nearest rank of sorted latencies, in milliseconds.
    private static double Percentile(TimeSpan[] sorted, double fraction)
    {
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)].TotalMilliseconds;
    }

    private static bool TryParse(ReadOnlySpan<string> args, out int[] counts, out TimeSpan phaseLimit, out string? error)
    {
        counts = s_defaultCounts;
        phaseLimit = s_defaultPhaseLimit;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--players" when value is not null:
                    var parsed = new List<int>();
                    foreach (string piece in value.Split(','))
                    {
                        if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < 1 or > 5000)
                        {
                            error = "--players takes counts from 1 to 5000, separated by commas";
                            return false;
                        }
                        parsed.Add(n);
                    }
                    counts = parsed.ToArray();
                    i++;
                    break;
                case "--phase-limit" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds is < 1 or > 600)
                    {
                        error = "--phase-limit takes seconds from 1 to 600";
                        return false;
                    }
                    phaseLimit = TimeSpan.FromSeconds(seconds);
                    i++;
                    break;
                default:
                    error = "unexpected argument '" + args[i] + "'";
                    return false;
            }
        }
        return true;
    }

    private sealed class Player(string identity)
    {
        public string Identity { get; } = identity;
        public long UserId { get; set; }
        public string? Token { get; set; }
        public string? FirstCity { get; set; }
        public string? SecondCity { get; set; }
    }

    private sealed record Answer(TimeSpan Elapsed, byte[]? Body)
    {
        // The answer's data when it is a game answer with the status 200; null on any failure.
        public JsonElement? Data()
        {
            if (Body is null) return null;
            try
            {
                using var document = JsonDocument.Parse(Body);
                var root = document.RootElement;
                return root.GetProperty("status_code").GetInt32() == 200 ? root.GetProperty("data").Clone() : null;
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                return null;
            }
        }
    }

    private sealed record PhaseResult(TimeSpan[] Latencies, int Errors, TimeSpan Wall);
}
