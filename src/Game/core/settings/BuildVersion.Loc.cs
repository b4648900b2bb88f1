namespace Game.Core;

public static partial class BuildVersion
{
    /// <summary>
    /// Whether this build's language files are keyed by id, as the build's identity says; passed
    /// to every language load.
    /// </summary>
    public static bool LocWithID => s_version.locwithid;
}
