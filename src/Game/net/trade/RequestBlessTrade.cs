namespace Game.Net;

/// <summary>The fields of "v1/user/bless_trade".</summary>
public sealed class RequestBlessTrade
{
    public long user_id { get; set; }

    /// <summary>The object index of the item the recipe places; above 0.</summary>
    public int object_id { get; set; }

    /// <summary>Where the item is placed, "x,y".</summary>
    public string? position { get; set; }

    public long request_time { get; set; }
}
