using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// The common shape of a server transaction: the request record it sends and the response record
/// read from its answer's data text. One object serves one request and lives while its completion
/// is pending; an object kept and started again keeps its last reply that carried data.
/// </summary>
public abstract class ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>The request record.</summary>
    public TRequest Request { get; protected set; } = new();

    /// <summary>The response record of the last answer that carried data; null until one arrives.</summary>
    public TResponse? Response { get; protected set; }

    /// <summary>
    /// Reads <paramref name="_data"/> into <see cref="Response"/>; an answer without data leaves
    /// <see cref="Response"/> as it was. An answer whose data cannot be read also leaves it, logs
    /// the fault and turns <paramref name="_status"/> into <see cref="ProtocolReply.STATUS_UNREADABLE_DATA"/>:
    /// the caller is still called back with a failure, so it releases its busy state and input lock
    /// and shows its notice. Letting the reader's exception out of the completion instead would
    /// skip the caller, and a transaction that set a busy flag or the input lock would never clear
    /// it: the client's input would stay dead until restart.
    /// </summary>
    protected int ReadResponse(int _status, string? _data)
    {
        ReadThisAnswer(ref _status, _data);
        return _status;
    }

    /// <summary>
    /// <see cref="ReadResponse"/> for a completion that goes on with what this answer carried: its
    /// reply record, null when it carried no data or its data did not read (then
    /// <paramref name="_status"/> becomes <see cref="ProtocolReply.STATUS_UNREADABLE_DATA"/>), so an
    /// earlier reply kept in <see cref="Response"/> is never applied again.
    /// </summary>
    protected TResponse? ReadThisAnswer(ref int _status, string? _data)
    {
        if (string.IsNullOrEmpty(_data)) return null;
        // A JSON null is data that holds no record: the reply goes on without one.
        if (_data.AsSpan().Trim().SequenceEqual("null")) return null;
        if (ProtocolReply.TryRead(_data, out TResponse? response, out string error))
        {
            Response = response;
            return response;
        }
        Report.LogError("[ERROR] " + GetType().Name + ": the answer's data cannot be read as " + typeof(TResponse).Name + ": " + error);
        _status = ProtocolReply.STATUS_UNREADABLE_DATA;
        return null;
    }

    /// <summary>
    /// Applies what an answer carried. A value of its data that proves unreadable while it is
    /// applied (a record loader's <see cref="FormatException"/>, after what came before it was
    /// applied) is logged like data that cannot be read and turns <paramref name="_status"/> into
    /// <see cref="ProtocolReply.STATUS_UNREADABLE_DATA"/>; false then, and the caller goes on as
    /// for any failed answer.
    /// </summary>
    protected bool TryApply(ref int _status, Action _apply)
    {
        ArgumentNullException.ThrowIfNull(_apply);
        try
        {
            _apply();
            return true;
        }
        catch (FormatException e)
        {
            Report.LogError("[ERROR] " + GetType().Name + ": the answer's data cannot be read as " + typeof(TResponse).Name + ": " + e.Message);
            _status = ProtocolReply.STATUS_UNREADABLE_DATA;
            return false;
        }
    }
}
