/*
 * Asks the world-war server for one alliance's participant ids. Start stores the callback and
 * sends; Callback then passes on the list, or null.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Fetches the alliance's chosen war participants; any failure reaches the caller as no list.</summary>
public sealed class ProtocolAllianceWarParticipantList : ProtocolBase<RequestAllianceWarParticipantList, ResponseAllianceWarParticipantList>
{
    public const string URL = ProtocolURL.ALLIANCE_WAR_PARTICIPANT_LIST;

    private Action<List<long>?>? m_Callback;

    public void Start(long alliance_id, Action<List<long>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = alliance_id;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    public void Callback(int _status, string? _data)
    {
        List<long>? list = null;
        // The checks run left to right, so a failed or empty reply is not parsed and Response,
        // which may still hold an earlier reply, is not read.
        if (_status == ProtocolManager.STATUS_OK && !ProtocolReply.IsEmptyData(_data) && ReadResponse(_status, _data) == ProtocolManager.STATUS_OK)
            list = Response?.participant_list;
        m_Callback?.Invoke(list);
    }
}
