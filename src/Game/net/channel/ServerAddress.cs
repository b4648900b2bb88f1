using Game.Core;

namespace Game.Net;

/// <summary>
/// The channels' base addresses and the rules they obey: the scheme is a setting (https unless
/// set), plain http only ever reaches a loopback host, and a host named by a login answer is used
/// only when the settings allow it (<see cref="GameSettings.AllowedServerHosts"/>).
/// </summary>
public static class ServerAddress
{
    /// <summary>Path of each channel's base below its host.</summary>
    public const string GamePath = "/plx/";
    public const string WorldWarPath = "/worldwar/";
    public const string ChatPath = "/";
    public const string LoginPath = "/login/";

    private const string Https = "https";
    private const string Http = "http";

    /// <summary>The base path of a channel below its host.</summary>
    public static string PathOf(E_SERVER_TYPE _type) => _type switch
    {
        E_SERVER_TYPE.LOGIN => LoginPath,
        E_SERVER_TYPE.CHAT => ChatPath,
        E_SERVER_TYPE.WORLD_WAR => WorldWarPath,
        _ => GamePath,
    };

    /// <summary>
    /// The base address of <paramref name="host"/> (a host name or address with an optional port)
    /// for a channel, with the scheme of the settings; null with the reason in
    /// <paramref name="error"/> when the host is not a plain host or the scheme may not reach it.
    /// </summary>
    public static string? BuildBase(string? host, E_SERVER_TYPE _type, GameSettings settings, out string error)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string scheme = settings.ServerScheme;
        if (scheme != Https && scheme != Http)
        {
            error = "the setting " + GameSettings.ServerSchemeName + " must be https or http";
            return null;
        }
        var uri = ParseHost(host, scheme, out error);
        if (uri is null) return null;
        if (scheme == Http && !uri.IsLoopback)
        {
            error = "plain http is allowed only for loopback hosts";
            return null;
        }
        return scheme + "://" + uri.Authority + PathOf(_type);
    }

    /// <summary>
    /// The base address of a channel below a server address ("scheme://host:port", as the built-in
    /// login addresses are): "{0}" followed by the channel's path, with its host in
    /// <paramref name="host"/>. Null with the reason when the address is not absolute https, or
    /// http to a loopback host, without a path, credentials, query or fragment.
    /// </summary>
    public static string? BaseOfAddress(string? address, E_SERVER_TYPE _type, out string host, out string error)
    {
        host = string.Empty;
        if (!IsAcceptableBase(address, out error)) return null;
        var uri = new Uri(address!, UriKind.Absolute);
        if (uri.AbsolutePath != "/")
        {
            error = "a server address has no path";
            return null;
        }
        host = uri.Authority;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", address!.TrimEnd('/'), PathOf(_type));
    }

    /// <summary>
    /// True when a full base address may be used: absolute https, or http to a loopback host,
    /// without credentials, query or fragment.
    /// </summary>
    public static bool IsAcceptableBase(string? address, out string error)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            error = "not an absolute address";
            return false;
        }
        if (uri.Scheme != Https && uri.Scheme != Http)
        {
            error = "only https and http are allowed";
            return false;
        }
        if (uri.Scheme == Http && !uri.IsLoopback)
        {
            error = "plain http is allowed only for loopback hosts";
            return false;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = "a base address carries no credentials, query or fragment";
            return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// True when the settings allow a login answer's <paramref name="host"/>: it matches an entry
    /// of <see cref="GameSettings.AllowedServerHosts"/>, or, with none set, has the same host name
    /// as the login server <paramref name="loginHost"/>. Ports are not compared.
    /// </summary>
    public static bool IsAllowedAnswerHost(string? host, string? loginHost, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var uri = ParseHost(host, Https, out _);
        if (uri is null) return false;
        string name = uri.IdnHost.ToLowerInvariant();

        var patterns = settings.AllowedServerHosts;
        if (patterns.Count == 0)
        {
            var login = ParseHost(loginHost, Https, out _);
            return login is not null && login.IdnHost.Equals(name, StringComparison.OrdinalIgnoreCase);
        }
        foreach (var pattern in patterns)
        {
            string p = pattern.ToLowerInvariant();
            if (p == "*") return true;
            if (p.StartsWith("*.", StringComparison.Ordinal))
            {
                string domain = p[2..];
                if (name == domain || name.EndsWith("." + domain, StringComparison.Ordinal)) return true;
            }
            else if (name == p)
            {
                return true;
            }
        }
        return false;
    }

    // A host is only a name or address and an optional port: anything that would change the path,
    // add credentials or smuggle a second address is refused.
    private static Uri? ParseHost(string? host, string scheme, out string error)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            error = "no host";
            return null;
        }
        foreach (char c in host)
        {
            if (c is '/' or '\\' or '?' or '#' or '@' or '%' || char.IsWhiteSpace(c) || char.IsControl(c))
            {
                error = "not a plain host";
                return null;
            }
        }
        if (!Uri.TryCreate(scheme + "://" + host + "/", UriKind.Absolute, out var uri) || uri.AbsolutePath != "/"
            || uri.UserInfo.Length > 0 || uri.Host.Length == 0)
        {
            error = "not a plain host";
            return null;
        }
        error = string.Empty;
        return uri;
    }
}
