using System.Collections;
using System.Globalization;
using Game.Content;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The largest language file accepted once unpacked.</summary>
    public const int MaxLanguageFileBytes = 16 * 1024 * 1024;

    /// <summary>Address of the language file of <paramref name="language"/> on <paramref name="host"/>.</summary>
    public static string LanguageUrl(string host, string language) =>
        ContentDownload.Url(host, GameDefine.UCLOUD_LOC_FOLDER, (language ?? string.Empty) + ".dat.gz");

    /// <summary>The controller's front door to the configuration's message texts.</summary>
    public MiscMessageMgr miscMessagesMgr = new();

    /// <summary>The controller's front door to the configuration's flavour texts.</summary>
    public FlavorTextMgr flavorText = new();

    /// <summary>The configuration's flavour text of <paramref name="_id"/>; the empty text when the configuration, its table or the id is absent.</summary>
    public string GetWithLoc(string _id) => flavorText.GetWithLoc(_id);

    /// <summary>
    /// Start-up step before localisation: the language table takes the build's language and the
    /// pre-configuration texts of that language are loaded.
    /// </summary>
    public void SetLanguage()
    {
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        PreConfigLocMgr.instance.Load(GameDefine.LANGUAGE);
    }

    /// <summary>Reloads the game after the player switched language: a soft reset for a language change.</summary>
    public void SoftResetForLanguageChange() => OnLanguageChangeSoftReset();

    // The soft reset's own file gives the body: the language-change soft reset.
    partial void OnLanguageChangeSoftReset();

    /// <summary>
    /// Routine of the login: makes sure the language table of <paramref name="filename"/> (a
    /// language code) is the version the service names. A table already loaded at that version
    /// is kept; otherwise the cached file is used when its version matches, and the file is
    /// downloaded (primary host, then secondary host) and cached when it does not.
    /// </summary>
    public IEnumerator InitLocalization(string filename, bool resetForConfig)
    {
        var loc = LocMgr.instance;
        int serviceVersion = BuildVersion.MD.loc_ver;
        if (!string.IsNullOrEmpty(filename) && loc.IsLoaded() && loc.Version == serviceVersion)
        {
            m_languageChange = false;
            m_initLocComplete = true;
            yield break;
        }

        int code;
        string message;
        if (string.IsNullOrEmpty(filename))
        {
            loc.Load(BuildVersion.LocWithID);
            code = 3;
            message = "filename_is_null";
        }
        else
        {
            string cachePath = IOUtil.GetLocalFilePath(loc.Language + ".dat", LocMgr.LOCALIZATION_GAME_LOCATION);
            int cachedVersion = loc.Load(BuildVersion.LocWithID);
            if (cachedVersion >= 1 && cachedVersion == serviceVersion)
            {
                code = 1;
                message = "local_loc";
            }
            else
            {
                Report.Log(string.Format(CultureInfo.InvariantCulture, "[UPDATE] LOC Ver. : {0}", serviceVersion));
                var outcome = new string[1];
                yield return DownloadLanguageFile(filename, cachePath, outcome);
                code = 2;
                message = outcome[0];
            }
        }

        if (!loc.IsLoaded())
            Report.SEND_FORCELOG("Main.InitLocalization_" + code.ToString(CultureInfo.InvariantCulture), message, false);
        // A failed download stops the start-up at its quit popup, which the reset would destroy.
        if (StartupStopped is null && ((m_isRestarting && m_languageChange) || resetForConfig || !string.IsNullOrEmpty(filename)))
            ResetForChanges();
        m_languageChange = false;
        m_initLocComplete = true;
        yield return null;
    }

    // Downloads the language file from the primary host, then the secondary one, and loads it. A
    // file that does not unpack or read counts as a failed download. Without a usable file the
    // quit popup shows. result[0] receives the message for the report.
    private static IEnumerator DownloadLanguageFile(string language, string cachePath, string[] result)
    {
        bool isStreamLoad = cachePath.Length == 0;
        string message = PreConfigLocMgr.instance.Get("downloading_loc");
        string error = string.Empty;
        var job = new ContentDownload();
        foreach (string host in new[] { GameDefine.UCLOUD_DOMAIN_NAME, GameDefine.UCLOUD_DOMAIN_NAME2 })
        {
            yield return job.Fetch(LanguageUrl(host, language), message);
            ContentDownload.ShowProgress(message, 1f);
            yield return null;
            error = job.Error.Length > 0 ? job.Error : LoadDownloadedLanguage(job.Data!, isStreamLoad ? string.Empty : cachePath);
            job.Release();
            if (error.Length == 0) break;
            Report.Log(string.Format(CultureInfo.InvariantCulture, "[FAILED] FAILED_WWW_LOC (New URL): {0}", error));
            message = ContentDownload.Colored(ContentDownload.SecondaryHostColor, "downloading_loc");
        }

        if (error.Length == 0)
        {
            result[0] = "download_completed";
        }
        else
        {
            GetInstance()?.ShowPopup_Failed_Loc();
            result[0] = error;
        }
        ContentDownload.SetTip(string.Empty);
    }

    // Unpacks a downloaded language file, caches it with its digest record (unless it is only
    // loaded) and loads it; the empty text on success, otherwise why it was not taken. A cached
    // file that does not read is of no version, so the next login downloads it again.
    private static string LoadDownloadedLanguage(byte[] packed, string cachePath)
    {
        var bytes = Util.DecompressGZIP(packed, MaxLanguageFileBytes);
        if (bytes is null) return "the language file does not unpack";
        MemoryMgr.SetLibGCThreshold(Config.GlobalVars.GCLIBTHRESHOLDSUPER);
        if (cachePath.Length > 0) ContentCacheRecord.Store(cachePath, bytes);
        var loc = LocMgr.instance;
        // The version given, not the table's state: a file that fails part-way keeps its version
        // in the table, and a table loaded by an earlier login still counts as loaded.
        if (loc.LoadToStream(BuildVersion.LocWithID, bytes) < 1 || !loc.IsLoaded()) return "the language file does not read";
        return string.Empty;
    }
}
