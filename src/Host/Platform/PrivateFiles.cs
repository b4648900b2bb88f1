using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Host.Logging;

namespace Host.Platform;

/// <summary>
/// Folders and files that only the user who runs the client may read: folders 0700, files 0600.
/// The modes are set where the platform has Unix file modes; elsewhere (Windows) the calls only
/// create and write, and the folder's own access rules apply.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Whether this platform has Unix file modes.</summary>
    [UnsupportedOSPlatformGuard("windows")]
    public static bool HasUnixModes => !OperatingSystem.IsWindows();

    /// <summary>
    /// Makes every file and folder the process creates from now on user-only, whoever creates it
    /// (the embedded server's database and content build included): the process's file mode mask
    /// becomes 077. Nothing where the platform has no Unix file modes.
    /// </summary>
    public static void MakeNewFilesPrivate()
    {
        if (HasUnixModes) _ = SetFileModeMask(0b000_111_111);
    }

    // umask(2): sets the mask and answers the one before; it cannot fail.
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetFileModeMask(uint mask);

    /// <summary>
    /// Creates <paramref name="path"/> user-only (missing parents get the usual mode). An existing
    /// folder is narrowed to user-only only when <paramref name="narrowExisting"/> is set. Errors propagate.
    /// </summary>
    public static void CreateFolder(string path, bool narrowExisting)
    {
        if (!HasUnixModes)
        {
            Directory.CreateDirectory(path);
            return;
        }
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Directory.Exists(full))
        {
            if (narrowExisting) Restrict(full, FolderMode);
            return;
        }
        if (Path.GetDirectoryName(full) is { Length: > 0 } parent) Directory.CreateDirectory(parent);
        Directory.CreateDirectory(full, FolderMode);
        // The process umask may narrow the mode further, never widen it; set it exactly.
        Restrict(full, FolderMode);
    }

    /// <summary>Makes an existing file user-only; a failure is logged as a warning (the file stays as it was).</summary>
    public static void RestrictFile(string path)
    {
        try
        {
            Restrict(path, FileMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("PrivateFiles: could not make " + path + " private: " + e.Message);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a user-only temporary file beside <paramref name="path"/>,
    /// flushes it to disk and moves it over <paramref name="path"/>, so a crash leaves either the
    /// old or the new file. Returns null, or what went wrong (the temporary file is then removed and
    /// <paramref name="path"/> is untouched).
    /// </summary>
    public static string? WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (HasUnixModes) options.UnixCreateMode = FileMode;
            using (var stream = new FileStream(temp, options))
            {
                // A temporary file left by a crash keeps its old mode when reopened: set it again.
                if (HasUnixModes) File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    private static void Restrict(string path, UnixFileMode mode)
    {
        if (!HasUnixModes) return;
        if (File.GetUnixFileMode(path) != mode) File.SetUnixFileMode(path, mode);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("PrivateFiles: could not remove " + path + ": " + e.Message);
        }
    }
}
