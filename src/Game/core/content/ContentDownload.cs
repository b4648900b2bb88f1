using System.Collections;
using System.Globalization;
using Game.Core.Crypto;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Host.Core;
using Host.Net;

namespace Game.Core;

/// <summary>
/// One file fetched from a content host while the loading screen's tip shows its progress, and
/// the checks shared by the cached copies of content files. The configuration, language and
/// word-list loads each keep one of these for their current download.
/// </summary>
public sealed class ContentDownload
{
    /// <summary>Colour markup of a progress text on the attempt at the secondary host.</summary>
    public const string SecondaryHostColor = "[FF9900]";

    /// <summary>Colour markup of a progress text on the last-resort source.</summary>
    public const string LastResortColor = "[FF2B2B]";

    public const string EndColor = "[-]";

    /// <summary>The running or finished download; null before <see cref="Fetch"/> and after <see cref="Release"/>.</summary>
    public HttpDownload? Download { get; private set; }

    /// <summary>Empty after a successful download, otherwise why there are no bytes.</summary>
    public string Error => Download is { IsDone: true, Failure: null, Data: null } ? "no data" : WWWEx.ErrorOf(Download);

    /// <summary>The downloaded bytes; null unless the download succeeded.</summary>
    public byte[]? Data => Error.Length == 0 ? Download!.Data : null;

    /// <summary>"{host}/{folder}/{file}", the file name escaped so it stays one path segment.</summary>
    public static string Url(string host, string folder, string fileName) =>
        host + "/" + folder + "/" + Uri.EscapeDataString(fileName ?? string.Empty);

    /// <summary>
    /// Routine: downloads <paramref name="url"/> (past any cache, within the content file limits of
    /// <see cref="ContentTimeouts.Default"/>) and, each frame until it ends, shows <paramref name="message"/> filled
    /// with the progress in percent (or as <paramref name="show"/> fills it). Ends at once when no download could be started.
    /// </summary>
    public IEnumerator Fetch(string url, string message, Action<string, float>? show = null)
    {
        show ??= ShowProgress;
        Download = WWWEx.DownloadNoCache(url);
        while (Download is { IsDone: false })
        {
            show(message, Download.Progress);
            yield return null;
        }
    }

    public void Release() => Download = null;

    /// <summary>The tip line: <paramref name="message"/> with its placeholder filled with the whole percent.</summary>
    public static void ShowProgress(string message, float progress) =>
        SetTip(FormatProgress(message, (int)(Math.Clamp(progress, 0f, 1f) * 100f)));

    public static string FormatProgress(string message, int percent)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, message, percent);
        }
        catch (FormatException)
        {
            return message;
        }
    }

    /// <summary>Sets the loading screen's tip line.</summary>
    public static void SetTip(string text) => WinMgr.GetInstance().loadingWin?.SetTooltip(text);

    /// <summary>The pre-configuration text of <paramref name="key"/> in the given colour markup.</summary>
    public static string Colored(string color, string key) => color + PreConfigLocMgr.instance.Get(key) + EndColor;

    /// <summary>
    /// True when the file's digest (<see cref="CommonUtils.GetMD5FromFile"/>) equals the service's
    /// digest, which arrives enciphered. A missing or unreadable file, and a digest that is empty
    /// or does not decipher, never match.
    /// </summary>
    public static bool CachedDigestMatches(string path, string? encryptedDigest, out string localDigest, out string serviceDigest)
    {
        localDigest = path.Length > 0 && File.Exists(path) ? CachedDigest(path) : string.Empty;
        serviceDigest = SecurityLogic.Decrypt(encryptedDigest ?? string.Empty);
        return localDigest.Length > 0 && string.Equals(localDigest, serviceDigest, StringComparison.Ordinal);
    }

    /// <summary>The cached file's digest (<see cref="CommonUtils.GetMD5FromFile"/>); a file that cannot be read is logged and has none.</summary>
    public static string CachedDigest(string path)
    {
        try
        {
            return CommonUtils.GetMD5FromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report.LogError("[ERROR] GetMD5FromFile: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>The whole file, or null (logged) when it is missing, unreadable or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadCachedFile(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture,
                    "[ERROR] ContentDownload: cached {0} holds {1} bytes, more than {2}", path, info.Length, maxBytes));
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report.LogError("[ERROR] ContentDownload: cannot read " + path + ": " + e.Message);
            return null;
        }
    }
}
