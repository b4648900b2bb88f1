namespace Game.Core;

/// <summary>
/// Settings of the server channels:
/// <list type="bullet">
/// <item><c>server_scheme</c>: "https" (default) or "http"; plain http is used only for loopback hosts.</item>
/// <item><c>login_server_{branch}</c> (<c>login_server_marskdev</c>, <c>login_server_marsklive</c>, ...):
/// the login server's host, with a port when needed ("login.example.net", "127.0.0.1:5000"). Unset, the
/// branch's built-in loopback address is used (<c>ProtocolManager.CN_DEV_URL</c> ...).</item>
/// <item><c>allowed_server_hosts</c>: comma-separated host names that a login answer may name for the
/// game, chat and world-war servers; "*.example.net" also allows sub-domains, "*" allows any host.
/// Empty (default): only the login server's own host name.</item>
/// </list>
/// </summary>
public sealed partial class GameSettings
{
    public const string ServerSchemeName = "server_scheme";
    public const string LoginServerNamePrefix = "login_server_";
    public const string AllowedServerHostsName = "allowed_server_hosts";

    public const string DefaultServerScheme = "https";

    /// <summary>The scheme of every channel's base address, in lower case; "https" unless set.</summary>
    public string ServerScheme
    {
        get
        {
            string scheme = Get(ServerSchemeName, DefaultServerScheme).Trim().ToLowerInvariant();
            return scheme.Length == 0 ? DefaultServerScheme : scheme;
        }
    }

    /// <summary>The name of the setting that holds the login server of <paramref name="branch"/>.</summary>
    public static string LoginServerName(BuildVersion.BuildBranch branch) => LoginServerNamePrefix + branch.ToString();

    /// <summary>The login server host of <paramref name="branch"/>; empty when not set.</summary>
    public string LoginServer(BuildVersion.BuildBranch branch) => Get(LoginServerName(branch)).Trim();

    /// <summary>The host patterns of <c>allowed_server_hosts</c>, trimmed, empty entries left out.</summary>
    public IReadOnlyList<string> AllowedServerHosts =>
        Get(AllowedServerHostsName).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
