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
    public static int VersionMajor => s_version.major;

    /// <summary>major × 1,000,000 + minor × 1,000 + buildno.</summary>
    public static int BuildVersionNum => s_version.major * 1_000_000 + s_version.minor * 1_000 + s_version.buildno;

    /// <summary>The service's Android build number from the metadata; 0 without metadata.</summary>
    public static int GetServiceVersion() => s_md.version_aos;

    /// <summary>True for the two store-review branches.</summary>
    public static bool IsReviewBranch(BuildBranch branch) => branch is BuildBranch.marskexamineios or BuildBranch.marskexamineaos;
}
