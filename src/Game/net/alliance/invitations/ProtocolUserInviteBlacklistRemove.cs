using System.Globalization;

namespace Game.Net;

/// <summary>Takes alliances off the invitation blacklist.</summary>
public sealed class ProtocolUserInviteBlacklistRemove : ProtocolBase<RequestUserInviteBlacklistRemove, ResponseUserInviteBlacklistRemove>
{
    public const string URL = ProtocolURL.USER_INVITE_BLACKLIST_REMOVE;

    private Action<int, List<SSUserInviteBlacklist>?>? m_Callback;

    /// <summary><paramref name="_Callback"/> gets the status and the alliances still blocked.</summary>
    public void Start(IReadOnlyList<long> _allianceIds, Action<int, List<SSUserInviteBlacklist>?>? _Callback)
    {
        ArgumentNullException.ThrowIfNull(_allianceIds);
        Request.user_id = ProtocolReply.UserId();
        Request.allianceIds = AllianceIdsText(_allianceIds);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status, Response?.userInviteBlacklist);
    }

    /// <summary>The ids in decimal, in order, joined by commas; empty for none.</summary>
    public static string AllianceIdsText(IReadOnlyList<long> ids) => string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture)));
}
