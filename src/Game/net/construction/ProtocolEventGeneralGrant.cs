namespace Game.Net;

/// <summary>The fields of "v1/user/event_general_grant".</summary>
public sealed class RequestEventGeneralGrant
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}

/// <summary>The answer of "v1/user/event_general_grant".</summary>
public sealed class ResponseEventGeneralGrant
{
}

/// <summary>
/// Tells the server that an event general building filled the spell inventory with its power
/// spells, so that the server keeps them; the server checks the bonus amount and the building's
/// cool-down on its own clock.
/// </summary>
public sealed class ProtocolEventGeneralGrant : ProtocolBase<RequestEventGeneralGrant, ResponseEventGeneralGrant>
{
    public const string URL = "v1/user/event_general_grant";

    public void Start(long _object_serial, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _object_serial;
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            _Callback?.Invoke(status);
        });
    }
}
