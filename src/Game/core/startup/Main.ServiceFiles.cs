using System.Collections;
using System.Globalization;
using System.Text;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Host.Core;
using Host.Net;
using Host.Routines;

namespace Game.Core;

public sealed partial class Main
{
    // The two small files the content hosts answer before any server channel exists: the status
    // record (is this the review build, may it connect) and the service metadata (which build the
    // service expects, digests, language version, update address). Each is tried on the primary
    // host, then on the secondary one.

    public const string StatusRecordFile = "examine.tf";

    /// <summary>The status record's address on a content host.</summary>
    public static string StatusRecordUrl(string host) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", host, GameDefine.UCLOUD_CONFIGS_FOLDER, StatusRecordFile);

    /// <summary>The service metadata's address on a content host.</summary>
    public static string MetadataUrl(string host) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}.md", host, GameDefine.UCLOUD_CONFIGS_FOLDER, BuildVersion.VersionMajor);

    /// <summary>
    /// Downloads the status record (primary host, then secondary) and hands it to
    /// <paramref name="onDone"/>; null after the failure report and the quit popup, when no host
    /// gave the record (unreachable, closed early, stalled past its limit) or it does not read.
    /// </summary>
    public IEnumerator LoadStatusRecord(Action<STF?> onDone)
    {
        string? text = null;
        string error = string.Empty;
        yield return DownloadFromEitherHost(StatusRecordUrl, "FAILED_WWW_TF", (t, e) => { text = t; error = e; });
        if (text is null)
        {
            Report.LogError("[ERROR] Main: the status record cannot be had: " + error);
            Report.SEND_FORCELOG("FAILED_WWW_TF", error, false);
            ShowPopup_Failed_MD();
            onDone(null);
            yield break;
        }
        if (!TryParseRecord(text, out STF record, out string parseError))
        {
            Report.LogError("[ERROR] Main: the status record cannot be read: " + parseError);
            Report.SEND_FORCELOG("FAILED_PARSE_TF", parseError, false);
            ShowPopup_Failed_MD();
            onDone(null);
            yield break;
        }
        onDone(record);
    }

    /// <summary>
    /// The review-branch rule: the build under review on Android runs against the review branch,
    /// and may not connect when the record says so. Every other build keeps its branch.
    /// </summary>
    public void ApplyReviewBranchRule(STF record)
    {
        if (BuildVersion.BuildVersionNum != record.version_aos) return;
        GameDefine.BRANCH = BuildVersion.BuildBranch.marskexamineaos;
        tf_disconnected = !record.active_connection;
    }

    /// <summary>
    /// Downloads and applies the service metadata; run by the login authentication. A metadata file
    /// that cannot be had or read leaves <see cref="BuildVersion.MD"/> empty, so the login stops:
    /// otherwise a login after a soft reset would go on with the previous metadata as if this one
    /// had been read.
    /// </summary>
    public IEnumerator InitMD()
    {
        string? text = null;
        string error = string.Empty;
        yield return DownloadFromEitherHost(MetadataUrl, "FAILED_WWW_MD", (t, e) => { text = t; error = e; });
        if (text is null)
        {
            BuildVersion.MD = default;
            Report.LogError("[ERROR] Main.InitMD: " + MetadataUrl(GameDefine.UCLOUD_DOMAIN_NAME) + ": " + error);
            Report.SEND_FORCELOG("FAILED_WWW_MD", error, false);
            ShowPopup_Failed_MD();
            yield break;
        }
        if (!TryParseRecord(text, out SMD metadata, out string parseError))
        {
            BuildVersion.MD = default;
            Report.LogError("[ERROR] Main.InitMD: the service metadata cannot be read: " + parseError);
            Report.SEND_FORCELOG("FAILED_PARSE_MD", parseError, false);
            ShowPopup_Failed_MD();
            yield break;
        }
        ApplyMetadata(metadata);
    }

    /// <summary>Stores the metadata, forces the update of an outdated build, shows the version and switches remote reports.</summary>
    public void ApplyMetadata(SMD metadata)
    {
        BuildVersion.MD = metadata;
        int service = BuildVersion.GetServiceVersion();
        int build = BuildVersion.BuildVersionNum;
        if (build < service && !(metadata.exclude_update_id?.Contains(PlatformManager.ID) ?? false)) SetNeedsUpdate();
        if (!GlobalVars.SparseMemoryMode && WinMgr.GetInstance().loadingWin is { } loading && loading.versionLabel is { } label)
        {
            label.Text = BuildVersion.IsReviewBranch(GameDefine.BRANCH)
                ? string.Format(CultureInfo.InvariantCulture, "tf_{0}", BuildVersion.VersionString)
                : BuildVersion.VersionString;
            label.GameObject.SetActive(true);
        }
        Report.IsActive = build >= service;
    }

    /// <summary>Reads a content record by the wire rules; false with the reason when the text is not one.</summary>
    public static bool TryParseRecord<T>(string? text, out T record, out string error)
    {
        if (ProtocolReply.TryRead(text, out T? read, out error) && read is not null)
        {
            record = read;
            return true;
        }
        record = default!;
        return false;
    }

    // Tries the primary host, then the secondary; hands over the text, or null and the last error.
    private static IEnumerator DownloadFromEitherHost(Func<string, string> address, string failureTag, Action<string?, string> done)
    {
        string? text = null;
        string error = string.Empty;
        yield return Download(GameDefine.UCLOUD_DOMAIN_NAME, address, (t, e) => { text = t; error = e; });
        if (text is null)
        {
            Report.Log("[FAILED] " + failureTag + " (New URL): " + error);
            yield return Download(GameDefine.UCLOUD_DOMAIN_NAME2, address, (t, e) => { text = t; error = e; });
        }
        done(text, error);
    }

    private static IEnumerator Download(string host, Func<string, string> address, Action<string?, string> done)
    {
        if (host.Length == 0)
        {
            done(null, "no content host");
            yield break;
        }
        string url = address(host);
        HttpDownload? download = WWWEx.DownloadNoCache(url, ContentTimeouts.DefaultServiceFileSeconds);
        if (download is null)
        {
            done(null, "the download could not start");
            yield break;
        }
        yield return new WaitUntil(() => download.IsDone);
        string error = WWWEx.ErrorOf(download);
        if (error.Length > 0)
        {
            done(null, error);
            yield break;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(download.Data ?? Array.Empty<byte>());
        }
        catch (DecoderFallbackException)
        {
            done(null, "the file is not UTF-8 text");
            yield break;
        }
        done(text, string.Empty);
    }
}
