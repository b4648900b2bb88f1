namespace Game.Net;

/// <summary>The fields of "v1/user/event_spell_grant" and "v1/user/event_spell_finish".</summary>
public sealed class RequestEventSpellGrant
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    /// <summary>The crowns offered for the time left of the regeneration; a finish only.</summary>
    public int? cost_crown { get; set; }
}

/// <summary>The answer of an event spell factory's request: the resources held.</summary>
public sealed class ResponseEventSpellGrant
{
    public string? user_resource { get; set; }
}

/// <summary>
/// An event spell factory's two requests: the grant tells the server that the factory filled the
/// spells up, so that it keeps them (it checks the amount, the regeneration and the room on its
/// own clock); the finish ends the regeneration for the crowns of its time left, which the server
/// charges.
/// </summary>
public sealed class ProtocolEventSpellGrant : ProtocolBase<RequestEventSpellGrant, ResponseEventSpellGrant>
{
    public const string GrantURL = "v1/user/event_spell_grant";
    public const string FinishURL = "v1/user/event_spell_finish";

    public void Grant(long _object_serial, Action<int>? _Callback) => Send(GrantURL, _object_serial, null, _Callback);

    public void Finish(long _object_serial, int _crowns, Action<int>? _Callback) => Send(FinishURL, _object_serial, _crowns, _Callback);

    private void Send(string url, long serial, int? crowns, Action<int>? callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = serial;
        Request.cost_crown = crowns;
        ProtocolManager.SendRequest(url, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            if (status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyResources(Response?.user_resource);
            callback?.Invoke(status);
        });
    }
}
