namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_move": the player and the batch of new positions by the object's whole unique id.</summary>
public sealed class RequestUsermapobjectMove
{
    public long user_id { get; set; }

    public Dictionary<long, string>? map_position { get; set; }
}
