/*
 * Sends the player's id, then passes the reply's status and search state to
 * ProtocolWorldWarSearch.Apply, the handling it shares with the search start, before the caller
 * hears the status.
 */
namespace Game.Net;

/// <summary>Takes the alliance out of the search for a world-war opponent.</summary>
public sealed class ProtocolWorldWarCancel : ProtocolBase<RequestWorldWarCancel, ResponseWorldWarCancel>
{
    public const string URL = ProtocolURL.WORLDWAR_CANCEL;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        ProtocolWorldWarSearch.Apply(status, Response?.alliance_info, Response is not null);
        // Comes after Apply, so the caller finds any new search state already in the war model;
        // failures and the busy status 11201 are reported here too.
        m_Callback?.Invoke(status);
    }
}
