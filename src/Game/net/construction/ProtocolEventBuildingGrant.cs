namespace Game.Net;

/// <summary>The fields of an event building's grant: the building that handed something out.</summary>
public sealed class RequestEventBuildingGrant
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}

/// <summary>The answer of an event building's grant; it carries nothing.</summary>
public sealed class ResponseEventBuildingGrant
{
}

/// <summary>
/// Tells the server that an event building handed out what it gives, so that the server keeps it:
/// the troop camp's troops ("v1/user/event_troop_grant") or the event general's power spells
/// ("v1/user/event_general_grant"). The server checks the cool-down and the room on its own clock.
/// </summary>
public sealed class ProtocolEventBuildingGrant : ProtocolBase<RequestEventBuildingGrant, ResponseEventBuildingGrant>
{
    public const string TroopURL = "v1/user/event_troop_grant";
    public const string GeneralURL = "v1/user/event_general_grant";

    public void Start(string _url, long _object_serial, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _object_serial;
        ProtocolManager.SendRequest(_url, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            _Callback?.Invoke(status);
        });
    }
}
