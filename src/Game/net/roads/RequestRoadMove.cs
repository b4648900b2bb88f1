namespace Game.Net;

/// <summary>The fields of "v1/user/road_move": the player and the batch of new positions by the road piece's number.</summary>
public sealed class RequestRoadMove
{
    public long user_id { get; set; }

    public Dictionary<int, string>? map_position { get; set; }
}
