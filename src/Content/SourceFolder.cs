using Host.Platform;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Content;

/// <summary>
/// The one way the content sources (a data folder's files) are read, by the content build and by
/// every reader of the sources beside it. A source is read only as a regular file: a link (to a
/// file, to a device, to anything) is refused, as is a file below a linked folder, so what is read
/// is always what the sources' digest covers, which follows no link either; a pipe, a device or a
/// socket is refused before it is opened, and the file is opened without waiting and checked again
/// once open, so nothing a folder can hold blocks its reader. A file is read to at most its bound
/// and one byte more: a larger one is refused, never read whole. Each refusal is a
/// <see cref="SourceFileException"/> (an <see cref="IOException"/>) naming the file and why.
/// <para>
/// Every file read through one instance is remembered with the digest of the bytes read, so the
/// content build can record what it read rather than what stood in the folder before it. An
/// instance made to read each file once keeps the bytes too: every later read of a file through
/// it, and its digest, are those of its first read, so all that one start reads (the server's
/// rules, the content build and the build's check against its last record) is one version of
/// each source, whatever is written into the folder meanwhile.
/// </para>
/// <para>
/// A text source is UTF-8 (a byte order mark may name UTF-16 or UTF-32) and is decoded strictly
/// (<see cref="DecodeText"/>): one that does not decode is refused naming the file and the first
/// byte that fails, never read with stand-in characters.
/// </para>
/// </summary>
public sealed class SourceFolder
{
    /// <summary>A source file larger than this is refused, unless its reader states a smaller bound.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private readonly object m_lock = new();
    private readonly Dictionary<string, SourceRead> m_reads = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_readTwiceOtherwise = new(StringComparer.Ordinal);
    // Each file's bytes as first read, when every file is read once; null otherwise.
    private readonly Dictionary<string, byte[]>? m_firstBytes;

    /// <param name="root">The data folder; it may itself be a link, the files below it may not.</param>
    /// <param name="readOnce">Whether each file is read from the folder once, every later read given the bytes of the first.</param>
    public SourceFolder(string root, bool readOnce = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (readOnce) m_firstBytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
    }

    /// <summary>The strict UTF-8 every text source is read in: a byte sequence that does not decode throws, none reads as U+FFFD.</summary>
    public static UTF8Encoding StrictUtf8 { get; } = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Root { get; }

    /// <summary>The full path of <paramref name="relative"/> ('/' between its segments) below the folder.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Whether any entry stands at <paramref name="path"/>: a file, a folder, a pipe, or a link, dangling or not (not followed).</summary>
    public static bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Whether <paramref name="path"/> is a regular file that is no link: what may be opened without waiting.</summary>
    public static bool IsRegularFile(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null && file.Exists && FileTypeProbe.IsRegularFile(file);
    }

    /// <summary>
    /// The bytes of the source file <paramref name="path"/> (a full path below the folder or one
    /// relative to it), at most <paramref name="maxBytes"/> of them; a missing file is a
    /// <see cref="FileNotFoundException"/>, and a link, a file that is not regular or one larger than the bound a <see cref="SourceFileException"/>.
    /// </summary>
    public byte[] ReadBytes(string path, int maxBytes = MaxFileBytes)
    {
        string relative = RelativeOf(path);
        string full = PathOf(relative);
        if (FirstBytes(relative) is { } first) return first.Length > maxBytes ? throw TooLarge(full, maxBytes) : first;
        byte[] bytes;
        using (var stream = Open(Root, relative))
            bytes = ReadBounded(stream, full, maxBytes);
        return Remember(relative, bytes);
    }

    /// <summary>
    /// The source file's text as <see cref="ReadBytes"/> reads it and <see cref="DecodeText"/>
    /// decodes it; one that does not decode is a <see cref="SourceFileException"/> naming it.
    /// </summary>
    public string ReadText(string path, int maxBytes = MaxFileBytes)
    {
        byte[] bytes = ReadBytes(path, maxBytes);
        return DecodeText(bytes, PathOf(RelativeOf(path)));
    }

    /// <summary>A reader of the source file's text as <see cref="ReadText"/> gives it.</summary>
    public TextReader OpenText(string path, int maxBytes = MaxFileBytes) => new StringReader(ReadText(path, maxBytes));

