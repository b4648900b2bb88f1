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
/// hold up the small requests the client sends all the time.
/// </summary>
internal sealed class RequestBodies
{
    public const int MaxBodyBytes = 8 * 1024 * 1024;
    public const int SmallBodyBytes = 64 * 1024;
    public const int SmallSlots = 256;
    public const int LargeSlots = 4;

    private const int FirstChunkBytes = 16 * 1024;

    private readonly SemaphoreSlim m_small = new(SmallSlots, SmallSlots);
    private readonly SemaphoreSlim m_large = new(LargeSlots, LargeSlots);

    /// <summary>
    /// Waits for a slot and reads the whole body. A body over <see cref="MaxBodyBytes"/>, declared
    /// or sent, is refused with <see cref="InvalidDataException"/> before more of it is kept.
    /// </summary>
    public async Task<BodyLease> ReadAsync(HttpRequest http, CancellationToken cancel)
    {
        // A request that cannot have a body (no length, not chunked) needs no slot.
        if (http.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: false })
            return new BodyLease(null, []);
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

    private static InvalidDataException TooLarge() =>
        new("request body over " + MaxBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
}
