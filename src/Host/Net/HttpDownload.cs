using Host.Routines;

namespace Host.Net;

/// <summary>
/// A running download. Byte counts move as data arrives and may be read from any thread;
/// <see cref="IsDone"/>, <see cref="Data"/> and <see cref="Failure"/> change only when the
/// pump delivers the result, so the main thread sees them together with the callback.
/// </summary>
public sealed class HttpDownload : IAsyncOperation
{
    private long m_received;
    private long m_total = -1;

    internal HttpDownload(string address, string? filePath)
    {
        Address = address;
        FilePath = filePath;
    }

    public string Address { get; }

    /// <summary>Where the file goes; null for a download to memory.</summary>
    public string? FilePath { get; }

    public long BytesReceived => Interlocked.Read(ref m_received);

    /// <summary>Announced length of the body, or -1 while unknown.</summary>
    public long TotalBytes => Interlocked.Read(ref m_total);

    /// <summary>0 to 1 when the length is known; 0 until done when it is not.</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            long total = TotalBytes;
            return total > 0 ? Math.Min(1f, (float)BytesReceived / total) : 0f;
        }
    }

    public bool IsDone { get; private set; }

    /// <summary>The body of a download to memory, once done.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>Why the download failed, once done; null after success.</summary>
    public HttpFailure? Failure { get; private set; }

    internal void SetTotal(long total) => Interlocked.Exchange(ref m_total, total);

    internal void AddReceived(long bytes) => Interlocked.Add(ref m_received, bytes);

    internal void Complete(byte[]? data)
    {
        Data = data;
        IsDone = true;
    }

    internal void Fail(HttpFailure failure)
    {
        Failure = failure;
        IsDone = true;
    }
}
