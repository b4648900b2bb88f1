using System.Globalization;
using System.Reflection;

namespace Game.Core;

/// <summary>The build's identity: version numbers, build time and the server branches.</summary>
public static partial class BuildVersion
{
    /// <summary>Server branch of a build: selects the login server, content hosts and bundle folder.</summary>
    public enum BuildBranch
    {
        marskdev = 0,
        marskstage = 1,
        marskstage2 = 2,
        marsklive = 3,
        marskexamineios = 4,
        marskexamineaos = 5,
    }

    private static readonly Version s_version = typeof(BuildVersion).Assembly.GetName().Version ?? new Version(0, 0, 0);
    private static readonly DateTime s_buildTime = ReadBuildTime();

    /// <summary>"v{major}.{minor}.{build}".</summary>
    public static string VersionString => string.Format(CultureInfo.InvariantCulture, "v{0}.{1}.{2}",
        s_version.Major, s_version.Minor, Math.Max(0, s_version.Build));

    /// <summary>The build time as "yyyyMMddHHmmss".</summary>
    public static string BuildTime => string.Format(CultureInfo.InvariantCulture, "{0:D4}{1:D2}{2:D2}{3:D2}{4:D2}{5:D2}",
        s_buildTime.Year, s_buildTime.Month, s_buildTime.Day, s_buildTime.Hour, s_buildTime.Minute, s_buildTime.Second);

    // The game assembly is written by the build, so its time stamp is the build time.
    private static DateTime ReadBuildTime()
    {
        try
        {
            string location = typeof(BuildVersion).Assembly.Location;
            if (location.Length > 0 && File.Exists(location)) return File.GetLastWriteTimeUtc(location);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // No file to read (single-file or in-memory load): fall through.
        }
        return DateTime.UnixEpoch;
    }
}