    /// <summary>
    /// The text of <paramref name="bytes"/>: UTF-8, its byte order mark dropped, or UTF-16 or
    /// UTF-32 when a byte order mark names one; each decoded strictly. Bytes that do not decode
    /// are a <see cref="SourceFileException"/> naming <paramref name="path"/> and the first of them.
    /// </summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var encoding = OtherEncoding(bytes) ?? StrictUtf8;
        int skip = encoding != StrictUtf8 ? encoding.Preamble.Length : bytes.StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try
        {
            return encoding.GetString(bytes[skip..]);
        }
        catch (DecoderFallbackException e)
        {
            // Only where: the bytes may be part of a value that is never logged.
            throw new SourceFileException(path + " is not valid " + encoding.WebName.ToUpperInvariant() + " text (the bytes from offset "
                + (skip + Math.Max(e.Index, 0)).ToString(CultureInfo.InvariantCulture) + " do not decode); it is not read");
        }
    }

    // The strict encoding a UTF-16 or UTF-32 byte order mark names; null for UTF-8 (with or without its mark).
    private static Encoding? OtherEncoding(ReadOnlySpan<byte> bytes) => bytes switch
    {
        [0xFF, 0xFE, 0x00, 0x00, ..] => new UTF32Encoding(bigEndian: false, byteOrderMark: true, throwOnInvalidCharacters: true),
        [0x00, 0x00, 0xFE, 0xFF, ..] => new UTF32Encoding(bigEndian: true, byteOrderMark: true, throwOnInvalidCharacters: true),
        [0xFF, 0xFE, ..] => new UnicodeEncoding(bigEndian: false, byteOrderMark: true, throwOnInvalidBytes: true),
        [0xFE, 0xFF, ..] => new UnicodeEncoding(bigEndian: true, byteOrderMark: true, throwOnInvalidBytes: true),
        _ => null,
    };

    /// <summary>
    /// The length and digest of <paramref name="relative"/> as a read through this folder finds
    /// it: with each file read once, those of its first read (a file within its bound is read and
    /// kept here when it was not yet), otherwise those of the folder's file now (<see cref="Digest(string, string)"/>).
    /// </summary>
    internal SourceRead DigestOf(string relative)
    {
        if (m_firstBytes is null) return Digest(Root, relative);
        lock (m_lock)
        {
            if (m_firstBytes.ContainsKey(relative)) return m_reads[relative];
        }
        using (var stream = Open(Root, relative))
        {
            try
            {
                Remember(relative, ReadBounded(stream, PathOf(relative), MaxFileBytes));
                lock (m_lock) return m_reads[relative];
            }
            catch (SourceFileException)
            {
                // Larger than any source may be: no reader takes it, so its digest is of the folder's file.
            }
        }
        return Digest(Root, relative);
    }

    /// <summary>What was read through this folder so far: each file's path relative to it ('/' between segments), length and digest.</summary>
    internal IReadOnlyList<SourceRead> Reads
    {
        get
        {
            lock (m_lock) return m_reads.Values.ToList();
        }
    }

    /// <summary>The files read more than once with other bytes the second time: what was read of them is no one version.</summary>
    internal IReadOnlyList<string> ReadTwiceOtherwise
    {
        get
        {
            lock (m_lock) return m_readTwiceOtherwise.Order(StringComparer.Ordinal).ToList();
        }
    }

    // The bytes of the file's first read, when each file is read once and it was read; else null.
    private byte[]? FirstBytes(string relative)
    {
        if (m_firstBytes is null) return null;
        lock (m_lock) return m_firstBytes.GetValueOrDefault(relative);
    }

    // Notes the read and answers the bytes its readers take: with each file read once, those of
    // the first read to be noted (two readers may have read it side by side).
    private byte[] Remember(string relative, byte[] bytes)
    {
        var read = new SourceRead(relative, bytes.Length, SHA256.HashData(bytes));
        lock (m_lock)
        {
            if (m_firstBytes is not null && m_firstBytes.TryGetValue(relative, out byte[]? first)) return first;
            if (m_reads.TryGetValue(relative, out var earlier))
            {
                if (!earlier.SameAs(read)) m_readTwiceOtherwise.Add(relative);
            }
            else m_reads.Add(relative, read);
            m_firstBytes?.Add(relative, bytes);
        }
        return bytes;
    }

    // The path relative to the folder, '/' between its segments; one outside the folder is refused.
    private string RelativeOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new SourceFileException(full + " is not below the data folder " + Root);
        return full[(Root.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Opens <paramref name="relative"/> below <paramref name="root"/> for reading as the class says:
    /// no linked folder on its way, the file itself regular and no link, opened without waiting.
    /// </summary>
    internal static FileStream Open(string root, string relative)
    {
        string[] segments = relative.Split('/');
        string path = root;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            path = Path.Combine(path, segments[i]);
            var folder = new DirectoryInfo(path);
            if (folder.LinkTarget is not null || (folder.Exists && (folder.Attributes & FileAttributes.ReparsePoint) != 0))
                throw new SourceFileException(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)) + " is below " + path
                    + ", which is a link; a source is read only below the data folder's own folders");
        }
        path = Path.Combine(path, segments[^1]);
        var file = new FileInfo(path);
        if (file.LinkTarget is not null) throw new SourceFileException(path + " is a link; a source is read only as a regular file");
        if (!file.Exists)
        {
            if (Directory.Exists(path)) throw new SourceFileException(path + " is a folder, not a regular file");
            throw new FileNotFoundException("no " + path, path);
        }
        if (!FileTypeProbe.IsRegularFile(file))
            throw new SourceFileException(path + " is not a regular file (a pipe, a device or a socket); a source is read only as a regular file");
        return OperatingSystem.IsLinux() ? OpenWithoutWaiting(root, segments) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
    }

    // Whatever stood at the path when it was looked at, what is opened is checked again: the root
    // is opened, then each folder below it inside the one before, none followed if it is a link,
    // so no folder swapped for a link after the look leads elsewhere; the file is opened inside
    // the last without following a link and without waiting for a writer, then refused unless it
    // is a regular file.
    private static FileStream OpenWithoutWaiting(string root, string[] segments)
    {
        string path = root;
        int folder = OpenAt(AtCurrentFolder, root, OpenReadOnly | OpenFolder() | OpenCloseOnExec, 0);
        if (folder < 0) throw OpenFailure(Marshal.GetLastPInvokeError(), root, root);
        int fd;
        try
        {
            for (int i = 0; i < segments.Length - 1; i++)
            {
                path = Path.Combine(path, segments[i]);
                int next = OpenAt(folder, segments[i], OpenReadOnly | OpenFolder() | OpenNoFollow() | OpenCloseOnExec, 0);
                if (next < 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    string full = Path.Combine(root, string.Join(Path.DirectorySeparatorChar, segments));
                    throw error is ErrorLoop or ErrorNotFolder
                        ? new SourceFileException(full + " is below " + path + ", which is a link or no folder; a source is read only below the data folder's own folders")
                        : OpenFailure(error, path, full);
                }
                Close(folder);
                folder = next;
            }
            path = Path.Combine(path, segments[^1]);
            fd = OpenAt(folder, segments[^1], OpenReadOnly | OpenNonBlocking | OpenNoFollow() | OpenCloseOnExec, 0);
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                throw error == ErrorLoop ? new SourceFileException(path + " is a link; a source is read only as a regular file") : OpenFailure(error, path, path);
            }
        }
        finally
        {
            Close(folder);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            bool? regular = FileTypeProbe.IsRegularHandle(handle);
            var stream = regular is false ? null : new FileStream(handle, FileAccess.Read, 1);
            // Without the type a pipe or a socket still shows as a stream that cannot seek.
            if (stream is null || (regular is null && !stream.CanSeek))
                throw new SourceFileException(path + " is not a regular file (a pipe, a device or a socket); a source is read only as a regular file");
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The length and digest of the source file <paramref name="relative"/> below <paramref name="root"/>,
    /// opened as <see cref="Open"/> opens it and read no further than one byte past <see cref="MaxFileBytes"/>.
    /// </summary>
    internal static SourceRead Digest(string root, string relative)
    {
        using var stream = Open(root, relative);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while (total <= MaxFileBytes && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxFileBytes + 1L - total))) > 0)
        {
            hash.AppendData(buffer, 0, read);
            total += read;
        }
        return new SourceRead(relative, total, hash.GetHashAndReset());
    }

    /// <summary>
    /// The stream's bytes, read no further than one past <paramref name="maxBytes"/>; a larger file
    /// is refused naming <paramref name="path"/> and the bound.
    /// </summary>
    internal static byte[] ReadBounded(Stream stream, string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        long known = stream.CanSeek ? stream.Length : 0;
        if (known > maxBytes) throw TooLarge(path, maxBytes);
        // The length a regular file reports is only a first guess: it may grow while it is read.
        var buffer = new byte[Math.Min((long)maxBytes + 1, known + 1)];
        int total = 0, read;
        while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total < buffer.Length) continue;
            if (total > maxBytes) throw TooLarge(path, maxBytes);
            Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, Math.Max(4096L, (long)buffer.Length * 2)));
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static SourceFileException TooLarge(string path, int maxBytes) =>
        new(path + " is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes, the bound of its kind; it is not read");

    // What a failed open of <paramref name="opened"/> (on the way to <paramref name="path"/>) is thrown as.
    private static Exception OpenFailure(int error, string opened, string path) => error switch
    {
        ErrorNoEntry => new FileNotFoundException("no " + path, path),
        ErrorAccess => new UnauthorizedAccessException("cannot open " + opened + ": permission denied"),
        _ => new IOException("cannot open " + opened + ": " + Marshal.GetPInvokeErrorMessage(error)),
    };

    private const int AtCurrentFolder = -100;
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int ErrorNoEntry = 2;
    private const int ErrorAccess = 13;
    private const int ErrorNotFolder = 20;
    private const int ErrorLoop = 40;

    // O_NOFOLLOW's value differs between the Linux architectures.
    private static int OpenNoFollow() => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    // O_DIRECTORY's too.
    private static int OpenFolder() => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    [DllImport("libc", EntryPoint = "openat", SetLastError = true)]
    private static extern int OpenAt(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}

/// <summary>A source file the content build read: its path below the data folder ('/' between segments), its length and the digest of its bytes.</summary>
internal sealed record SourceRead(string Relative, long Length, byte[] Digest)
{
    public bool SameAs(SourceRead other) => Length == other.Length && Digest.AsSpan().SequenceEqual(other.Digest);
}

/// <summary>A source file refused: a link, not a regular file, or larger than its bound; the message names the file and why.</summary>
public sealed class SourceFileException(string message) : IOException(message);
