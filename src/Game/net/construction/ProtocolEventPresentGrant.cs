namespace Game.Net;

/// <summary>The fields of "v1/user/event_present_grant".</summary>
public sealed class RequestEventPresentGrant
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    public int object_id { get; set; }

    public string? position { get; set; }
}

/// <summary>The answer of "v1/user/event_present_grant".</summary>
public sealed class ResponseEventPresentGrant
{
    /// <summary>The present the server placed, by its new serial.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }
}

/// <summary>
/// Tells the server that a present workshop handed out its free present, placed at the position
/// given, so that the server keeps it in the city; the server checks the workshop's cool-down and
/// the present of the player's shipment level on its own clock.
/// </summary>
public sealed class ProtocolEventPresentGrant : ProtocolBase<RequestEventPresentGrant, ResponseEventPresentGrant>
{
    public const string URL = "v1/user/event_present_grant";

    public void Start(long _object_serial, int _objectId, SSPosition _position, Action<int, Dictionary<string, SSDebris>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _object_serial;
        Request.object_id = _objectId;
        Request.position = _position.ToString();
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            _Callback?.Invoke(status, status == ProtocolManager.STATUS_OK ? Response?.map_debris_spawn : null);
        });
    }
}
