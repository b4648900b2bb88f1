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
        try
        {
            byte[] body = declared is long length
                ? await ReadExactlyAsync(http.Body, (int)length, cancel)
                : await ReadToEndAsync(http.Body, cancel);
            return new BodyLease(slots, body);
        }
        catch
        {
            slots.Release();
            throw;
        }
    }

    private static async Task<byte[]> ReadExactlyAsync(Stream body, int length, CancellationToken cancel)
    {
        var buffer = new byte[length];
        // The server ends the body at its declared length; a body that stops short throws.
        await body.ReadExactlyAsync(buffer, cancel);
        return buffer;
    }

    private static async Task<byte[]> ReadToEndAsync(Stream body, CancellationToken cancel)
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
                    if (await body.ReadAsync(probe, cancel) > 0) throw TooLarge();
                    return buffer;
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBodyBytes));
            }
            int read = await body.ReadAsync(buffer.AsMemory(filled), cancel);
            if (read == 0) break;
            filled += read;
        }
        Array.Resize(ref buffer, filled);
        return buffer;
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
