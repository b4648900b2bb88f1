using Host.Platform;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Content;

/// <summary>
/// Builds the content only when its sources changed. Beside the built folder it keeps a record
/// (the folder's name plus <see cref="RecordSuffix"/>): the digest of the sources the folder was
/// built from, the digest of every file in it, and a closing line with the number of files and
/// the digest of the record's text before it, so a record cut at a line end or padded is seen.
/// The sources' digest covers every regular file under the data folder, by path and content (not
/// by time), the build settings the environment can override and the builder's own code, so a new
/// build of the tools builds again. The record holds the digest of the sources as the build read
/// them (every source is read through one <see cref="SourceFolder"/>, which keeps the digest of
/// each file's bytes): a file changed while the build ran is recorded as the build saw it, and a
/// file the build read twice and found changed leaves the build unrecorded. When the digest equals the record's, every recorded file still
/// has its digest and the folder holds nothing else, the folder is served as it is; otherwise it
/// is emptied and built again. The record is read as outside input: one that is not a regular file
/// (a link, a device, a pipe), is larger than <see cref="MaxRecordBytes"/>, cannot be read, names
/// a file outside the folder, or whose files were changed, lost or joined by others is logged as
/// damaged and the content is rebuilt, never served. The record is written whole into a file
/// created new beside it and then moved over it. A build with errors leaves no record behind.
/// </summary>
public static class ContentBuildCache
{
    public const string RecordSuffix = ".built";

    /// <summary>A record larger than this is damaged, not read.</summary>
    public const int MaxRecordBytes = 1 << 20;

    private const string Header = "content-build 2";
    private const string SourceTag = "source ";
    private const string FileTag = "file ";
    private const string EndTag = "end ";

    // The build settings an environment variable can override; the settings file is a source file.
    private static readonly string[] s_overridableSettings = [ContentSettings.CipherPasswordName, ContentSettings.CipherSaltName];

    /// <summary>
    /// Serves what was built into <paramref name="outDir"/> from <paramref name="dataDir"/> when
    /// its record matches the sources, else builds it (see <see cref="ContentBuilder.Build"/>)
    /// and records the build when it succeeded. <paramref name="environment"/> stands for the
    /// process environment.
    /// </summary>
    public static ContentBuildResult Build(string dataDir, string outDir, Action<string>? log = null, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        return Build(new SourceFolder(dataDir), outDir, log, environment);
    }

    /// <summary>
    /// As above, every source, and its digest for the comparison with the record, read through
    /// <paramref name="sources"/>: a folder that reads each file once gives the build and the
    /// comparison the bytes every other reader of it takes.
    /// </summary>
    public static ContentBuildResult Build(SourceFolder sources, string outDir, Action<string>? log = null, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(sources);
        string dataDir = sources.Root;
        string record = Prepare(ref dataDir, ref outDir, ref log, ref environment);

        var listing = SourceListing(sources, outDir, record, environment, log);
        string? digest = listing?.Digest();
        if (digest is not null && Path.Exists(record))
        {
            string? damage = Check(record, outDir, digest, out bool changed);
            if (damage is null)
            {
                log("content: the sources are as they were at the last build; serving " + outDir + " as built");
                return new ContentBuildResult { FromCache = true };
            }
            log(changed ? "content: the sources changed since the last build; building again"
                : "content: the build record " + record + " is damaged (" + damage + "); building again");
        }

        try
        {
            // The record itself may be a link or a pipe: the entry is removed, never opened.
            RemoveEntry(record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: error: cannot remove the build record " + record + ": " + e.Message);
            return ContentBuilder.Build(sources, outDir, log);
        }
        // A build starts from an empty folder, so that nothing the build did not write is left to serve.
        try
        {
            if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
            else RemoveEntry(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: error: cannot empty " + outDir + " before building: " + e.Message);
        }
        var result = ContentBuilder.Build(sources, outDir, log);
        // The record names the sources as the build read them: a file changed while the build ran
        // is recorded as the build saw it, so a start on other sources never serves this build.
        if (result.Succeeded && listing?.AsRead(sources, log) is { } built) Write(record, outDir, built, log);
        return result;
    }

    // Removes whatever entry stands at the path that is no folder (a file, a link, a pipe) without opening or following it.
    private static void RemoveEntry(string path)
    {
        if (Path.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
    }

    // Both folders as full paths without a trailing separator, the log and the environment
    // defaulted; answers the build record's path.
    private static string Prepare(ref string dataDir, ref string outDir, [NotNull] ref Action<string>? log, [NotNull] ref Func<string, string?>? environment)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(outDir);
        log ??= Console.Error.WriteLine;
        environment ??= Environment.GetEnvironmentVariable;
        dataDir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        outDir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outDir));
        return outDir + RecordSuffix;
    }

