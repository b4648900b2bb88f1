namespace Game.Net;

/// <summary>One owned councilor.</summary>
public sealed class SSUserCouncilorInfo
{
    /// <summary>Id of this councilor instance.</summary>
    public int instanceId { get; set; }

    /// <summary>Councilor kind (config id).</summary>
    public int councilorId { get; set; }

    public bool rerollLocked { get; set; }
    public int numRerolls { get; set; }

    /// <summary>Chamber, as a number or a chamber name.</summary>
    public string? chamber { get; set; }

    /// <summary>Rarity, as a number or a rarity name.</summary>
    public string? rarity { get; set; }

    /// <summary>When the councilor was drawn (ms).</summary>
    public long creationTime { get; set; }

    /// <summary>Councilor kinds offered by a pending reroll.</summary>
    public List<int>? rerollCandidateIds { get; set; }
}
