using System.Runtime.Versioning;

namespace Integration.Tests.Smoke;

/// <summary>The entries under a folder that are not the user's alone (files 0600, folders 0700), as "mode path" lines.</summary>
internal static class UserOnlyModes
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Empty where the platform has no Unix file modes; <paramref name="withRoot"/> checks the folder itself too.</summary>
    public static List<string> Offenders(string root, bool withRoot)
    {
        var offenders = new List<string>();
        if (OperatingSystem.IsWindows()) return offenders;
        if (withRoot) Check(root, FolderMode, offenders);
        foreach (string folder in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)) Check(folder, FolderMode, offenders);
        foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)) Check(file, FileMode, offenders);
        return offenders;
    }

    [UnsupportedOSPlatform("windows")]
    private static void Check(string path, UnixFileMode expected, List<string> offenders)
    {
        var mode = File.GetUnixFileMode(path);
        if (mode != expected) offenders.Add(Convert.ToString((int)mode, 8) + " " + path);
    }
}
