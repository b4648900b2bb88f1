namespace Game.Net;

/// <summary>One member's entry in the alliance's contribution ranking.</summary>
public sealed class SSAllianceLawRank
{
    public long userId { get; set; }
    public string? name { get; set; }

    /// <summary>Alliance rank name.</summary>
    public string? rank { get; set; }

    public int contributionNum { get; set; }

    /// <summary>Position in the ranking.</summary>
    public int orderNum { get; set; }
}
