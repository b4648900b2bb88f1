namespace Game.Core;

// The two game servers the developer login's default button switches between; unset, the
// client's built-in addresses are used (ProtocolManager.DevServerAddress, QaServerAddress).
public sealed partial class GameSettings
{
    public const string DevServerUrlName = "dev_server_url";
    public const string QaServerUrlName = "qa_server_url";

    /// <summary>The developer login's first server address; empty when not set.</summary>
    public string DevServerUrl => Get(DevServerUrlName).Trim();

    /// <summary>The developer login's second server address; empty when not set.</summary>
    public string QaServerUrl => Get(QaServerUrlName).Trim();
}
