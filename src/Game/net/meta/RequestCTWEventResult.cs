namespace Game.Net;

/// <summary>A campaign-map event battle's result on one dot: its stars and the loot taken.</summary>
public sealed class RequestCTWEventResult
{
    public long user_id { get; set; }
    public string event_id { get; set; } = string.Empty;
    public int dot_id { get; set; }
    public int stars { get; set; }
    public int gold { get; set; }
    public int food { get; set; }
    public int oil { get; set; }
}
