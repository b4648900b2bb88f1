namespace Game.Net;

/// <summary>The fields of "v1/user/bless_move": the player and the batch of new positions by the blessing kind's object index.</summary>
public sealed class RequestBlessMove
{
    public long user_id { get; set; }

    public Dictionary<int, string>? map_position { get; set; }
}
