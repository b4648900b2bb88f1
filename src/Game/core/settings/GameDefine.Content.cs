using System.Globalization;
using Game.Core.Logging;
using Game.Net;

namespace Game.Core;

public static partial class GameDefine
{
    /// <summary>The upload branch: selects the secondary content host. Nothing changes it.</summary>
    public static BuildVersion.UploadBranch UPLOADBRANCH = BuildVersion.UploadBranch.tolvanlive;

    /// <summary>The folder on both content hosts with the status record, the metadata and the configuration document.</summary>
    public const string UCLOUD_CONFIGS_FOLDER = "config";

    /// <summary>The folder of the language files on the content hosts.</summary>
    public const string UCLOUD_LOC_FOLDER = "loc";

    /// <summary>The folder of the word-filter list on the content hosts.</summary>
    public const string UCLOUD_CURSEWORD_FOLDER = "cwl";

    public const string SAVE_BXML_EXTENSION = ".bxml";
    public const string SAVE_BXML_COMPRESSED_EXTENSION = ".nx";

    public const string DEFAULT_LANGUAGE = "zh-cn";

    /// <summary>A fixed text of the build; no start-up path reads it.</summary>
    public const string QA_MESSAGE = "功能";
    public const string AssetLocalRoot = "Assets/Art/Sources/AssetBundles/Game/";
    public const string AssetBundles = "AssetBundles";

    /// <summary>The primary content host for the current build branch, from the setting or else <see cref="UCLOUD_DOMAIN_URI"/>; empty when unusable.</summary>
    public static string UCLOUD_DOMAIN_NAME =>
        ContentHost(SettingOr(GameSettings.Current.ContentHostPattern, UCLOUD_DOMAIN_URI), BRANCH.ToString(), GameSettings.ContentHostName);

    /// <summary>The secondary content host for the upload branch, from the setting or else <see cref="UCLOUD_DOMAIN_URI2"/>; empty when unusable.</summary>
    public static string UCLOUD_DOMAIN_NAME2 =>
        ContentHost(SettingOr(GameSettings.Current.ContentHost2Pattern, UCLOUD_DOMAIN_URI2), UPLOADBRANCH.ToString(), GameSettings.ContentHost2Name);

    private static string SettingOr(string setting, byte[] builtIn) => setting.Length > 0 ? setting : Util.DecodeString(builtIn);

    /// <summary>
    /// A content host address from its pattern and a branch name, without a trailing slash; empty
    /// with a logged error when the pattern is not a usable absolute address.
    /// </summary>
    public static string ContentHost(string? pattern, string branch, string settingName)
    {
        if (string.IsNullOrWhiteSpace(pattern))
        {
            Report.LogError("[ERROR] GameDefine: the setting " + settingName + " names no content host");
            return string.Empty;
        }
        string address;
        try
        {
            address = string.Format(CultureInfo.InvariantCulture, pattern, branch).TrimEnd('/');
        }
        catch (FormatException)
        {
            Report.LogError("[ERROR] GameDefine: the setting " + settingName + " is not a pattern with at most the placeholder {0}");
            return string.Empty;
        }
        if (!ServerAddress.IsAcceptableBase(address, out string error))
        {
            Report.LogError("[ERROR] GameDefine: the setting " + settingName + " cannot be used: " + error);
            return string.Empty;
        }
        return address;
    }
}
