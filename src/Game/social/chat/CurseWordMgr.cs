using System.Collections;
using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Crypto;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>
/// The list of words that texts typed by players must not show. The list is a file on the content
/// hosts; a copy is kept in the data folder ("Loc/cwl.dat") and downloaded again when the service
/// metadata names another digest than the copy's. Without a usable copy or download the list built into the app is used.
/// <para>
/// List file (the cached copy, and the download after gunzip), little-endian: int32 count, then
/// count entries of a 7-bit encoded byte length and that many bytes of UTF-8.
/// </para>
/// </summary>
public static partial class CurseWordMgr
{
    public const string CacheFileName = "cwl.dat";

    /// <summary>Name of the list on the content hosts, "{host}/cwl/cwl.dat.gz".</summary>
    public const string RemoteName = "cwl";

    public const string RemoteExtension = ".dat.gz";

    /// <summary>The built-in list: one entry per line.</summary>
    public const string ResourceName = "CurseWordList";

    /// <summary>
    /// The largest list accepted, unpacked or read from the cache: a guard against unsafe input (an
    /// oversized download, or a small archive that unpacks without bound).
    /// </summary>
    public const int MaxListBytes = 4 * 1024 * 1024;

    /// <summary>The digest under which the loaded list is current; empty for the built-in list.</summary>
    public static string MD5 = string.Empty;

    /// <summary>The listed words in file order; null until a list is loaded.</summary>
    public static string[]? CurseWordList;

    private static string PrimaryUrl() => ContentDownload.Url(GameDefine.UCLOUD_DOMAIN_NAME, GameDefine.UCLOUD_CURSEWORD_FOLDER, RemoteName + RemoteExtension);

    /// <summary>Routine run by the login: makes the list the service names current.</summary>
    public static IEnumerator Init()
    {
        string expected = BuildVersion.MD.cwl_md5 ?? string.Empty;
        if (CurseWordList is not null && string.Equals(MD5, expected, StringComparison.Ordinal)) yield break;
        if (expected.Length == 0)
        {
            LoadResourceFile();
            yield break;
        }

        string cachePath = IOUtil.GetLocalFilePath(CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION);
        if (LoadLocalFile(cachePath, expected))
        {
            MD5 = expected;
            Report.LogWarning("[CWL] Load LocalFile..");
            yield return null;
            yield break;
        }

        Report.Log(string.Format(CultureInfo.InvariantCulture, "[UPDATE] CWL MD5. : {0}", expected));
        string message = PreConfigLocMgr.instance.Get("downloading_cwl");
        string url = RemoteName + RemoteExtension;
        var job = new ContentDownload();
        yield return job.Fetch(PrimaryUrl(), message, ShowProgress);
        if (job.Error.Length > 0)
        {
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, "[FAILED] FAILED_WWW_CWL (New URL): {0}", job.Error));
            message = ContentDownload.Colored(ContentDownload.SecondaryHostColor, "downloading_cwl");
            yield return job.Fetch(ContentDownload.Url(GameDefine.UCLOUD_DOMAIN_NAME2, GameDefine.UCLOUD_CURSEWORD_FOLDER, url), message, ShowProgress);
        }
        ShowProgress(message, 1f);
        yield return null;

        byte[]? bytes = job.Data is { } packed ? Util.DecompressGZIP(packed, MaxListBytes) : null;
        job.Release();
        if (bytes is not null) Util.BytesToFile(cachePath, bytes);
        if (bytes is null || !LoadToStream(bytes, expected)) LoadResourceFile();
        ContentDownload.SetTip(string.Empty);
        yield return null;
    }

    /// <summary>The tip line while the list downloads: <see cref="ProgressText"/>.</summary>
    public static void ShowProgress(string message, float progress) => ContentDownload.SetTip(ProgressText(message, progress));

    /// <summary><paramref name="message"/> with {0} the progress times 100; the message itself when it does not format.</summary>
    public static string ProgressText(string message, float progress)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, message, progress * 100f);
        }
        catch (FormatException)
        {
            return message;
        }
    }

    /// <summary>
    /// Reads the cached list when it exists and tells whether its digest, the file's MD5 enciphered
    /// as the metadata carries it, is <paramref name="expected"/>. A missing or unreadable file counts
    /// as missing; a damaged one has another digest and is downloaded again.
    /// </summary>
    public static bool LoadLocalFile(string cachePath, string expected)
    {
        // Capped: an oversized file on disk is not read into memory (unsafe input) and counts as missing.
        var bytes = cachePath.Length == 0 ? null : ContentDownload.ReadCachedFile(cachePath, MaxListBytes);
        if (bytes is null)
        {
            Report.LogWarning("Could not find curse word list file: " + cachePath);
            return false;
        }
        if (LoadBinary(bytes) is not { } list) return false;
        CurseWordList = list;
        string md5 = ContentDownload.CachedDigest(cachePath);
        return md5.Length > 0 && string.Equals(SecurityLogic.Encrypt(md5), expected, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the downloaded list (already written to the cache) and makes it the list under
    /// <paramref name="expected"/>. False, with nothing changed, when the bytes are no list.
    /// </summary>
    public static bool LoadToStream(byte[] bytes, string expected)
    {
        Report.Log("CurseWord dat stream load!");
        if (LoadBinary(bytes) is not { } list) return false;
        CurseWordList = list;
        MD5 = expected;
        return true;
    }

    /// <summary>The entries of list file content; null (logged) for a negative count, a short file or a bad length.</summary>
    public static string[]? LoadBinary(byte[] input)
    {
        try
        {
            var reader = new BXmlBinaryReader(input, 0, input.Length);
            int count = reader.ReadInt32();
            // Every entry takes at least its one length byte, so a larger count cannot be right.
            if (count < 0 || count > reader.Remaining)
                throw new BXmlFormatException("entry count " + count.ToString(CultureInfo.InvariantCulture) + " does not fit the file");
            var list = new string[count];
            for (int i = 0; i < count; i++) list[i] = reader.ReadString();
            return list;
        }
        catch (BXmlFormatException e)
        {
            Report.LogError("[ERROR] CurseWordMgr: the word list does not read: " + e.Message);
            return null;
        }
    }

    /// <summary>The list built into the app; a missing one is reported and the list stays as it was.</summary>
    public static void LoadResourceFile()
    {
        Report.LogWarning("[CWL] Load LoadResourceFile..");
        string text = BuiltInTextResources.Load(ResourceName);
        if (text.Length == 0)
        {
            Report.SEND_FORCELOG("FAILED_RESOURCE_LOAD_CWL", string.Empty, false);
            return;
        }
        CurseWordList = text.Split('\n');
        MD5 = string.Empty;
    }
}
