namespace Game.Net;

/// <summary>Sends one batch of new blessing positions, keyed by the blessing kind's object index.</summary>
public sealed class ProtocolBlessMove : ProtocolBase<RequestBlessMove, ResponseBlessMove>
{
    public const string URL = ProtocolURL.BLESS_MOVE;

    /// <summary>Sends a copy of <paramref name="_map_position"/>; nothing when it is absent or empty.</summary>
    public void Start(Dictionary<int, string>? _map_position)
    {
        if (_map_position is null || _map_position.Count == 0) return;
        Request.user_id = PositionBatch.UserId();
        Request.map_position = PositionBatch.Copy(_map_position);
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The reply: a disconnect with the popup unless the status is 200.</summary>
    public void Callback(int _status, string? _data) => PositionBatch.OnReply(_status);
}
