using System.Globalization;
using Host.Logging;

namespace Host.Net;

public sealed partial class HttpService
{
    /// <summary>
    /// Starts a plain GET download, to memory or to <paramref name="filePath"/>. A file is
    /// written beside its final place and moved there only once complete, so a failed download
    /// leaves any earlier file as it was. A non-success HTTP status is a failure here: an error
    /// page is not the file that was asked for. Results come through <see cref="Pump"/>.
    /// <para>
    /// <paramref name="timeoutSeconds"/> bounds the whole download; <paramref name="stallTimeoutSeconds"/>
    /// bounds each wait for progress (the answer's headers, then every piece of the body), so a
    /// host that stops sending fails the download well before a generous whole limit would. Zero
    /// or less means no limit.
    /// </para>
    /// </summary>
    public HttpDownload Download(string address, Action<HttpDownload> onComplete, Action<HttpFailure> onFailure,
        string? filePath = null, double timeoutSeconds = 0,
        double connectTimeoutSeconds = HttpRequest.DefaultConnectTimeoutSeconds, long? maxBodyBytes = null,
        double stallTimeoutSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onFailure);
        ObjectDisposedException.ThrowIf(m_disposed, this);

        string? target = filePath;
        string? pathProblem = null;
        if (filePath is not null)
        {
            try
            {
                target = Path.GetFullPath(filePath);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                pathProblem = e.Message;
            }
        }

        var download = new HttpDownload(address, target);
        Interlocked.Increment(ref m_pending);
        if (pathProblem is not null)
        {
            DeliverFailure(download, new HttpFailure(address, HttpFailureReason.FileError, "bad file path: " + pathProblem), onFailure);
            return download;
        }

        HttpRequestMessage message;
        try
        {
            if (!(stallTimeoutSeconds <= MaxTimeoutSeconds))
                throw new HttpServiceException(HttpFailureReason.InvalidRequest, "time-outs are limited to a day");
            message = BuildMessage(new HttpRequest(address)
            {
                Method = HttpVerb.Get,
                ConnectTimeoutSeconds = connectTimeoutSeconds,
                TimeoutSeconds = timeoutSeconds,
                MaxBodyBytes = maxBodyBytes,
            });
        }
        catch (Exception e)
        {
            var reason = e is HttpServiceException own ? own.Reason : HttpFailureReason.InvalidRequest;
            DeliverFailure(download, new HttpFailure(address, reason, e.Message), onFailure);
            return download;
        }

        long cap = maxBodyBytes ?? MaxBodyBytes;
        _ = Task.Run(() => RunDownloadAsync(message, download, timeoutSeconds, stallTimeoutSeconds, cap, onComplete, onFailure));
        return download;
    }

    private async Task RunDownloadAsync(HttpRequestMessage message, HttpDownload download, double timeoutSeconds,
        double stallSeconds, long cap, Action<HttpDownload> onComplete, Action<HttpFailure> onFailure)
    {
        using var timeout = NewTimeout(timeoutSeconds);
        using var stall = NewTimeout(stallSeconds);
        // Every sign of progress starts the stall limit afresh.
        void Progressed()
        {
            if (stallSeconds > 0) stall.CancelAfter(TimeSpan.FromSeconds(stallSeconds));
        }
        void Received(long bytes)
        {
            download.AddReceived(bytes);
            Progressed();
        }

        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, stall.Token, m_shutdown.Token);
            using (message)
            using (var response = await m_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false))
            {
                Progressed();
                if (!response.IsSuccessStatusCode)
                {
                    int status = (int)response.StatusCode;
                    throw new HttpServiceException(HttpFailureReason.HttpStatus,
                        "download answered HTTP " + status.ToString(CultureInfo.InvariantCulture), status);
                }

                download.SetTotal(response.Content.Headers.ContentLength ?? -1);
                byte[]? data = null;
                if (download.FilePath is null)
                {
                    using var body = new MemoryStream();
                    await ReadBodyAsync(response.Content, body, cap, Received, linked.Token).ConfigureAwait(false);
                    data = body.ToArray();
                }
                else
                {
                    await WriteFileAsync(response.Content, download, cap, Received, linked.Token).ConfigureAwait(false);
                }

                Deliver(() =>
                {
                    download.Complete(data);
                    onComplete(download);
                });
            }
        }
        catch (Exception e) when (!m_disposed)
        {
            var failure = stall.IsCancellationRequested && !timeout.IsCancellationRequested
                ? HttpFailureClassifier.Stalled(download.Address, stallSeconds)
                : HttpFailureClassifier.Classify(download.Address, e, timeout.IsCancellationRequested, timeoutSeconds);
            DeliverFailure(download, failure, onFailure);
        }
        catch (Exception)
        {
            // Disposed while running: nobody is left to tell.
        }
    }

    private void DeliverFailure(HttpDownload download, HttpFailure failure, Action<HttpFailure> onFailure) =>
        Deliver(() =>
        {
            download.Fail(failure);
            onFailure(failure);
        });

    private static async Task WriteFileAsync(HttpContent content, HttpDownload download, long cap, Action<long> onBytes,
        CancellationToken cancel)
    {
        string target = download.FilePath!;
        string folder = Path.GetDirectoryName(target) ?? ".";
        string temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            FileStream file;
            try
            {
                Directory.CreateDirectory(folder);
                file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new HttpServiceException(HttpFailureReason.FileError, "could not create the download file: " + e.Message, inner: e);
            }

            await using (file.ConfigureAwait(false))
            {
                await ReadBodyAsync(content, file, cap, onBytes, cancel).ConfigureAwait(false);
                try
                {
                    await file.FlushAsync(cancel).ConfigureAwait(false);
                    file.Flush(flushToDisk: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new HttpServiceException(HttpFailureReason.FileError, "could not write the download file: " + e.Message, inner: e);
                }
            }

            try
            {
                File.Move(temp, target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new HttpServiceException(HttpFailureReason.FileError, "could not move the download into place: " + e.Message, inner: e);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("could not remove a partial download: " + e.Message);
        }
    }
}
