using System.Text.Json;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// The common shape of a server transaction: the request record it sends and the response record
/// read from its answer's data text. One object serves one request and lives while its completion
/// is pending.
/// </summary>
public abstract class ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>The client's status for an answer whose data text cannot be read into the response record.</summary>
    public const int STATUS_UNREADABLE_DATA = -4;

    /// <summary>
    /// What a refused or failed answer runs for a transaction that calls its caller back only on
    /// success: the caller gives the continuation that releases its busy state (its window's lock,
    /// its pending flag) and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    /// <summary>
    /// Hands a refused or failed answer's status to <see cref="OnFailure"/>, or shows the failure
    /// notice of <paramref name="_noticeKey"/> when there is none.
    /// </summary>
    protected void Fail(int _status, string _noticeKey = ProtocolReply.ActionCooldownKey)
    {
        if (OnFailure is { } onFailure) onFailure(_status);
        else ProtocolReply.ShowFailureNotice(_noticeKey);
    }

    /// <summary>The request record.</summary>
    public TRequest Request { get; protected set; } = new();

    /// <summary>The response record of the answer; null until the answer arrives and when it had no data.</summary>
    public TResponse? Response { get; protected set; }

    /// <summary>
    /// Sends <see cref="Request"/> on the game channel with a refresh-retry action: a request that
    /// waited too long in the queue reaches <paramref name="_callback"/> as a stale request without data.
    /// </summary>
    protected void SendWithRefreshRetry(string _url, Action<int, string?> _callback) =>
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, _url, Request, _callback, false, false,
            () => _callback(ProtocolManager.STATUS_STALE_REQUEST, null));

    /// <summary>
    /// Reads <paramref name="_data"/> into <see cref="Response"/>; an answer without data leaves
    /// <see cref="Response"/> null, so a transaction object started again never passes the last
    /// reply off as this one's. An answer whose data cannot be read also leaves it null, logs the
    /// fault and turns <paramref name="_status"/> into <see cref="STATUS_UNREADABLE_DATA"/>: the
    /// caller is still called back with a failure, so it releases its busy state and input lock and
    /// shows its notice instead of leaving its control dead.
    /// </summary>
    protected int ReadResponse(int _status, string? _data)
    {
        Response = null;
        if (string.IsNullOrEmpty(_data)) return _status;
        if (TryRead(_data, out TResponse? response, out string error))
        {
            Response = response;
            return _status;
        }
        Report.LogError("[ERROR] " + GetType().Name + ": the answer's data cannot be read as " + typeof(TResponse).Name + ": " + error);
        return STATUS_UNREADABLE_DATA;
    }

    /// <summary>
    /// <see cref="ReadResponse"/> for a completion that goes on with the reply: the reply record of
    /// this answer, null when it carried no data or its data did not read (then
    /// <paramref name="_status"/> becomes <see cref="STATUS_UNREADABLE_DATA"/>).
    /// </summary>
    protected TResponse? ReadThisAnswer(ref int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        return Response;
    }

    /// <summary>An answer's data text that holds nothing: absent, blank, JSON null, the empty text or the empty object.</summary>
    public static bool IsEmptyData(string? _data)
    {
        if (string.IsNullOrWhiteSpace(_data)) return true;
        string data = _data.Trim();
        if (data is "null" or "\"\"") return true;
        if (data[0] != '{' || data[^1] != '}') return false;
        return data.AsSpan(1, data.Length - 2).IsWhiteSpace();
    }

    /// <summary>Reads a JSON text into a record by the wire rules; false with the reason when it cannot.</summary>
    public static bool TryRead<T>(string? _json, out T? _record, out string _error)
    {
        _record = default;
        _error = string.Empty;
        if (string.IsNullOrEmpty(_json))
        {
            _error = "no data";
            return false;
        }
        try
        {
            _record = JsonSerializer.Deserialize<T>(_json, WireJson.Options);
            if (_record is null)
            {
                _error = "the data is null";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The message names the fault and its position, never the data itself.
            _error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }
}
