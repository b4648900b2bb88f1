using Game.Core.Config;

namespace Game.Core;

/// <summary>
/// The cached configuration document checked against the service's digest and, when it matches,
/// read and parsed: the first part of the configuration load. The login starts it on a worker as
/// soon as the service metadata names the digest, so that it runs while the login waits for its
/// answers; the load takes that result, or makes its own when none was started for the same file
/// and digest. Nothing of the game is touched: the tables are read from the document by the load.
/// </summary>
public sealed class CachedConfigRead
{
    private static Task<CachedConfigRead>? s_ahead;

    private CachedConfigRead(string path, string encryptedDigest, FileStamp stamp, string localDigest, string serviceDigest)
    {
        Path = path;
        EncryptedDigest = encryptedDigest;
        Stamp = stamp;
        LocalDigest = localDigest;
        ServiceDigest = serviceDigest;
    }

    // The file's size and last write as the check found them: a result is taken only for the file as it still is.
    private readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenUtc)
    {
        public static FileStamp Of(string path)
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : default;
        }
    }

    private FileStamp Stamp { get; }

    public string Path { get; }

    /// <summary>The service metadata's digest text the file was checked against.</summary>
    public string EncryptedDigest { get; }

    /// <summary>The cached file's digest; empty when there is no file.</summary>
    public string LocalDigest { get; }

    public string ServiceDigest { get; }

    /// <summary>True when the cached file is the document the service names.</summary>
    public bool Matches => LocalDigest.Length > 0 && string.Equals(LocalDigest, ServiceDigest, StringComparison.Ordinal);

    /// <summary>The cached file's bytes when it matches and was read; null otherwise.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The document parsed from <see cref="Bytes"/>; null without bytes or when they do not parse (logged).</summary>
    public BXmlDocument? Document { get; private set; }

    /// <summary>
    /// Checks the file at <paramref name="path"/> against <paramref name="encryptedDigest"/> and,
    /// when it matches and <paramref name="read"/> is set, reads it (within <paramref name="maxBytes"/>)
    /// and parses it. Problems are logged; none is thrown.
    /// </summary>
    public static CachedConfigRead Make(string path, string? encryptedDigest, long maxBytes, bool read)
    {
        string encrypted = encryptedDigest ?? string.Empty;
        var stamp = path.Length > 0 ? FileStamp.Of(path) : default;
        ContentDownload.CachedDigestMatches(path, encrypted, out string localDigest, out string serviceDigest);
        var result = new CachedConfigRead(path, encrypted, stamp, localDigest, serviceDigest);
        if (!read || !result.Matches) return result;
        result.Bytes = ContentDownload.ReadCachedFile(path, maxBytes);
        if (result.Bytes is { } bytes)
        {
            var document = new BXmlDocument();
            if (document.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true))) result.Document = document;
        }
        return result;
    }

    /// <summary>
    /// Starts <see cref="Make"/> (reading and parsing) on a worker; <see cref="Take"/> hands its
    /// result to the configuration load.
    /// </summary>
    public static void StartAhead(string path, string? encryptedDigest, long maxBytes)
    {
        if (path.Length == 0) return;
        s_ahead = Task.Run(() => Make(path, encryptedDigest, maxBytes, read: true));
    }

    /// <summary>
    /// The result started ahead for this file and digest, once the worker has finished it; null
    /// when none was started for them, or when the file has been written since. A result is taken once.
    /// </summary>
    public static CachedConfigRead? Take(string path, string? encryptedDigest)
    {
        var ahead = s_ahead;
        s_ahead = null;
        if (ahead is null) return null;
        var result = ahead.GetAwaiter().GetResult();
        return string.Equals(result.Path, path, StringComparison.Ordinal)
            && string.Equals(result.EncryptedDigest, encryptedDigest ?? string.Empty, StringComparison.Ordinal)
            && result.Stamp == FileStamp.Of(path) ? result : null;
    }
}
