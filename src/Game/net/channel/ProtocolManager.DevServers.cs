using Game.Core;

namespace Game.Net;

public sealed partial class ProtocolManager
{
    // The login server address ("scheme://host:port") of each build branch, scrambled for
    // Util.DecodeString. They are loopback development addresses; a real deployment names its
    // servers in the settings (login_server_{branch}), which take precedence over the branch's
    // built-in address. A development build logs in at the address the start-up chain hands over.

    /// <summary>Development: the address the start-up chain hands to <see cref="Initialze"/> when nothing names another; also the developer login's server.</summary>
    public static readonly byte[] CN_DEV_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151 };

    /// <summary>A second development address; the developer login's default button switches to it.</summary>
    public static readonly byte[] CN_QA_URL =
        { 207, 211, 211, 215, 157, 136, 136, 203, 200, 196, 198, 203, 207, 200, 212, 211, 157, 159, 151, 159, 150 };

    public static readonly byte[] CN_STAGE_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 149 };

    public static readonly byte[] CN_STAGE2_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 148 };

    public static readonly byte[] CN_EXAMINE_AOS_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 147 };

    public static readonly byte[] CN_EXAMINE_IOS_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 146 };

    public static readonly byte[] CN_LIVE_URL =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 145 };

    /// <summary>The developer login's server: the setting <c>dev_server_url</c> when set, else <see cref="CN_DEV_URL"/>.</summary>
    public static string DevServerAddress =>
        GameSettings.Current.DevServerUrl is { Length: > 0 } url ? url : Util.DecodeString(CN_DEV_URL);

    /// <summary>The scrambled login address of a build branch other than development.</summary>
    private static byte[] BranchLoginAddress(BuildVersion.BuildBranch branch) => branch switch
    {
        BuildVersion.BuildBranch.marskstage => CN_STAGE_URL,
        BuildVersion.BuildBranch.marskstage2 => CN_STAGE2_URL,
        BuildVersion.BuildBranch.marsklive => CN_LIVE_URL,
        BuildVersion.BuildBranch.marskexamineios => CN_EXAMINE_IOS_URL,
        BuildVersion.BuildBranch.marskexamineaos => CN_EXAMINE_AOS_URL,
        _ => Array.Empty<byte>(),
    };
}
