using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

public static partial class BuildVersion
{
    private static SMD s_md;

    /// <summary>The current service metadata; all zero or empty until a metadata file was read.</summary>
    public static SMD MD
    {
        get => s_md;
        set => s_md = value;
    }

    /// <summary>The build's major version.</summary>
    public static int VersionMajor => s_version.Major;

    /// <summary>major × 1,000,000 + minor × 1,000 + build.</summary>
    public static int BuildVersionNum => s_version.Major * 1_000_000 + s_version.Minor * 1_000 + Math.Max(0, s_version.Build);

    /// <summary>The service's Android build number from the metadata; 0 without metadata.</summary>
    public static int GetServiceVersion() => s_md.version_aos;

    /// <summary>Logs the build identity once at creation; the version is the Game assembly's, which the build writes.</summary>
    public static void Init() =>
        Report.Log("[LOG] BuildVersion " + VersionString + " (" + BuildVersionNum.ToString(CultureInfo.InvariantCulture) + "), built " + BuildTime);

    /// <summary>True for the two store-review branches.</summary>
    public static bool IsReviewBranch(BuildBranch branch) => branch is BuildBranch.marskexamineios or BuildBranch.marskexamineaos;
}
