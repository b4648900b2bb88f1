using System.Collections;
using System.Globalization;
using System.Xml;
using Game.Core;
using Game.Core.Logging;

namespace Game.Content;

public static partial class AssetBundleDownloader
{
    /// <summary>
    /// One update pass: fetch the index when its version changed, read it, remove what it no longer
    /// names, map it, then download the missing bundles in order. Every failure reaches
    /// <paramref name="onFailure"/> with its code and the failure; a pass started while another
    /// runs does nothing.
    /// </summary>
    public static IEnumerator LoadFromCacheOrDownload(Action onSuccess, Action<Error, Exception> onFailure)
    {
        if (IsUpdating)
        {
            Report.Log("Already updating bundles");
            yield break;
        }
        Status = State.Communicating;
        Report.Log("Updating bundles...");
        PrepareFolder(onFailure);
        yield return null;

        void Succeed()
        {
            Report.Log("Updated bundles onSuccess");
            Status = State.Complete;
            Guard(onSuccess);
        }
        void Fail(Error error, Exception failure)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to update bundles error : {0}, exception : {1}",
                error, failure.Message));
            Status = State.Error;
            Guard(() => onFailure(error, failure));
        }
        yield return InnerPass(Succeed, Fail);
    }

    /// <summary>
    /// Downloads the bundles of <paramref name="bundlesToDownload"/> one at a time, in the list's
    /// order, each to its end before the next starts; every failing one is reported and the loop
    /// goes on with the next.
    /// </summary>
    public static IEnumerator WaitForThreadedDownload(List<AssetBundleModel>? bundlesToDownload, Action<Error, Exception> onFailure)
    {
        downloadResult = true;
        if (bundlesToDownload is not null)
        {
            foreach (var bundle in bundlesToDownload)
            {
                if (bundle is null) continue;
                yield return bundle.Download(() => Interlocked.Increment(ref progress), failure =>
                {
                    downloadResult = false;
                    onFailure(IsDiskFull(failure) ? Error.OUT_OF_DISK_SPACE : Error.FAILED_TO_DOWNLOAD_ASSET_BUNDLE, failure);
                });
            }
        }
        if (downloadResult) AssetBundleCache.Save();
    }

    // The index work runs under AssetIndexLock from the version check until the assets are mapped
    // or a failure is reported; the lock is held across the frames of the index download (every
    // routine runs on the main thread, so it is entered and left on the same thread).
    private static IEnumerator InnerPass(Action succeed, Action<Error, Exception> fail)
    {
        Monitor.Enter(AssetIndexLock);
        bool held = true;
        void Release()
        {
            if (!held) return;
            held = false;
            Monitor.Exit(AssetIndexLock);
        }
        // The failure step runs while the lock is still held; the lock is left after it.
        void FailReleased(Error error, Exception failure)
        {
            try
            {
                fail(error, failure);
            }
            finally
            {
                Release();
            }
        }
        List<AssetBundleModel> entries;
        try
        {
            if (REMOTE_VERSION != CURRENT_VERSION)
            {
                if (!IsSafeVersion(REMOTE_VERSION))
                {
                    FailReleased(Error.FAILED_TO_DOWNLOAD_REMOTE_XML, new InvalidDataException(
                        "the configuration's bundle index version \"" + REMOTE_VERSION + "\" is not a plain version text"));
                    yield break;
                }
                string relative = string.Format(CultureInfo.InvariantCulture, REMOTE_GZ_PATH_FORMAT, REMOTE_VERSION);
                var download = StartDownload(relative, MaxIndexDownloadBytes, IndexTimeoutSeconds, out var startFailure);
                if (download is null)
                {
                    FailReleased(Error.FAILED_TO_DOWNLOAD_REMOTE_XML, startFailure!);
                    yield break;
                }
                while (!download.IsDone) yield return null;
                if (download.Failure is { } failure)
                {
                    FailReleased(Error.FAILED_TO_DOWNLOAD_REMOTE_XML, new IOException(failure.ToString()));
                    yield break;
                }
                if (StoreIndex(download.Data) is { } storeFailure)
                {
                    FailReleased(Error.FAILED_TO_DOWNLOAD_REMOTE_XML, storeFailure);
                    yield break;
                }
            }

            var indexFailure = ReadIndex(out entries, out Error indexError);
            if (indexFailure is not null)
            {
                FailReleased(indexError, indexFailure);
                yield break;
            }
        }
        finally
        {
            Release();
        }

        var list = GetBundlesToDownload(entries);
        if (list.Count == 0)
        {
            succeed();
            yield break;
        }
        Status = State.Downloading;
        Overall = list.Count;
        Volatile.Write(ref progress, 0);
        yield return WaitForThreadedDownload(list, fail);
        if (downloadResult)
        {
            StarterAssetsComplete = true;
            succeed();
        }
    }

    // Reads the local index, removes what it no longer names, completes old records and maps its assets.
    private static Exception? ReadIndex(out List<AssetBundleModel> entries, out Error error)
    {
        entries = new List<AssetBundleModel>();
        var metaFailure = AssetBundleXMLParser.ParseIndexMetaData(out XmlDocument document, out error);
        if (metaFailure is not null) return metaFailure;
        var entryFailure = AssetBundleXMLParser.GetAssetBundleModelsFromXml(document.DocumentElement, out entries);
        if (entryFailure is not null)
        {
            error = Error.FAILED_TO_PARSE_REMOTE_XML;
            return entryFailure;
        }
        DeleteNonIndexedFiles(entries);
        UpdateCacheFormat(entries);
        AssetBundleLoader.MapAssetBundleModels(entries);
        IsMappingReady = true;
        return null;
    }

    // The bundle folder or the local index is missing: start again from an empty folder and record.
    private static void PrepareFolder(Action<Error, Exception> onFailure)
    {
        if (Directory.Exists(LOCAL_ASSET_BUNDLE_PATH) && File.Exists(LOCAL_XML_PATH)) return;
        string folder = LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH;
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("Unable to delete " + folder + "\n\n" + e);
            Guard(() => onFailure(Error.FAILED_TO_NUKE_ASSET_BUNDLES, e));
        }
        AssetBundleCache.Initialize();
    }

    // Unpacks the downloaded index over the local one; a body that does not unpack leaves no
    // local index, so the pass reports it as unreadable and the next pass fetches it again. A
    // folder or file that cannot be written is a local storage failure, not the host's.
    private static Exception? StoreIndex(byte[]? body)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LOCAL_XML_PATH)!);
            byte[]? xml = Util.DecompressGZIP(body, MaxIndexBytes);
            if (xml is null)
            {
                if (File.Exists(LOCAL_XML_PATH)) File.Delete(LOCAL_XML_PATH);
                return null;
            }
            if (!Util.BytesToFile(LOCAL_XML_PATH, xml))
                return new LocalStorageException("the bundle index could not be stored",
                    new IOException("the bundle index could not be written to " + LOCAL_XML_PATH));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LocalStorageException("the bundle index could not be stored: " + e.Message, e);
        }
    }

    private static bool IsDiskFull(Exception failure) => LocalStorageException.IsDiskFull(failure);

    private static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report.LogException(e);
        }
    }
}
