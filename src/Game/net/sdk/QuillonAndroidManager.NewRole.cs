using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net.Sdk;

// The publisher's reports of the player's role: a newly named role, a login and a level gained.
public sealed partial class QuillonAndroidManager
{
    public const string RoleDataLog = "GetRoleData playerID : {0}\r\nGetRoleData playerName : {1}\r\nGetRoleData playerLevel : {2}";

    /// <summary>Tells the publisher that the player's role now has <paramref name="_name"/>.</summary>
    public static void OnUpdateUserName(string _name)
    {
        var role = GetRoleData(E_LHROLEDATATYPE.Create, 0, 0);
        role.name = _name ?? string.Empty;
        SubmitRoleData(role);
    }

    /// <summary>Tells the publisher that the player's role has logged in, once the full-state login has loaded it.</summary>
    public static void OnLoginVornComplete(long _userCreateTime) => SubmitRoleData(GetRoleData(E_LHROLEDATATYPE.Login, _userCreateTime, 0));

    /// <summary>Tells the publisher that the player's role reached <paramref name="_level"/>.</summary>
    public static void OnPlayerLevelUpEvent(int _level)
    {
        var role = GetRoleData(E_LHROLEDATATYPE.Upgrade, 0, 0);
        role.level = _level.ToString(CultureInfo.InvariantCulture);
        SubmitRoleData(role);
    }

    /// <summary>
    /// The home player's role record of <paramref name="_type"/>: id, name and level (empty
    /// without a home player model) and the open user id. The two times are not part of it.
    /// </summary>
    public static LHROLEDATA GetRoleData(E_LHROLEDATATYPE _type, long _createTime, long _levelUpTime)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        var role = new LHROLEDATA
        {
            type = _type,
            id = pm is null ? string.Empty : pm.playerID.Id.ToString(CultureInfo.InvariantCulture),
            name = pm?.playerID.name ?? string.Empty,
            level = pm is null ? string.Empty : pm.GetPlayerLevel().ToString(CultureInfo.InvariantCulture),
            openUserId = main?.OpenUserId ?? string.Empty,
        };
        Report.LogWarningFormat(RoleDataLog, role.id, role.name, role.level);
        return role;
    }

    /// <summary>Sends the role record to the publisher; a role without a name is not reported.</summary>
    public static void SubmitRoleData(LHROLEDATA _role)
    {
        ArgumentNullException.ThrowIfNull(_role);
        if (string.IsNullOrEmpty(_role.name)) return;
        AndroidCall(E_QUILLON_SDK_MESSAGE.submitRoleData, ((int)_role.type).ToString(CultureInfo.InvariantCulture), _role.id, _role.level,
            _role.name, _role.openUserId, _role.ext);
    }
}