    /// <summary>
    /// Whether <paramref name="outDir"/> holds, as its record says, a whole build of the sources
    /// now in <paramref name="dataDir"/> under the build settings <paramref name="environment"/>
    /// gives (the check <see cref="Build"/> makes before serving a folder as built). Nothing is
    /// written; a folder without a record is not current, and one whose record is damaged or names
    /// other sources is logged.
    /// </summary>
    public static bool IsCurrent(string dataDir, string outDir, Action<string>? log = null, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        return IsCurrent(new SourceFolder(dataDir), outDir, log, environment);
    }

    /// <summary>As above, the sources' digests those of a read through <paramref name="source"/>.</summary>
    public static bool IsCurrent(SourceFolder source, string outDir, Action<string>? log = null, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        string dataDir = source.Root;
        string record = Prepare(ref dataDir, ref outDir, ref log, ref environment);
        if (!Path.Exists(record) || !Directory.Exists(outDir)) return false;
        if (SourceListing(source, outDir, record, environment, log)?.Digest() is not { } sources) return false;
        string? damage = Check(record, outDir, sources, out bool changed);
        if (damage is null) return true;
        log(changed ? "content: " + outDir + " was built from other sources or settings"
            : "content: the build record " + record + " is damaged (" + damage + ")");
        return false;
    }

    // A path relative to the folder as the content paths name it: '/' between the segments.
    private static string Portable(string relative) => relative.Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// Null when the record is whole, holds <paramref name="sources"/>, every file it names has its
    /// digest and the folder holds no other file; else what is wrong.
    /// </summary>
    private static string? Check(string record, string outDir, string sources, out bool changed)
    {
        changed = false;
        var named = new HashSet<string>(StringComparer.Ordinal);
        if (!FileTypeProbe.IsRegularFile(new FileInfo(record))) return "not a regular file";
        string text;
        try
        {
            if (ReadBounded(record) is not { } bytes) return "larger than " + MaxRecordBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return "cannot be read: " + e.Message;
        }
        string[] lines = text.Split('\n');
        // A whole record ends with its line break, so the text after the last one is empty.
        if (lines.Length < 4 || lines[0] != Header || lines[^1].Length != 0 || !lines[1].StartsWith(SourceTag, StringComparison.Ordinal))
            return "not a build record";
        if (!IsWholeRecord(text, lines[^2], lines.Length - 4)) return "cut short or padded";
        if (!string.Equals(lines[1][SourceTag.Length..], sources, StringComparison.Ordinal))
        {
            changed = true;
            return "built from other sources";
        }
        for (int i = 2; i < lines.Length - 2; i++)
        {
            string line = lines[i];
            // file <digest> <length> <path>
            string[] parts = line.Split(' ', 4);
            if (parts.Length != 4 || parts[0] + " " != FileTag || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long length))
                return "line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a file entry";
            string path = Path.GetFullPath(Path.Combine(outDir, parts[3]));
            if (!path.StartsWith(outDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return "it names a file outside the folder";
            var file = new FileInfo(path);
            if (!file.Exists || !FileTypeProbe.IsRegularFile(file)) return parts[3] + " is missing";
            if (file.Length != length) return parts[3] + " changed";
            string? digest = FileDigest(path);
            if (digest is null) return parts[3] + " cannot be read";
            if (!string.Equals(digest, parts[1], StringComparison.Ordinal)) return parts[3] + " changed";
            named.Add(Portable(Path.GetRelativePath(outDir, path)));
        }
        return Unnamed(outDir, named) is { } other ? other + " is not named in it" : null;
    }

    // The closing line names the number of file lines and the digest of everything before it.
    private static bool IsWholeRecord(string text, string endLine, int files)
    {
        if (!endLine.StartsWith(EndTag, StringComparison.Ordinal)) return false;
        string[] parts = endLine[EndTag.Length..].Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != files)
            return false;
        string body = text[..^(endLine.Length + 1)];
        return string.Equals(TextDigest(body), parts[1], StringComparison.Ordinal);
    }

    private static string TextDigest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    // The record's bytes, read no further than one past the bound; null when it is larger.
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[MaxRecordBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total > MaxRecordBytes ? null : buffer[..total];
    }

