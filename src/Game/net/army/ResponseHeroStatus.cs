namespace Game.Net;

/// <summary>The answer of the general paths: the player's resources, generals and retrain lists after the change.</summary>
public class ResponseHeroStatus
{
    public string? user_resource { get; set; }

    /// <summary>The general's troop object id in decimal to its state.</summary>
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }

    /// <summary>The retrain lists: object id in decimal to count.</summary>
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}
