namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/directives_upgrade_complete".</summary>
public sealed class RequestDirectiveUpgradeComplete
{
    public long user_id { get; set; }

    public int directiveId { get; set; }

    /// <summary>Crowns paid to finish early; 0 when the time is up.</summary>
    public int costCrown { get; set; }

    public long requestTime { get; set; }
}
