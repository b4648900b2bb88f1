using System.Security.Cryptography;
using System.Text;
using Game.Core;
using Game.Core.Logging;

namespace Game.Content;

/// <summary>
/// The record kept beside a cached content file (the language file, the word list): the file's
/// SHA-256 as 64 lower-case hexadecimal digits, in "{file}.sha256". It is written when the file is
/// cached and checked every time the file is read, so a cache damaged on disk is not used and the
/// caller downloads the file again. A file without a record (cached by an older client) counts as
/// damaged, once.
/// </summary>
public static class ContentCacheRecord
{
    public const string Extension = ".sha256";

    private const int DigestTextLength = 64;

    /// <summary>Where the record of the cached file at <paramref name="cachePath"/> is kept.</summary>
    public static string RecordPath(string cachePath) => cachePath + Extension;

    /// <summary>The SHA-256 of <paramref name="bytes"/> as the record holds it.</summary>
    public static string DigestOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// Caches <paramref name="bytes"/> at <paramref name="cachePath"/>, then its record; each file is
    /// replaced only once it is complete. False, logged, when either cannot be written: a new file
    /// left with an older record reads as damaged and is downloaded again.
    /// </summary>
    public static bool Store(string cachePath, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(cachePath, stream =>
            {
                stream.Write(bytes);
                return true;
            });
            AtomicFile.Write(RecordPath(cachePath), stream =>
            {
                stream.Write(Encoding.ASCII.GetBytes(DigestOf(bytes)));
                return true;
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report.LogError("[ERROR] ContentCacheRecord: cannot cache " + cachePath + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The cached file's bytes when it matches its record; null when it is missing, unreadable or
    /// larger than <paramref name="maxBytes"/> (logged by the read), or has no record or another
    /// digest than its record (logged here).
    /// </summary>
    public static byte[]? ReadChecked(string cachePath, long maxBytes)
    {
        var bytes = ContentDownload.ReadCachedFile(cachePath, maxBytes);
        if (bytes is null) return null;
        string? recorded = ReadRecord(cachePath);
        if (recorded is null)
        {
            Report.LogWarning("[WARN] ContentCacheRecord: the cached " + cachePath + " has no readable digest record; it is not used");
            return null;
        }
        if (!string.Equals(recorded, DigestOf(bytes), StringComparison.Ordinal))
        {
            Report.LogError("[ERROR] ContentCacheRecord: the cached " + cachePath + " does not match its digest record (damaged); it is not used");
            return null;
        }
        return bytes;
    }

    // The recorded digest, or null when the record is missing, unreadable or not a digest.
    private static string? ReadRecord(string cachePath)
    {
        var text = ContentDownload.ReadCachedFile(RecordPath(cachePath), DigestTextLength + 2);
        if (text is null) return null;
        string digest = Encoding.ASCII.GetString(text).Trim();
        return digest.Length == DigestTextLength && digest.All(char.IsAsciiHexDigitLower) ? digest : null;
    }
}
