namespace Game.Net;

/// <summary>The fields of "v1/user/event_troop_grant".</summary>
public sealed class RequestEventTroopGrant
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}

/// <summary>The answer of "v1/user/event_troop_grant".</summary>
public sealed class ResponseEventTroopGrant
{
}

/// <summary>
/// Tells the server that an event troop camp handed out its troops, so that the server keeps them
/// in the army; the server checks the camp's cool-down and the army's room on its own clock.
/// </summary>
public sealed class ProtocolEventTroopGrant : ProtocolBase<RequestEventTroopGrant, ResponseEventTroopGrant>
{
    public const string URL = "v1/user/event_troop_grant";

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
