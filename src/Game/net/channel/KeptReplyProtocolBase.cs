namespace Game.Net;

/// <summary>
/// A transaction object that its owner keeps and starts again for every request: each start
/// overwrites the request record, and <see cref="ProtocolBase{TRequest,TResponse}.Response"/>
/// keeps the previous reply until an answer with data replaces it.
/// </summary>
public abstract class KeptReplyProtocolBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>
    /// The reply record of this answer: null when it carries no data (the previous reply stays in
    /// <c>Response</c>) or when its data does not read (then <paramref name="_status"/> becomes
    /// <see cref="ProtocolBase{TRequest,TResponse}.STATUS_UNREADABLE_DATA"/>).
    /// </summary>
    protected TResponse? ReadThisAnswer(ref int _status, string? _data)
    {
        if (string.IsNullOrEmpty(_data)) return null;
        _status = ReadResponse(_status, _data);
        return Response;
    }
}
