using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;

namespace Game.Tools;

/// <summary>
/// The developer login's switch: a typed server address is checked as a server address given at
/// start-up is (absolute http or https, plain http only to a loopback host, a host the settings
/// allow), then the client is soft reset onto that server and logs in there with the ordinary
/// login of the typed account, which the server checks like any other.
/// </summary>
public static class DevLogin
{
    /// <summary>The account id the next login uses instead of the installation's; none by default.</summary>
    public static string? AccountOverride;

    /// <summary>
    /// The login server host ("host" or "host:port") chosen here; the start-up chain hands it to
    /// the channels as the development login address. None by default.
    /// </summary>
    public static string? ServerHost;

    /// <summary>
    /// The address as a login host ("host" or "host:port"), or null with the reason when it is
    /// refused: not http or https, plain http beyond loopback, not the settings' server scheme,
    /// carrying a path, credentials, query or fragment, or a host the settings do not allow.
    /// </summary>
    public static string? CheckAddress(string? address, GameSettings settings, out string error)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!ServerAddress.IsAcceptableBase(address, out error)) return null;
        var uri = new Uri(address!, UriKind.Absolute);
        if (uri.AbsolutePath != "/")
        {
            error = "a server address has no path";
            return null;
        }
        if (uri.Scheme != settings.ServerScheme)
        {
            error = "the setting " + GameSettings.ServerSchemeName + " is " + settings.ServerScheme;
            return null;
        }
        string host = uri.Authority;
        if (!uri.IsLoopback && !ServerAddress.IsAllowedAnswerHost(host, ProtocolManager.instance.LoginServerHost, settings))
        {
            error = "the settings do not allow this host (setting " + GameSettings.AllowedServerHostsName + ")";
            return null;
        }
        return host;
    }

    /// <summary>
    /// Switches to <paramref name="accountId"/> on the server at <paramref name="address"/>. A
    /// refused address shows a notice and sends nothing; empty input does nothing.
    /// </summary>
    public static void SwitchTo(string address, string accountId)
    {
        if (string.IsNullOrWhiteSpace(address) || string.IsNullOrWhiteSpace(accountId)) return;
        string? host = CheckAddress(address.Trim(), GameSettings.Current, out string error);
        if (host is null)
        {
            Report.LogError("[ERROR] DevLogin: server address refused: " + error);
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("dev_login_refused"), false);
            return;
        }
        ServerHost = host;
        AccountOverride = accountId.Trim();
        // The switch is asked for: the login after the reset is the account's first, and must not
        // be taken for an account changed under the game, which would reset a second time.
        QuillonAndroidManager.ForgetAccount();
        Main.GetInstance()?.SoftReset();
    }
}
