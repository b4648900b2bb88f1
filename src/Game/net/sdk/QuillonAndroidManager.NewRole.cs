using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net.Sdk;

// The publisher's reports of the player's role: a newly named role, a login and a level gained.
public sealed partial class QuillonAndroidManager
{
    /// <summary>The role record kind of a newly created role.</summary>
    public const string RoleCreateKind = "0";

    /// <summary>The role record kind of a role that logged in.</summary>
    public const string RoleLoginKind = "1";

    /// <summary>The role record kind of a role that gained a level.</summary>
    public const string RoleUpgradeKind = "2";

    /// <summary>
    /// Tells the publisher that the player's role now has <paramref name="_name"/>: the role's
    /// kind, id, level, name, open user id and an empty extra text. A role without a name is
    /// not reported.
    /// </summary>
    public static void OnUpdateUserName(string _name) => SubmitRoleData(RoleCreateKind, _name, null);

    /// <summary>Tells the publisher that the player's role has logged in, once the full-state login has loaded it (the account's creation time is not part of the report).</summary>
    public static void OnLoginVornComplete(long _userCreateTime) => SubmitRoleData(RoleLoginKind, null, null);

    /// <summary>Tells the publisher that the player's role reached <paramref name="_level"/>, as <see cref="OnUpdateUserName"/> with the player's own name.</summary>
    public static void OnPlayerLevelUpEvent(int _level) =>
        SubmitRoleData(RoleUpgradeKind, null, _level.ToString(CultureInfo.InvariantCulture));

    // The home player's role record, with the name or level given in place of the player's own.
    private static void SubmitRoleData(string kind, string? name, string? level)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        name ??= pm?.playerID.name ?? string.Empty;
        string id = pm is null ? string.Empty : pm.playerID.Id.ToString(CultureInfo.InvariantCulture);
        level ??= pm is null ? string.Empty : pm.GetPlayerLevel().ToString(CultureInfo.InvariantCulture);
        // Logged as information: an ordinary login must leave no warning behind.
        Report.LogFormat("GetRoleData playerID : {0}\r\nGetRoleData playerName : {1}\r\nGetRoleData playerLevel : {2}", id, name, level);
        if (string.IsNullOrEmpty(name)) return;
        AndroidCall(E_QUILLON_SDK_MESSAGE.submitRoleData, kind, id, level, name, main?.OpenUserId ?? string.Empty, string.Empty);
    }
}
