using System.Text.Json;
using LocalServer;

namespace Integration.Support;

/// <summary>One local server for the tests of the server collection, with test-only game paths.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string EchoPath = "/test/echo";
    public const string BigPath = "/test/big";
    public const int BigDataLength = 100_000;
    public const string SecretText = "outside the content folder";

    private readonly TempDir m_dataDir = new();

    public LocalServerHost Server { get; private set; } = null!;

    /// <summary>A file beside the content folder that no content path may reach.</summary>
    public string SecretPath => m_dataDir.Combine("secret.txt");

    public string Url(string relative) => new Uri(Server.BaseAddress, relative).ToString();

    public async Task InitializeAsync()
    {
        // What every test server of the process copies is made with the collection, before its first test.
        var template = Task.Run(ServerTemplate.Prepare);
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = ServerTemplate.SourceDir });
        await template;
        await File.WriteAllTextAsync(SecretPath, SecretText);
        Server.MapGamePath(EchoPath, request => new
        {
            method = request.Method,
            fields = request.Form.Select(pair => new[] { pair.Key, pair.Value }).ToArray(),
        });
        Server.MapGamePath(BigPath, _ => new string('x', BigDataLength));
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        m_dataDir.Dispose();
    }

    public static JsonElement Envelope(Host.Net.HttpAnswer answer) => JsonDocument.Parse(answer.Body).RootElement.Clone();
}
