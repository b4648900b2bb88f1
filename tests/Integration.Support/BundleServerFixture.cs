using LocalServer;

namespace Integration.Support;

/// <summary>A local server of its own for the bundle tests, whose served files the tests may damage in a branch folder of their own.</summary>
public sealed class BundleServerFixture : IAsyncLifetime
{
    public const string IndexVersion = "sample-1";

    private readonly TempDir m_dataDir = new();

    public LocalServerHost Server { get; private set; } = null!;

    /// <summary>The asset host address the client is given: the served content folder.</summary>
    public string AssetHost => new Uri(Server.BaseAddress, "content/").ToString();

    /// <summary>The served bundle folder of a branch.</summary>
    public string BranchFolder(string branch) => Path.Combine(Server.ContentRoot, "AssetBundles", branch, "ETC");

    public async Task InitializeAsync() =>
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path });

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        m_dataDir.Dispose();
    }
}
