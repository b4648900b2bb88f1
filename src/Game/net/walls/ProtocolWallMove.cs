namespace Game.Net;

/// <summary>Sends one batch of new wall, gate and bastion positions with the bastions' orientations, keyed by piece number.</summary>
public sealed class ProtocolWallMove : ProtocolBase<RequestWallMove, ResponseWallMove>
{
    public const string URL = ProtocolURL.WALL_MOVE;

    /// <summary>
    /// Sends copies of the four maps; nothing when the wall, gate and bastion positions are all
    /// empty (orientations alone are not a batch) or any map is absent.
    /// </summary>
    public void Start(Dictionary<int, string>? _map_wall_position, Dictionary<int, string>? _map_gate_position,
        Dictionary<int, string>? _map_bastion_position, Dictionary<int, string>? _map_bastion_rotation)
    {
        if (_map_wall_position is null || _map_gate_position is null || _map_bastion_position is null || _map_bastion_rotation is null) return;
        if (_map_wall_position.Count == 0 && _map_gate_position.Count == 0 && _map_bastion_position.Count == 0) return;
        Request.user_id = PositionBatch.UserId();
        Request.map_wall_position = PositionBatch.Copy(_map_wall_position);
        Request.map_gate_position = PositionBatch.Copy(_map_gate_position);
        Request.map_bastion_position = PositionBatch.Copy(_map_bastion_position);
        Request.map_bastion_rotation = PositionBatch.Copy(_map_bastion_rotation);
        ProtocolManager.SendRequest(URL, Request, WallMoveCallback);
    }

    /// <summary>The reply: a disconnect with the popup unless the status is 200.</summary>
    public void WallMoveCallback(int _status, string? _data) => PositionBatch.OnReply(_status);
}
