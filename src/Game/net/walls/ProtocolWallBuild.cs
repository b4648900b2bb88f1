/*
 * Sends the positions of bought pieces and passes the outcome to RoadWallPlacement. Start calls
 * Begin and stores the callback before sending. Callback clears the input lock, reads the answer,
 * then calls Finish.
 */
namespace Game.Net;

/// <summary>Places newly bought wall pieces, gates or a bastion on the server; holds the input lock until the reply.</summary>
public sealed class ProtocolWallBuild : ProtocolBase<RequestWallBuild, ResponseWallBuild>
{
    public const string URL = ProtocolURL.WALL_BUILD;

    private Action<int, string?>? m_Callback;

    public void Start(List<string> _listWallPosition, List<string> _listGatePosition, List<string> _listbastionPosition,
        List<string> _listbastionRotation, Action<int, string?>? _callback)
    {
        RoadWallPlacement.Begin();
        Request.user_id = ProtocolReply.UserId();
        // All four lists must be non-null, as the copy constructor throws on null. Copying keeps
        // later changes by the caller out of the request.
        Request.list_wall_position = new List<string>(_listWallPosition);
        Request.list_gate_position = new List<string>(_listGatePosition);
        Request.list_bastion_position = new List<string>(_listbastionPosition);
        Request.list_bastion_rotation = new List<string>(_listbastionRotation);
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        // Reading can change _status through the ref, so Finish must come after it.
        var answer = ReadThisAnswer(ref _status, _data);
        RoadWallPlacement.Finish(_status, answer?.user_resource, answer?.refund_resource, m_Callback, null);
    }
}
