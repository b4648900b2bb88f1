namespace Game.Net;

/// <summary>Takes donated troops (server key to count) back from the war base.</summary>
public sealed class RequestWorldwarTroopReport
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public Dictionary<string, int> remove_troops { get; set; } = new(StringComparer.Ordinal);
}
