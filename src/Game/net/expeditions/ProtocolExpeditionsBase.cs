namespace Game.Net;

/// <summary>
/// The reply of the expedition start, refresh and claim: the resources a reply carries are taken
/// whatever the status; a failure shows the notice and calls nobody back; a success with a
/// record calls the caller back.
/// </summary>
public abstract class ProtocolExpeditionsBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>The reply's "user_resource".</summary>
    protected abstract string? UserResource(TResponse reply);

    /// <summary>What a reply with a record applies besides the resources, whatever the status.</summary>
    protected virtual void ApplyWhateverTheStatus(TResponse reply)
    {
    }

    /// <summary>Calls the caller back with the success's record.</summary>
    protected abstract void CallBack(TResponse reply);

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(UserResource(reply));
            ApplyWhateverTheStatus(reply);
        }
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        else if (Response is { } success) CallBack(success);
    }
}
