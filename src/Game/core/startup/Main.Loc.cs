using System.Collections;
using System.Globalization;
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

    // Downloads the language file from the primary host and, when that download fails, from the
    // secondary one; a downloaded file is unpacked, cached (unless it is only loaded) and loaded.
    // Only a failed download shows the quit popup: a file that does not unpack or read leaves the
    // table unloaded, which the login's report says. result[0] receives the message for the report.
    private static IEnumerator DownloadLanguageFile(string language, string cachePath, string[] result)
    {
        bool isStreamLoad = cachePath.Length == 0;
        string message = PreConfigLocMgr.instance.Get("downloading_loc");
        var job = new ContentDownload();
        yield return job.Fetch(LanguageUrl(GameDefine.UCLOUD_DOMAIN_NAME, language), message);
        ContentDownload.ShowProgress(message, 1f);
        yield return null;
        if (job.Error.Length > 0)
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture, "[FAILED] FAILED_WWW_LOC (New URL): {0}", job.Error));
            message = ContentDownload.Colored(ContentDownload.SecondaryHostColor, "downloading_loc");
            job.Release();
            yield return job.Fetch(LanguageUrl(GameDefine.UCLOUD_DOMAIN_NAME2, language), message);
            ContentDownload.ShowProgress(message, 1f);
            yield return null;
        }

        string error = job.Error;
        if (error.Length == 0)
        {
            LoadDownloadedLanguage(job.Data!, isStreamLoad ? string.Empty : cachePath);
            result[0] = "download_completed";
        }
        else
        {
            GetInstance()?.ShowPopup_Failed_Loc();
            result[0] = error;
        }
        job.Release();
        ContentDownload.SetTip(string.Empty);
    }

    // Unpacks a downloaded language file, caches it (unless it is only loaded) and loads it. A file
    // that does not unpack (the unpacking logs why) counts as no bytes: nothing is written or
    // loaded. A cached file that does not read is of no version, so the next login downloads it again.
    private static void LoadDownloadedLanguage(byte[] packed, string cachePath)
    {
        var bytes = Util.DecompressGZIP(packed, MaxLanguageFileBytes);
        if (bytes is null) return;
        MemoryMgr.SetLibGCThreshold(Config.GlobalVars.GCLIBTHRESHOLDSUPER);
        if (cachePath.Length > 0) Util.BytesToFile(cachePath, bytes);
        LocMgr.instance.LoadToStream(BuildVersion.LocWithID, bytes);
    }
}
