namespace Game.Net;

/// <summary>
/// A kept transaction object with a busy flag: <see cref="IsProcessIdle"/> is false from the
/// moment a request is handed to the send until its reply has been handled, so its owner starts
/// at most one request of the kind at a time. A request the channel drops never answers and
/// leaves the flag false for the owner's life.
/// </summary>
public abstract class BusyProtocolBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>True while no request of this object is waiting for its reply.</summary>
    public bool IsProcessIdle { get; set; } = true;

    /// <summary>Hands the request to the send, then marks the object busy.</summary>
    protected void SendAndMarkBusy(string _url, bool _refreshRetry)
    {
        if (_refreshRetry)
            ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, _url, Request, Callback, false, false,
                () => Callback(ProtocolManager.STATUS_STALE_REQUEST, null));
        else
            ProtocolManager.SendRequest(_url, Request, Callback);
        IsProcessIdle = false;
    }

    /// <summary>The end of a reply that calls back only on success: the caller on 200, otherwise the failure notice; then idle.</summary>
    protected void CallBackOnSuccessThenIdle(int _status, Action _onSuccess)
    {
        if (_status == ProtocolManager.STATUS_OK) _onSuccess();
        else ProtocolReply.ShowFailureNotice();
        IsProcessIdle = true;
    }

    /// <summary>The reply handler given to the send.</summary>
    public abstract void Callback(int _status, string? _data);
}