    // The first entry under the folder, other than its folders, that is not one of the named files; links and pipes count.
    private static string? Unnamed(string outDir, HashSet<string> named)
    {
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(outDir));
        while (folders.Count > 0)
        {
            foreach (var entry in folders.Pop().EnumerateFileSystemInfos())
            {
                string relative = Portable(Path.GetRelativePath(outDir, entry.FullName));
                if (entry is DirectoryInfo folder && folder.LinkTarget is null && (folder.Attributes & FileAttributes.ReparsePoint) == 0)
                    folders.Push(folder);
                else if (!named.Contains(relative) || !FileTypeProbe.IsRegularFile((FileInfo)entry))
                    return relative;
            }
        }
        return null;
    }

    /// <summary>Records the build: the sources' digest and every regular file now in <paramref name="outDir"/>, written whole or not at all.</summary>
    private static void Write(string record, string outDir, string sources, Action<string> log)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n').Append(SourceTag).Append(sources).Append('\n');
        List<string> files;
        try
        {
            files = RegularFiles(outDir, skip: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: cannot list " + outDir + " to record the build (" + e.Message + "); the next start builds again");
            return;
        }
        foreach (string relative in files)
        {
            string path = Path.Combine(outDir, relative);
            string? digest = FileDigest(path);
            if (digest is null || relative.Contains('\n', StringComparison.Ordinal))
            {
                log("content: " + path + " cannot be recorded; the next start builds again");
                return;
            }
            text.Append(FileTag).Append(digest).Append(' ').Append(new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(relative).Append('\n');
        }
        string body = text.ToString();
        text.Append(EndTag).Append(files.Count.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(TextDigest(body)).Append('\n');
        string temporary = record + ".tmp";
        try
        {
            // Whatever stands at the temporary name (a file a stopped start left, a link, a pipe) is
            // removed unopened, and the file is then created new and exclusively: no link is followed
            // and no special file is opened, and an entry made there meanwhile fails the write.
            RemoveEntry(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
            File.Move(temporary, record, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: error: cannot write the build record " + record + ": " + e.Message + "; the next start builds again");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                log("content: error: cannot remove " + temporary + ": " + again.Message);
            }
        }
    }

    /// <summary>
    /// What a build of <paramref name="sources"/> reads: each regular file's path, length and
    /// digest in path order (leaving out the output and its record when they lie inside), the
    /// overridable settings' environment values and the builder's code. Null (logged) when a source
    /// cannot be read; the content is then built without a record.
    /// </summary>
    private static Listing? SourceListing(SourceFolder sources, string outDir, string record, Func<string, string?> environment, Action<string> log)
    {
        string dataDir = sources.Root;
        var settings = new List<string?>();
        foreach (string name in s_overridableSettings) settings.Add(environment(ContentSettings.EnvironmentName(name)));
        var files = new List<SourceRead>();
        if (!Directory.Exists(dataDir)) return new Listing(settings, files);
        try
        {
            foreach (string relative in RegularFiles(dataDir, skip: path => path == outDir || path == record || path == record + ".tmp"))
                files.Add(sources.DigestOf(Portable(relative)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: cannot read the sources to compare them with the last build (" + e.Message + "); building");
            return null;
        }
        return new Listing(settings, files);
    }

    // The sources as one digest: the settings, then each file by path, length and the digest of its bytes.
    private sealed class Listing(List<string?> settings, List<SourceRead> files)
    {
        public string Digest() => DigestOf(files);

        /// <summary>
        /// The digest with each file the build read as it read it (a file it found that the listing
        /// had not is added); null (logged) when it read one file twice and found other bytes the second time.
        /// </summary>
        public string? AsRead(SourceFolder read, Action<string> log)
        {
            if (read.ReadTwiceOtherwise is { Count: > 0 } changed)
            {
                log("content: " + string.Join(", ", changed) + " changed while the build read it; the build is not recorded and the next start builds again");
                return null;
            }
            var byPath = files.ToDictionary(f => f.Relative, StringComparer.Ordinal);
            foreach (var file in read.Reads) byPath[file.Relative] = file;
            return DigestOf(byPath.Values.OrderBy(f => f.Relative, StringComparer.Ordinal));
        }

        private string DigestOf(IEnumerable<SourceRead> sources)
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            AppendText(hash, Header);
            AppendText(hash, typeof(ContentBuilder).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
            foreach (string? value in settings)
            {
                AppendText(hash, value is null ? "unset" : "set");
                AppendText(hash, value ?? string.Empty);
            }
            foreach (var file in sources)
            {
                AppendText(hash, file.Relative);
                AppendLength(hash, file.Length);
                hash.AppendData(file.Digest);
            }
            return Convert.ToHexStringLower(hash.GetHashAndReset());
        }
    }

    /// <summary>The regular files under <paramref name="root"/>, relative to it, in ordinal order; links are not followed.</summary>
    private static List<string> RegularFiles(string root, Func<string, bool>? skip)
    {
        var files = new List<string>();
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(root));
        while (folders.Count > 0)
        {
            foreach (var entry in folders.Pop().EnumerateFileSystemInfos())
            {
                if (skip?.Invoke(entry.FullName) == true) continue;
                if (entry is DirectoryInfo folder)
                {
                    if (folder.LinkTarget is null && (folder.Attributes & FileAttributes.ReparsePoint) == 0) folders.Push(folder);
                }
                else if (FileTypeProbe.IsRegularFile((FileInfo)entry))
                {
                    files.Add(Path.GetRelativePath(root, entry.FullName));
                }
            }
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static string? FileDigest(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Each piece goes in with its length first, so no two different lists of pieces hash alike.
    private static void AppendText(IncrementalHash hash, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        AppendLength(hash, bytes.Length);
        hash.AppendData(bytes);
    }

    private static void AppendLength(IncrementalHash hash, long length)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(bytes, length);
        hash.AppendData(bytes);
    }
}
