/*
 * Sends the player's id and the participants, then lets ProtocolWorldWarSearch.Apply handle the
 * reply as it does for a cancel, and last tells the caller the status.
 */
namespace Game.Net;

/// <summary>Enters the alliance into the search for a world-war opponent with the chosen participants.</summary>
public sealed class ProtocolWorldWarStart : ProtocolBase<RequestWorldWarStart, ResponseWorldWarStart>
{
    public const string URL = ProtocolURL.WORLDWAR_START;

    private Action<int>? m_Callback;

    public void Start(List<long>? participant_user_ids, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // Null becomes an empty list; otherwise the request holds the caller's own list, not a
        // copy.
        Request.participant_user_ids = participant_user_ids ?? new List<long>();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        // The last argument tells Apply whether an answer was read; without one, an OK status
        // leaves the war model and views as they are.
        ProtocolWorldWarSearch.Apply(status, Response?.alliance_info, Response is not null);
        m_Callback?.Invoke(status);
    }
}
