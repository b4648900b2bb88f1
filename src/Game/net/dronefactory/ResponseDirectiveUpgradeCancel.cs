namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/directives_upgrade_cancel".</summary>
public sealed class ResponseDirectiveUpgradeCancel
{
    public string? user_resource { get; set; }
}
