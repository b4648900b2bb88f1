namespace Game.Net;

/// <summary>Sends one batch of new road piece positions, keyed by the road piece's number.</summary>
public sealed class ProtocolRoadMove : ProtocolBase<RequestRoadMove, ResponseRoadMove>
{
    public const string URL = ProtocolURL.ROAD_MOVE;

    /// <summary>Sends a copy of <paramref name="_map_position"/>; nothing when it is absent or empty.</summary>
    public void Start(Dictionary<int, string>? _map_position)
    {
        if (_map_position is null || _map_position.Count == 0) return;
        Request.user_id = PositionBatch.UserId();
        Request.map_position = PositionBatch.Copy(_map_position);
        ProtocolManager.SendRequest(URL, Request, RoadMoveCallback);
    }

    /// <summary>The reply: a disconnect with the popup unless the status is 200.</summary>
    public void RoadMoveCallback(int _status, string? _data) => PositionBatch.OnReply(_status);
}
