namespace Game.Net;

/// <summary>Stores the drone's area-of-operation position; a background request whose failure disconnects the game.</summary>
public sealed class ProtocolDroneMove : ProtocolBase<RequestDroneMove, ResponseDroneMove>
{
    public const string URL = ProtocolURL.DRONE_MOVE;

    /// <summary>Sends <paramref name="_position"/>; an empty position sends nothing.</summary>
    public void Start(string? _position)
    {
        if (string.IsNullOrEmpty(_position)) return;
        Request.user_id = ProtocolReply.UserId();
        Request.position = _position;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data) => PositionBatch.OnReply(_status);
}
