namespace Game.Net;

/// <summary>Sends one batch of new map object positions, keyed by the object's whole unique id.</summary>
public sealed class ProtocolUsermapobjectMove : ProtocolBase<RequestUsermapobjectMove, ResponseUsermapobjectMove>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_MOVE;

    /// <summary>Sends a copy of <paramref name="_map_position"/>; nothing when it is absent or empty.</summary>
    public void Start(Dictionary<long, string>? _map_position)
    {
        if (_map_position is null || _map_position.Count == 0) return;
        Request.user_id = PositionBatch.UserId();
        Request.map_position = PositionBatch.Copy(_map_position);
        ProtocolManager.SendRequest(URL, Request, UsermapobjectMoveCallback);
    }

    /// <summary>The reply: a disconnect with the popup unless the status is 200.</summary>
    public void UsermapobjectMoveCallback(int _status, string? _data) => PositionBatch.OnReply(_status);
}
