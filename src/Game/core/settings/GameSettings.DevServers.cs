namespace Game.Core;

// The two game servers the developer login's default button switches between.
public sealed partial class GameSettings
{
    public const string DevServerUrlName = "dev_server_url";
    public const string QaServerUrlName = "qa_server_url";

    /// <summary>Loopback development values; a settings file or environment entry replaces them.</summary>
    public const string DefaultDevServerUrl = "http://127.0.0.1:8080";
    public const string DefaultQaServerUrl = "http://localhost:8081";

    public string DevServerUrl => Get(DevServerUrlName, DefaultDevServerUrl).Trim();
    public string QaServerUrl => Get(QaServerUrlName, DefaultQaServerUrl).Trim();
}
