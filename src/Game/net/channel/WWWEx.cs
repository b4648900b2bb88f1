using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Host.Core;
using Host.Net;

namespace Game.Net;

/// <summary>Plain web downloads of content files.</summary>
public static class WWWEx
{
    /// <summary>The largest content file a plain download takes into memory.</summary>
    public const long MaxDownloadBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Starts a download of "{address}?nocache={local time as yyyyMMddHHmmss}" with the content
    /// limits of <see cref="ContentTimeouts.Default"/>, the whole download included; see
    /// <see cref="DownloadNoCache(string, double)"/>.
    /// </summary>
    public static HttpDownload? DownloadNoCache(string _url) =>
        DownloadNoCache(_url, ContentTimeouts.Default.ContentFileSeconds);

    /// <summary>
    /// Starts a download of "{address}?nocache={local time as yyyyMMddHHmmss}", so no cache on the
    /// way answers with an old copy. The whole download is limited to <paramref name="timeoutSeconds"/>;
    /// connecting and each wait for progress take the content limits of <see cref="ContentTimeouts.Default"/>.
    /// The result arrives on the main thread; poll <see cref="HttpDownload.IsDone"/>. Null, with a
    /// logged error, when no host loop runs.
    /// </summary>
    public static HttpDownload? DownloadNoCache(string _url, double timeoutSeconds)
    {
        if (!HostApp.HasCurrent)
        {
            Report.LogError("[ERROR] WWWEx.DownloadNoCache: no host loop to download " + _url);
            return null;
        }
        string address = string.Format(CultureInfo.InvariantCulture, "{0}?nocache={1}", _url,
            DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        var limits = ContentTimeouts.Default;
        return HostApp.Current.Http.Download(address, static _ => { }, static _ => { }, timeoutSeconds: timeoutSeconds,
            connectTimeoutSeconds: limits.ConnectSeconds, maxBodyBytes: MaxDownloadBytes, stallTimeoutSeconds: limits.StallSeconds);
    }

    /// <summary>The failure text of a finished download: empty after success, "not finished" while it runs.</summary>
    public static string ErrorOf(HttpDownload? download)
    {
        if (download is null) return "no download";
        if (!download.IsDone) return "not finished";
        return download.Failure is { } failure ? failure.ToString() : string.Empty;
    }
}
