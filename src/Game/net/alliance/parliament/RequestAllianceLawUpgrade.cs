namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_law_upgrade".</summary>
public sealed class RequestAllianceLawUpgrade
{
    public long user_id { get; set; }

    /// <summary>The law's name.</summary>
    public string? lawId { get; set; }

    /// <summary>The number of this contribution, counting from 1.</summary>
    public int contributionNum { get; set; }
}
