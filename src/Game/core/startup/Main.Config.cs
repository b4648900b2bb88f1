using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Tools;
using Game.Ui;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Name of the configuration load's step on the loading bar.</summary>
    public const string LoadingStepInitConfigs = "InitConfigs";

    /// <summary>The largest configuration document accepted, from the cache or unpacked from a download.</summary>
    public const int MaxConfigDocumentBytes = Util.DefaultMaxGZIPOutputBytes;

    /// <summary>The loaded game configuration, or null before the configuration is loaded.</summary>
    public static GameConfig? gameConfig;

    /// <summary>A copy of the configuration's troop table, kept for the troop-data integrity check; taken at each configuration load.</summary>
    public static Dictionary<TagEnum, TroopConfig>? troopTableCopy;

    /// <summary>Local path of the cached configuration document, "config/{major}.nx"; empty when it cannot be made.</summary>
    public static string ConfigCachePath() =>
        IOUtil.GetLocalFilePath(BuildVersion.VersionMajor.ToString(CultureInfo.InvariantCulture) + GameDefine.SAVE_BXML_COMPRESSED_EXTENSION,
            GameDefine.UCLOUD_CONFIGS_FOLDER);

    /// <summary>Address of the configuration document on <paramref name="host"/> with <paramref name="extension"/> (".nx" gzip, ".bxml" plain).</summary>
    public static string ConfigUrl(string host, string extension) =>
        ContentDownload.Url(host, GameDefine.UCLOUD_CONFIGS_FOLDER, BuildVersion.VersionMajor.ToString(CultureInfo.InvariantCulture) + extension);

    /// <summary>
    /// Routine of the login: makes sure the configuration document the service names is loaded.
    /// The cached document is used when its digest matches the service's; otherwise it comes
    /// gzip-compressed from the primary host, then from the secondary host, and uncompressed from
    /// the secondary host as the last resort. Then the tuning values, every configuration table
    /// and the product list are read. <paramref name="download"/> is not used.
    /// </summary>
    public IEnumerator InitConfigs(bool download)
    {
        using var profile = new EngineProfileScope("InitConfigs", true);
        var winMgr = WinMgr.GetInstance();
        winMgr.StartLoadingBarStep(LoadingStepInitConfigs, 0.5f);

        string cachePath = ConfigCachePath();
        bool cacheValid = ContentDownload.CachedDigestMatches(cachePath, BuildVersion.MD.bxml_md5, out string localDigest, out string serviceDigest);
        byte[]? bytes;
        if (cacheValid)
        {
            if (IsConfigLoaded)
            {
                initConfigsComplete = true;
                winMgr.FinishLoadingBarStep(LoadingStepInitConfigs);
                yield return null;
                winMgr.LoadToolTip();
                yield break;
            }
            winMgr.ShowSecondaryLoadingBar(0.5f);
            bytes = ContentDownload.ReadCachedFile(cachePath, MaxConfigDocumentBytes);
        }
        else
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture, "[UPDATE] BXML {0} != {1}", localDigest, serviceDigest));
            winMgr.ShowSecondaryLoadingBar(0.5f);
            var fetched = new byte[]?[1];
            yield return DownloadConfigDocument(BuildVersion.MD.save_local_bxml ? cachePath : string.Empty, fetched);
            bytes = fetched[0];
        }

        ContentDownload.SetTip(PreConfigLocMgr.instance.Get("loading_data"));
        BXmlDocument? document = null;
        if (bytes is not null)
        {
            var loaded = new BXmlDocument();
            if (loaded.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true))) document = loaded;
            ContentDownload.SetTip(string.Empty);
        }
        else
        {
            Report.LogError("[ERROR] Failed BXML..");
        }

        if (document is null)
        {
            FailConfigLoad("xmlConfig == null");
            yield break;
        }

        yield return null;
        // A read that throws shows the error popup too: the login waits on initConfigsComplete, so
        // without it the loading screen would stay up with no notice, over a half-filled configuration.
        if (ReadConfigDocument(document, winMgr) is { } problem) FailConfigLoad(problem);
    }

    /// <summary>Rebuilds the store's product list from the "IAP" children of the document's "IAPS"; a product that fails is logged and skipped.</summary>
    public void InitIAP(BXmlDocument config)
    {
        PurchaseMgr.Reset();
        foreach (var node in config.Root.FindChild("IAPS").FindChildren("IAP"))
        {
            string tag = Util.BXmlString(node, "tag", string.Empty) ?? string.Empty;
            string google = Util.BXmlString(node, "google", string.Empty) ?? string.Empty;
            try
            {
                PurchaseMgr.AddProductItem(tag, google);
            }
            catch (Exception e)
            {
                Report.LogErrorFormat("[IAP] Exception adding IAP: {0} {1}", "tag=" + tag + " google=" + google, e);
            }
        }
    }

    // The three sources in order; the bytes of the uncompressed document end in result[0], or null.
    // A cache path that is not empty receives what was obtained.
    private static IEnumerator DownloadConfigDocument(string writePath, byte[]?[] result)
    {
        string message = PreConfigLocMgr.instance.Get("downloading_data");
        var job = new ContentDownload();
        yield return job.Fetch(ConfigUrl(GameDefine.UCLOUD_DOMAIN_NAME, GameDefine.SAVE_BXML_COMPRESSED_EXTENSION), message);
        if (job.Error.Length > 0)
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture, "[FAILED] FAILED_WWW_BXML (New URL): {0}", job.Error));
            message = ContentDownload.Colored(ContentDownload.SecondaryHostColor, "downloading_data");
            yield return job.Fetch(ConfigUrl(GameDefine.UCLOUD_DOMAIN_NAME2, GameDefine.SAVE_BXML_COMPRESSED_EXTENSION), message);
        }
        ContentDownload.SetTip(PreConfigLocMgr.instance.Get("loading_data"));
        yield return null;

        byte[]? bytes = null;
        if (job.Data is { } packed)
        {
            bytes = Util.DecompressGZIP(packed, MaxConfigDocumentBytes);
            if (bytes is not null && writePath.Length > 0) Util.BytesToFile(writePath, bytes);
        }
        else
        {
            Report.LogError("[ERROR] Download Error. (nx) : " + job.Error);
        }
        job.Release();

        if (bytes is null)
        {
            message = ContentDownload.Colored(ContentDownload.LastResortColor, "downloading_data");
            yield return job.Fetch(ConfigUrl(GameDefine.UCLOUD_DOMAIN_NAME2, GameDefine.SAVE_BXML_EXTENSION), message);
            ContentDownload.ShowProgress(message, 1f);
            if (job.Data is { } plain && plain.Length <= MaxConfigDocumentBytes)
            {
                bytes = plain;
                if (writePath.Length > 0) Util.BytesToFile(writePath, bytes);
            }
            else
            {
                Report.LogError("[ERROR] Download Error. (BXML) : " + (job.Error.Length > 0 ? job.Error : "larger than the document limit"));
            }
            job.Release();
        }
        result[0] = bytes;
    }

    // Reads the tuning values, the configuration tables and the product list; null on success,
    // otherwise what failed. The configuration counts as loaded only once all of it is read.
    private string? ReadConfigDocument(BXmlDocument document, WinMgr winMgr)
    {
        IsConfigLoaded = false;
        try
        {
            var config = new GameConfig();
            gameConfig = config;
            winMgr.ShowSecondaryLoadingBar(0.6f);
            using (new EngineProfileScope("GlobalVarsInit", true)) GlobalVars.Init(document.Root.FindChild("globalVars"));
            winMgr.ShowSecondaryLoadingBar(0.7f);
            using (new EngineProfileScope("GameConfigInit", true)) GameConfig.Initialize(config, document);
            // Records of their own, read again from the document, so the copy keeps the troops as
            // loaded whatever later changes the table's records.
            troopTableCopy = TroopConfig.GetManyByXml(document.Root.FindChild("troops").FindChildren("troop"));
            using (new EngineProfileScope("InitIAP", true)) InitIAP(document);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] Main.InitConfigs: the configuration does not read: " + e.Message);
            return e.Message;
        }
        IsConfigLoaded = true;
        initConfigsComplete = true;
        winMgr.FinishLoadingBarStep(LoadingStepInitConfigs);
        return null;
    }

    // No usable configuration: the error popup (its button soft-resets) and the persistence
    // error; the start-up flags stay unset, so the routines waiting on them wait for the reset.
    private void FailConfigLoad(string message)
    {
        ShowPopup_Error("Main.InitConfigs", message);
        GlobalVars.isInSoftReset = false;
        GlobalVars.inPersistenceError = true;
    }
}
