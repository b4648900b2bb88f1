namespace Game.Core;

/// <summary>
/// How long a content download may take. Every download from the content hosts and the asset
/// host is bounded twice: by a limit on the whole download and by a stall limit on each wait for
/// progress (the answer's headers, then every piece of the body), so a host that accepts the
/// connection and then sends nothing fails in seconds, not never. A failed download then takes
/// the same way as any other failure of that file: the other host, then its popup. The bundle
/// index and the bundles keep their own whole limits (<c>AssetBundleDownloader</c>) and share the
/// connect and stall limits given here.
/// </summary>
public readonly record struct ContentTimeouts(
    double ConnectSeconds,
    double StallSeconds,
    double ServiceFileSeconds,
    double ContentFileSeconds)
{
    /// <summary>Opening a connection to a content host.</summary>
    public const double DefaultConnectSeconds = 10;

    /// <summary>Longest wait for the next sign of progress of any content download.</summary>
    public const double DefaultStallSeconds = 15;

    /// <summary>The status record and the service metadata, a few hundred bytes each.</summary>
    public const double DefaultServiceFileSeconds = 20;

    /// <summary>The configuration document, a language file or the word list.</summary>
    public const double DefaultContentFileSeconds = 60;

    /// <summary>The limits the client runs with.</summary>
    public static ContentTimeouts Default { get; } = new(DefaultConnectSeconds, DefaultStallSeconds,
        DefaultServiceFileSeconds, DefaultContentFileSeconds);
}
