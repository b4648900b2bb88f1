using System.Globalization;
using Game.Core;

namespace Game.Net;

/// <summary>Takes alliances off the invitation blacklist.</summary>
public sealed class ProtocolUserInviteBlacklistRemove : ProtocolBase<RequestUserInviteBlacklistRemove, ResponseUserInviteBlacklistRemove>
{
    public const string URL = "v1/user/user_invite_blacklist_remove";

    /// <summary><paramref name="_Callback"/> gets the status and the alliances still blocked.</summary>
    public void Start(IReadOnlyList<long> _allianceIds, Action<int, List<SSUserInviteBlacklist>?>? _Callback)
    {
        ArgumentNullException.ThrowIfNull(_allianceIds);
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.allianceIds = AllianceIdsText(_allianceIds);
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            int read = IsEmptyData(data) ? status : ReadResponse(status, data);
            _Callback?.Invoke(read, Response?.userInviteBlacklist);
        });
    }

    /// <summary>The ids in decimal, in order, joined by commas; empty for none.</summary>
    public static string AllianceIdsText(IReadOnlyList<long> ids) => string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture)));
}
