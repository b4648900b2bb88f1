namespace Game.Net;

/// <summary>The answer of "v1/user/tech_upgrade_cancel".</summary>
public sealed class ResponseTechUpgradeCancel
{
    public string? user_resource { get; set; }
}
