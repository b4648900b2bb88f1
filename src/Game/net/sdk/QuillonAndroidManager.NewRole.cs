using System.Globalization;
using Game.Core;

namespace Game.Net.Sdk;

// The publisher's report of a newly named role.
public sealed partial class QuillonAndroidManager
{
    /// <summary>The role record kind of a newly created role.</summary>
    public const string RoleCreateKind = "0";

    /// <summary>
    /// Tells the publisher that the player's role now has <paramref name="_name"/>: the role's
    /// kind, id, level, name, open user id and an empty extra text. A role without a name is
    /// not reported.
    /// </summary>
    public static void OnUpdateUserName(string _name)
    {
        if (string.IsNullOrEmpty(_name)) return;
        var main = Main.GetInstance();
        var pm = main?.pm;
        string id = pm is null ? string.Empty : pm.playerID.Id.ToString(CultureInfo.InvariantCulture);
        string level = pm is null ? string.Empty : pm.GetPlayerLevel().ToString(CultureInfo.InvariantCulture);
        AndroidCall(E_QUILLON_SDK_MESSAGE.submitRoleData, RoleCreateKind, id, level, _name, main?.OpenUserId ?? string.Empty, string.Empty);
    }
}
