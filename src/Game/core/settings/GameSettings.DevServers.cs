namespace Game.Core;

// The game server the developer login's default button puts in; unset, the client's built-in
// development address is used (ProtocolManager.DevServerAddress).
public sealed partial class GameSettings
{
    public const string DevServerUrlName = "dev_server_url";

    /// <summary>The developer login's server address; empty when not set.</summary>
    public string DevServerUrl => Get(DevServerUrlName).Trim();
}
