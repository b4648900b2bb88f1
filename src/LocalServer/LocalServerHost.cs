using System.Globalization;
using System.Net;
using Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>
/// The loopback game server and content host. It builds the served content from the
/// repository's <c>data/</c> folder, opens its database, and listens on 127.0.0.1:
/// <c>/content/...</c> serves files, every other path is a game path. A request under another
/// host name or from a page of another origin is refused before any path (<see cref="HostGate"/>).
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    /// <summary>Folder under the data folder that the content build writes and the host serves.</summary>
    public const string ContentFolderName = "content";

    private const int MaxRequestBufferBytes = 64 * 1024;

    private static readonly TimeSpan s_shutdownTimeout = TimeSpan.FromSeconds(2);

    private static readonly IPAddress s_listenAddress = IPAddress.Loopback;

    private readonly WebApplication m_app;
    private readonly GamePathHandler m_game;
    private readonly DataFolderLock m_folderLock;
    private int m_stopped;
    private Task m_warmUp = Task.CompletedTask;

    private LocalServerHost(WebApplication app, GamePathHandler game, FaultSwitch faults, ServerDatabase database,
        DataFolderLock folderLock, string dataDir, string contentRoot, Uri baseAddress)
    {
        m_app = app;
        m_folderLock = folderLock;
        m_game = game;
        Faults = faults;
        Database = database;
        DataDir = dataDir;
        ContentRoot = contentRoot;
        BaseAddress = baseAddress;
    }

    /// <summary>The server's root address with a trailing slash, e.g. <c>http://127.0.0.1:54321/</c>.</summary>
    public Uri BaseAddress { get; }

    public int Port => BaseAddress.Port;

    public string DataDir { get; }

    /// <summary>The built content folder served under <c>/content/</c>.</summary>
    public string ContentRoot { get; }

    public FaultSwitch Faults { get; }

    /// <summary>The replay documents served under <c>/replays/</c>: their format and fault.</summary>
    public ReplayDocuments Replays { get; private set; } = null!;

    public ServerDatabase Database { get; }

    /// <summary>
    /// Claims the data folder, opens the database, builds the content, starts listening and puts
    /// every path in place. A folder another server holds (<see cref="DataFolderInUseException"/>),
    /// a database that cannot be used, a port that cannot be bound or rules that cannot be read is
    /// logged and thrown, and whatever was claimed is let go; a content build problem is logged and
    /// the server starts with what was built.
    /// </summary>
    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancel = default)
    {
        var host = await StartListeningAsync(options, cancel);
        try
        {
            await host.Ready;
        }
        catch
        {
            await host.StopAsync();
            throw;
        }
        return host;
    }

    /// <summary>
    /// Starts as <see cref="StartAsync"/> does, but answers as soon as the server listens, while the
    /// game's rules may still be being read: until they are, the game paths, the replays and the
    /// dated configuration files hold their requests, and the other content files are served at
    /// once. <see cref="Ready"/> tells when every path is in place; rules that cannot be read are
    /// logged, fail it, and answer each held request with a server error.
    /// </summary>
    public static async Task<LocalServerHost> StartListeningAsync(LocalServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.Port, IPEndPoint.MaxPort);

        string dataDir = Path.GetFullPath(options.DataDir);
        DataFolderLock folderLock;
        try
        {
            CreateDataFolder(dataDir);
            folderLock = DataFolderLock.Acquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ServerLog.Error(e is DataFolderInUseException ? e.Message : "local server cannot use the data folder " + dataDir + ": " + e.Message);
            throw;
        }

        string? dataSource = options.DataSourceDir ?? DataSourceLocator.Find();
        // The rules are read, the content is made ready and the database opens on workers while
        // the web host is built; none of them touches another's work. The rules and the content
        // read the sources through one reader that reads each file once, so the rules are those of
        // the configuration served even when a source is written while the server starts.
        var sources = dataSource is null ? null : new SourceFolder(dataSource, readOnce: true);
        // Their lines are a starting server's: sinks keeping one running server's lines leave them out.
        var rules = options.Rules is { } given ? Task.FromResult(given) : Task.Run(() =>
        {
            ServerLog.EnterStart();
            return ServerRules.Load(sources);
        }, CancellationToken.None);
        var content = Task.Run(() =>
        {
            ServerLog.EnterStart();
            return ContentRootFor(options, sources, dataDir);
        }, CancellationToken.None);
        var opening = Task.Run(() =>
        {
            ServerLog.EnterStart();
            return ServerDatabase.Open(Path.Combine(dataDir, ServerDatabase.FileName), DatabaseTemplate(dataSource));
        }, CancellationToken.None);
        try
        {
            return await ListenAsync(options, dataDir, folderLock, opening, rules, sources, content, cancel);
        }
        catch (Exception e)
        {
            if (e is InvalidDataException) ServerLog.Error(e.Message);
            // The database and the content build may still be at work: both end before the claim
            // on the folder is let go.
            await Task.WhenAny(opening);
            if (opening.IsCompletedSuccessfully) opening.Result.Dispose();
            await Task.WhenAny(content);
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Completes when the rules are read and every path is in place; faults (the reason logged)
    /// when the rules could not be read.
    /// </summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    // The empty database a published program carries beside its content sources; null without sources.
    private static string? DatabaseTemplate(string? dataSource) =>
        dataSource is not null && Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(dataSource)) is { } beside
            ? Path.Combine(beside, ServerDatabase.TemplateFileName)
            : null;

    // The folder the server serves: the one given, the build carried beside the sources, or its
    // own build in the data folder.
    private static string ContentRootFor(LocalServerOptions options, SourceFolder? sources, string dataDir)
    {
        if (options.ContentDir is { } built) return Path.GetFullPath(built);
        if (CarriedContent(sources) is { } carried) return carried;
        string contentRoot = Path.Combine(dataDir, ContentFolderName);
        BuildContent(sources, contentRoot);
        return contentRoot;
    }

    private static async Task<LocalServerHost> ListenAsync(LocalServerOptions options, string dataDir, DataFolderLock folderLock,
        Task<ServerDatabase> opening, Task<ServerRules> rules, SourceFolder? sources, Task<string> content, CancellationToken cancel)
    {
        var faults = new FaultSwitch();
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
            ContentRootPath = dataDir,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestBodies.MaxBodyBytes;
            kestrel.Limits.MaxRequestBufferSize = MaxRequestBufferBytes;
            kestrel.Listen(s_listenAddress, options.Port);
        });
        // What a connection reads ahead of the body reader: a post waiting for a body slot holds
        // this much, not its whole body.
        builder.Services.Configure<SocketTransportOptions>(sockets => sockets.MaxReadBufferSize = MaxRequestBufferBytes);
        builder.Logging.ClearProviders();
        var logging = new ServerLoggerProvider();
        builder.Logging.AddProvider(logging);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = s_shutdownTimeout);

        var app = builder.Build();
        var stopping = app.Lifetime.ApplicationStopping;
        var game = new GamePathHandler(faults, stopping, options.BodyReadLimit);
        var database = await opening;
        string contentRoot = await content;
        // What needs the rules is put in place once they are read; the requests for it wait until then.
        var schedule = new TaskCompletionSource<ScheduledConfig>(TaskCreationOptions.RunContinuationsAsynchronously);
        var placed = new TaskCompletionSource<ReplayDocuments>(TaskCreationOptions.RunContinuationsAsynchronously);
        var contentHandler = new ContentHandler(contentRoot, faults, stopping, schedule.Task);
        var gate = new HostGate(s_listenAddress.ToString());
        app.Run(async context =>
        {
            // Set inside this async handler, so it flows to the request's own work and ends with it.
            ServerLog.EnterServer(context.Connection.LocalPort);
            if (await gate.AdmitAsync(context)) await HandleRequestAsync(context);
        });

        Task HandleRequestAsync(HttpContext context) => context.Request.Path.StartsWithSegments("/" + ContentFolderName, out PathString rest)
            ? contentHandler.HandleAsync(context, rest.Value ?? string.Empty)
            : context.Request.Path.StartsWithSegments("/" + ReplayDocuments.Folder, out PathString replay)
            ? HandleReplayAsync(context, replay.Value ?? string.Empty)
            : HandleGameAsync(context);

        async Task HandleReplayAsync(HttpContext context, string relative) => await (await placed.Task).HandleAsync(context, relative);

        async Task HandleGameAsync(HttpContext context)
        {
            await placed.Task;
            await game.HandleAsync(context);
        }

        try
        {
            await app.StartAsync(cancel);
        }
        catch (Exception e)
        {
            ServerLog.Error("local server could not start on port " + options.Port.ToString(CultureInfo.InvariantCulture)
                + ": " + e.Message);
            await app.DisposeAsync();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        var bound = new Uri(addresses!.Addresses.First());
        var baseAddress = new Uri("http://127.0.0.1:" + bound.Port.ToString(CultureInfo.InvariantCulture) + "/");
        logging.Port = bound.Port;
        var host = new LocalServerHost(app, game, faults, database, folderLock, dataDir, contentRoot, baseAddress);
        host.Ready = PlacePathsAsync();
        ServerLog.Info("local server listening on " + baseAddress + ", data in " + dataDir);
        return host;

        async Task PlacePathsAsync()
        {
            try
            {
                var server = new ServerContext(game, database, await rules, options.Clock, faults)
                {
                    DevelopmentPaths = options.DevelopmentPaths,
                    RaidReadyGuest = options.RaidReadyGuest,
                    // A raid-ready guest is raised past the first age: it starts past the tutorial too.
                    TutorialDone = options.TutorialDone || options.RaidReadyGuest,
                    BotAllianceGuest = options.BotAllianceGuest,
                    EventBuildingsGuest = options.EventBuildingsGuest,
                    AllianceXpSeed = options.AllianceXpSeed,
                    GeneratedOpponents = options.GeneratedOpponents,
                    SessionIdleLifetime = options.SessionIdleLifetime,
                    Random = options.Random ?? Random.Shared,
                };
                server.MapAccountPaths();
                server.MapCityPaths();
                server.MapResearchPaths();
                server.MapArmyPaths();
                server.MapTradePaths();
                server.MapEconomyPaths();
                server.MapHomeMapPaths();
                server.MapStandingPaths();
                server.MapCouncilPaths();
                server.MapBattlePaths();
                server.MapSocialPaths();
                server.MapLoginPaths(baseAddress.Authority);
                server.MapHistoryPaths(baseAddress);
                // The war status answers each attack's replay address, so its paths come once the address is bound.
                server.MapWorldWarPaths(baseAddress);
                var replays = new ReplayDocuments(database, server.Rules.Battle.ReplayVersion);
                host.Replays = replays;
                schedule.SetResult(new ScheduledConfig(sources, contentRoot, server.Rules, server.Clock));
                placed.SetResult(replays);
                // The read ahead is this server's work once it has its port: its lines are this server's.
                int port = baseAddress.Port;
                host.m_warmUp = Task.Run(() =>
                {
                    ServerLog.EnterServer(port);
                    FullStateLogin.WarmUp(database, server.Rules, server.Clock);
                });
            }
            catch (Exception e)
            {
                ServerLog.Error("local server could not put its paths in place: " + e.Message);
                schedule.TrySetException(e);
                placed.TrySetException(e);
                throw;
            }
        }
    }

    /// <summary>Adds or replaces the handler of a game path (any method). Safe while running.</summary>
    public void MapGamePath(string path, Func<GameRequest, object?> handler) => m_game.Map(path, handler);

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref m_stopped, 1) != 0) return;
        try
        {
            await m_app.StopAsync();
            await m_app.DisposeAsync();
        }
        finally
        {
            // Paths still being put in place use the database until they are, and so does the read ahead of the last player's login.
            await Task.WhenAny(Ready);
            await m_warmUp;
            Database.Dispose();
            m_folderLock.Dispose();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    // A new data folder is the user's alone where the system allows it: it holds the accounts.
    private static void CreateDataFolder(string dataDir)
    {
        if (Directory.Exists(dataDir)) return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(dataDir);
        else
            Directory.CreateDirectory(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// The content built from <paramref name="source"/> when the program was published, in
    /// <see cref="ContentFolderName"/> beside the sources: served as it stands, never written,
    /// when its build record says it is a whole build of those sources under this run's build
    /// settings; null otherwise, and the server builds its own into its data folder.
    /// </summary>
    private static string? CarriedContent(SourceFolder? source)
    {
        if (source is null || Path.GetDirectoryName(source.Root) is not { } beside) return null;
        string carried = Path.Combine(beside, ContentFolderName);
        if (!ContentBuildCache.IsCurrent(source, carried, ServerLog.Info)) return null;
        ServerLog.Info("content: serving " + carried + " as published");
        return carried;
    }

    private static void BuildContent(SourceFolder? source, string contentRoot)
    {
        if (source is null)
        {
            ServerLog.Warning("no data/ folder found beside or above " + AppContext.BaseDirectory + "; serving no content");
            Directory.CreateDirectory(contentRoot);
            return;
        }

        var result = ContentBuildCache.Build(source, contentRoot, ServerLog.Info);
        if (!result.Succeeded)
        {
            ServerLog.Error("content build had " + result.Errors.Count.ToString(CultureInfo.InvariantCulture)
                + " errors; serving what was built");
        }
    }
}
