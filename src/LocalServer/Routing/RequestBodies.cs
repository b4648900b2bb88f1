using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace LocalServer;

/// <summary>
/// Reads game request bodies under a cap and bounds how many are held at once. A body is read
/// only once a slot is free, and the slot is held until the answer is built: bodies that declare
/// at most <see cref="SmallBodyBytes"/> share <see cref="SmallSlots"/> slots, every other body
/// (larger or of unknown length) one of <see cref="LargeSlots"/>. So at most
/// 256 × 64 KiB + 4 × 8 MiB = 48 MiB of bodies are held at once, and slow large posts never
/// hold up the small requests the client sends all the time. The rest of a body over the cap is
/// read and dropped (<see cref="DrainAsync"/>), up to <see cref="MaxDrainBytes"/>, so that its
/// sender, still sending, reads the refusal instead of a closed connection.
/// <para>
/// A body holds its slot only while it comes fast enough: from the moment the slot is taken it
/// has <see cref="BodyReadLimit.Grace"/>, and one more second for each
/// <see cref="BodyReadLimit.MinBytesPerSecond"/> bytes it has sent, to arrive whole (the rule the
/// common web servers apply to a body). One that falls behind is refused with
/// <see cref="BodyTooSlowException"/> and gives its slot up, so a slow peer loses its own
/// request, not everyone else's.
/// </para>
/// </summary>
internal sealed class RequestBodies
{
    public const int MaxBodyBytes = 8 * 1024 * 1024;
    public const int SmallBodyBytes = 64 * 1024;
    public const int SmallSlots = 256;
    public const int LargeSlots = 4;
    public const long MaxDrainBytes = 8L * MaxBodyBytes;

    private const int FirstChunkBytes = 16 * 1024;

    private readonly SemaphoreSlim m_small = new(SmallSlots, SmallSlots);
    private readonly SemaphoreSlim m_large = new(LargeSlots, LargeSlots);
    private readonly BodyReadLimit m_limit;

    public RequestBodies(BodyReadLimit limit)
    {
        ArgumentNullException.ThrowIfNull(limit);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(limit.MinBytesPerSecond, 0);
        m_limit = limit;
    }

    /// <summary>
    /// Waits for a slot and reads the whole body. A body over <see cref="MaxBodyBytes"/>, declared
    /// or sent, is refused with <see cref="BodyTooLargeException"/> before more of it is kept.
    /// </summary>
    public async Task<BodyLease> ReadAsync(HttpRequest http, CancellationToken cancel)
    {
        // A request that cannot have a body (no length, not chunked) needs no slot.
        if (http.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: false })
            return new BodyLease(null, []);
        // The cap is ours to answer; the server's own limit, past it, only bounds what a refused body may still send.
        if (http.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = MaxDrainBytes;
        long? declared = http.ContentLength;
        if (declared > MaxBodyBytes) throw TooLarge();

        var slots = declared <= SmallBodyBytes ? m_small : m_large;
        await slots.WaitAsync(cancel);
        var pace = new BodyPace(m_limit, cancel);
        try
        {
            byte[] body = declared is long length
                ? await ReadExactlyAsync(http.Body, (int)length, pace)
                : await ReadToEndAsync(http.Body, pace);
            return new BodyLease(slots, body);
        }
        catch (OperationCanceledException) when (pace.FellBehind)
        {
            slots.Release();
            throw new BodyTooSlowException("the body came slower than " + m_limit.MinBytesPerSecond.ToString(CultureInfo.InvariantCulture)
                + " bytes a second past its first " + m_limit.Grace.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; "
                + pace.Received.ToString(CultureInfo.InvariantCulture) + " bytes came");
        }
        catch
        {
            slots.Release();
            throw;
        }
        finally
        {
            pace.Dispose();
        }
    }

    private static async Task<byte[]> ReadExactlyAsync(Stream body, int length, BodyPace pace)
    {
        var buffer = new byte[length];
        int filled = 0;
        while (filled < length)
        {
            int read = await body.ReadAsync(buffer.AsMemory(filled), pace.Token);
            // The server ends the body at its declared length; a body that stops short ends the read early.
            if (read == 0) throw new IOException("the body ended after " + filled.ToString(CultureInfo.InvariantCulture) + " of its "
                + length.ToString(CultureInfo.InvariantCulture) + " bytes");
            filled += read;
            pace.Came(read);
        }
        return buffer;
    }

    private static async Task<byte[]> ReadToEndAsync(Stream body, BodyPace pace)
    {
        var buffer = new byte[FirstChunkBytes];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length == MaxBodyBytes)
                {
                    // Full at the cap: one more byte means the body is over it.
                    var probe = new byte[1];
                    if (await body.ReadAsync(probe, pace.Token) > 0) throw TooLarge();
                    return buffer;
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBodyBytes));
            }
            int read = await body.ReadAsync(buffer.AsMemory(filled), pace.Token);
            if (read == 0) break;
            filled += read;
            pace.Came(read);
        }
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    // The time a body being read has left: the grace from the start of its read, and a second
    // more for each MinBytesPerSecond bytes that came. Its token is cancelled once that has run
    // out, or when the request is.
    private sealed class BodyPace : IDisposable
    {
        private readonly BodyReadLimit m_limit;
        private readonly CancellationTokenSource m_deadline;
        private readonly long m_started = Environment.TickCount64;

        public BodyPace(BodyReadLimit limit, CancellationToken cancel)
        {
            m_limit = limit;
            m_deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            m_deadline.CancelAfter(limit.Grace);
            Request = cancel;
        }

        private CancellationToken Request { get; }

        public CancellationToken Token => m_deadline.Token;

        public long Received { get; private set; }

        /// <summary>Whether the read was cancelled because the body fell behind, not because the request ended.</summary>
        public bool FellBehind => m_deadline.IsCancellationRequested && !Request.IsCancellationRequested;

        public void Came(int bytes)
        {
            Received += bytes;
            double allowedMs = m_limit.Grace.TotalMilliseconds + Received * 1000d / m_limit.MinBytesPerSecond;
            double leftMs = allowedMs - (Environment.TickCount64 - m_started);
            // Behind already: cancelled at once, and the next read is refused.
            if (leftMs <= 0) m_deadline.Cancel();
            else m_deadline.CancelAfter(TimeSpan.FromMilliseconds(Math.Min(leftMs, int.MaxValue - 1d)));
        }

        public void Dispose() => m_deadline.Dispose();
    }

    /// <summary>
    /// Reads and drops what is left of a refused body; false when it goes on past
    /// <see cref="MaxDrainBytes"/> or breaks off, and the connection can only be closed.
    /// </summary>
    public static async Task<bool> DrainAsync(HttpRequest http, CancellationToken cancel)
    {
        if (http.ContentLength > MaxDrainBytes) return false;
        var buffer = new byte[FirstChunkBytes];
        try
        {
            while (await http.Body.ReadAsync(buffer, cancel) > 0)
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or BadHttpRequestException)
        {
            return false;
        }
    }

    private static BodyTooLargeException TooLarge() =>
        new("request body over " + MaxBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
}
