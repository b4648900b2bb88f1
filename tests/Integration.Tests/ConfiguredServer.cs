using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A local server on a configuration document of the test's own and a clock the test moves, with
/// one logged-in player whose requests it posts: for the tests of the server's rules.
/// </summary>
public sealed class ConfiguredServer : IAsyncDisposable
{
    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();

    private ConfiguredServer(DateTimeOffset start) => Clock = new ManualClock(start);

    public ManualClock Clock { get; }

    public LocalServerHost Server { get; private set; } = null!;

    public LoginVornClient Client { get; private set; } = null!;

    public long UserId { get; private set; }

    public string Token { get; private set; } = string.Empty;

    /// <summary>A server on <paramref name="config"/> from <paramref name="start"/>, with <paramref name="identity"/> logged in and its city made.</summary>
    public static async Task<ConfiguredServer> StartAsync(string config, DateTimeOffset start, string identity)
    {
        var server = new ConfiguredServer(start);
        Directory.CreateDirectory(server.m_source.Combine("config"));
        await File.WriteAllTextAsync(server.m_source.Combine("config", "gameconfig.xml"), config);
        await server.RestartAsync(identity);
        await server.Client.LoginVornAsync(server.UserId, server.Token);
        return server;
    }

    /// <summary>Stops the server and starts a new one on the same data folder, logging <paramref name="identity"/> in again.</summary>
    public async Task RestartAsync(string identity)
    {
        if (Server is not null)
        {
            Client.Dispose();
            await Server.DisposeAsync();
        }
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { DataDir = m_dataDir.Path, DataSourceDir = m_source.Path, Clock = Clock });
        Client = new LoginVornClient(Server);
        (UserId, Token) = await Client.LoginAsync(identity);
    }

    /// <summary>Posts the player's request with <paramref name="fields"/>; its status and data.</summary>
    public async Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        var form = new List<(string, string)> { ("user_id", UserId.ToString(CultureInfo.InvariantCulture)) };
        form.AddRange(fields);
        form.Add(("server_connection_token", Token));
        form.Add(("sn", "3"));
        var envelope = await Client.PostAsync(path, form.ToArray());
        return (envelope.GetProperty("status_code").GetInt32(), envelope.GetProperty("data"));
    }

    /// <summary>The data of the player's full-state login.</summary>
    public async Task<JsonElement> LoginDataAsync() => (await Client.LoginVornAsync(UserId, Token)).GetProperty("data");

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>A server clock the test sets.</summary>
    public sealed class ManualClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
