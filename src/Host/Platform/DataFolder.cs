using Host.Logging;

namespace Host.Platform;

/// <summary>
/// The folder where everything the client saves lives: <c>$XDG_DATA_HOME/&lt;appName&gt;</c>, or
/// <c>~/.local/share/&lt;appName&gt;</c> when that variable is unset or not absolute, unless an explicit
/// path (the client's <c>--data-dir</c>) is given. The folder is created on construction, user-only
/// (0700 where the platform has Unix modes), since it holds the guest identity; the default folder
/// is narrowed to that when an older run made it wider, while an explicit folder that already
/// exists keeps its mode (it may be a shared folder the user chose; what we write there is
/// user-only anyway). A failure to create it is logged and later writes report their own errors.
/// </summary>
public sealed class DataFolder
{
    private static readonly char[] s_separators = { '/', '\\' };

    /// <param name="appName">A plain folder name, no separators.</param>
    /// <param name="explicitPath">Overrides the default location when not null or empty.</param>
    public DataFolder(string appName, string? explicitPath = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (appName.IndexOfAny(s_separators) >= 0 || appName == "." || appName == "..")
            throw new ArgumentException("The application name must be a plain folder name.", nameof(appName));

        bool isDefault = string.IsNullOrEmpty(explicitPath);
        FullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(isDefault ? DefaultPath(appName) : explicitPath!));
        try
        {
            PrivateFiles.CreateFolder(FullPath, narrowExisting: isDefault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("DataFolder: cannot create " + FullPath + ": " + e.Message);
        }
    }

    /// <summary>Absolute path of the folder, without a trailing separator.</summary>
    public string FullPath { get; }

    /// <summary>The default location for <paramref name="appName"/>, from the environment.</summary>
    public static string DefaultPath(string appName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, appName);
    }

    /// <summary>
    /// The absolute path of <paramref name="relative"/> inside the folder, or null (with a logged
    /// error) when it is empty, rooted, contains a ".." segment or a NUL, or lands outside the folder
    /// or on the folder itself. Both '/' and '\' count as separators, so names from outside cannot
    /// climb out on any platform. Symbolic links inside the folder are not examined.
    /// </summary>
    public string? Resolve(string? relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) return Refuse(relative, "empty");
        if (relative.Contains('\0')) return Refuse(relative, "contains NUL");
        if (Path.IsPathRooted(relative) || relative[0] == '/' || relative[0] == '\\') return Refuse(relative, "rooted");
        foreach (var segment in relative.Split(s_separators))
            if (segment == "..") return Refuse(relative, "climbs out with ..");

        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(FullPath, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse(relative, e.Message);
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        string prefix = FullPath + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, comparison) || full.Length == prefix.Length)
            return Refuse(relative, "outside the data folder");
        return full;
    }

    private static string? Refuse(string? relative, string reason)
    {
        HostLog.Error("DataFolder: refused path \"" + relative + "\" (" + reason + ").");
        return null;
    }
}
