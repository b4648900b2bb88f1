namespace Game.Net;

/// <summary>The player's coalitions, nation trade goods and statistics after adding a coalition.</summary>
public sealed class ResponseWorldWarCoalitionAdd
{
    public List<int>? coalition { get; set; }
    public string? user_nationtradegoods { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
}
