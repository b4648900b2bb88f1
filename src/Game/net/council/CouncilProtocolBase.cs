namespace Game.Net;

/// <summary>
/// What the council transactions share: a request on the game channel whose expiry comes back as
/// status 10007 without data, and the three ways an answer turns into the caller's callback. An
/// answer's data is read as the record whatever the status; data that holds nothing, or cannot be
/// read, gives no record. Every failure leaves exactly one notice.
/// </summary>
public abstract class CouncilProtocolBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>Sends the request: no base-class fields, no dropping of a path already queued, and the expiry action.</summary>
    protected void SendCouncilRequest(string url, Action<int, string?> callback) => ProtocolReply.SendWithRefreshRetry(url, Request!, callback);

    /// <summary>The record of the answer's data, or none.</summary>
    protected TResponse? ReadRecord(string? data)
    {
        Response = null;
        if (ProtocolReply.IsEmptyData(data)) return null;
        ReadResponse(ProtocolManager.STATUS_OK, data);
        return Response;
    }

    /// <summary>
    /// Success with the record on 200 with a record; otherwise the table's notice (else "any_error")
    /// and failure, still with the record the answer carried.
    /// </summary>
    protected (bool Success, TResponse? Record) FlagAndRecordAnswer(int status, string? data, Func<int, bool> tryHandle)
    {
        var record = ReadRecord(data);
        if (status == ProtocolManager.STATUS_OK && record is not null) return (true, record);
        if (status == ProtocolManager.STATUS_OK || !tryHandle(status)) CouncilProtocolErrors.ShowError(CouncilProtocolErrors.AnyErrorKey);
        return (false, record);
    }

    /// <summary>The record on 200 with a record; otherwise the table's notice (else "any_error") and none.</summary>
    protected TResponse? RecordOnlyAnswer(int status, string? data, Func<int, bool> tryHandle)
    {
        var record = ReadRecord(data);
        if (status == ProtocolManager.STATUS_OK && record is not null) return record;
        if (status == ProtocolManager.STATUS_OK || !tryHandle(status)) CouncilProtocolErrors.ShowError(CouncilProtocolErrors.AnyErrorKey);
        return null;
    }
}
