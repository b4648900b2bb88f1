using System.Text;
using Game.Core.Logging;
using Host.Core;
using Host.Platform;

namespace Game.Core;

/// <summary>
/// The client's own files: they live under the host's persistent data folder as
/// folder/subfolder/file ("Loc" for language files, "Saves" for saved battle forms, and the
/// download folders). File and sub-folder names may come from outside (downloads, indexes), so a
/// name is refused, with a logged error and the empty path, when it would leave the data folder:
/// a file name must be a plain name (no separator, not "." or ".."), a sub-folder a relative
/// path without ".." segments, and neither may be rooted or hold a NUL.
/// </summary>
public static class IOUtil
{
    private static readonly char[] s_separators = { '/', '\\' };

    /// <summary>A log-file writer; nothing opens that log in this client.</summary>
    public static StreamWriter? m_LogWriter;

    /// <summary>The log file's name; empty while none is open.</summary>
    public static string m_LogWriterName = string.Empty;

    /// <summary>Whether the log file is open; never in this client.</summary>
    public static bool m_IsLogOpen;

    /// <summary>
    /// The host's persistent data folder with the platform's separators, ending in one separator;
    /// the client gives the host its data folder before the game starts.
    /// </summary>
    public static string PersistentDataPath =>
        HostApp.Current.DataFolder!.FullPath.Replace('/', Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    /// <summary>
    /// "folder/<paramref name="_subdir"/>/<paramref name="_filename"/>", after creating the folder that
    /// holds the file. A failure to create it sends a forced report and gives the empty text, as
    /// does a refused name.
    /// </summary>
    public static string GetLocalFilePath(string _filename, string _subdir)
    {
        var path = CheckedLocalPath(_filename, _subdir, out var full);
        if (path is null) return string.Empty;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e)
        {
            Report.SEND_FORCELOG("IOUtil.GetLocalFilePath", e.Message, false);
            return string.Empty;
        }
        return path;
    }

    /// <summary>The same path as <see cref="GetLocalFilePath"/>, without creating anything.</summary>
    public static string GetLocalFilePathString(string _filename, string _subdir) =>
        CheckedLocalPath(_filename, _subdir, out _) ?? string.Empty;

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise). Errors go to the caller.</summary>
    public static string ReadTextFile(string _fullFilename) => File.ReadAllText(_fullFilename, Encoding.UTF8);

    /// <summary>The whole file as bytes. Errors go to the caller.</summary>
    public static byte[] ReadFileBytes(string _fullFilename) => File.ReadAllBytes(_fullFilename);

    /// <summary>Creates or overwrites the file with the text and one line terminator, UTF-8 without a byte-order mark. Errors go to the caller.</summary>
    public static void WriteTextFile(string _fullFilename, string _contents) =>
        File.WriteAllText(_fullFilename, _contents + Environment.NewLine, new UTF8Encoding(false));

    /// <summary>True for a name that can only be a file directly inside its folder.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(s_separators) < 0 && name != "." && name != ".."
        && !name.Contains('\0') && !Path.IsPathRooted(name);

    /// <summary>True for a relative folder path that cannot climb out of the folder it is taken in.</summary>
    public static bool IsSafeSubfolder(string? subdir)
    {
        if (subdir is null || subdir.Contains('\0')) return false;
        if (subdir.Length == 0) return true;
        if (Path.IsPathRooted(subdir) || subdir[0] == '/' || subdir[0] == '\\') return false;
        foreach (var segment in subdir.Split(s_separators))
            if (segment == "..") return false;
        return true;
    }

    // The text path handed to callers, or null (logged) when refused; full is the resolved absolute path.
    private static string? CheckedLocalPath(string? filename, string? subdir, out string full)
    {
        full = string.Empty;
        if (!IsPlainFileName(filename))
        {
            Report.LogError("[ERROR] IOUtil: refused file name \"" + filename + "\" (not a plain name).");
            return null;
        }
        if (!IsSafeSubfolder(subdir))
        {
            Report.LogError("[ERROR] IOUtil: refused sub-folder \"" + subdir + "\" (rooted or climbs out).");
            return null;
        }
        var folder = DataFolderOrNull();
        if (folder is null)
        {
            Report.LogError("[ERROR] IOUtil: the host has no data folder for \"" + filename + "\".");
            return null;
        }
        string relative = subdir!.Length == 0 ? filename! : subdir + "/" + filename;
        var resolved = folder.Resolve(relative);
        if (resolved is null) return null;
        full = resolved;
        return folder.FullPath + "/" + subdir + "/" + filename;
    }

    private static DataFolder? DataFolderOrNull() => HostApp.HasCurrent ? HostApp.Current.DataFolder : null;
}
