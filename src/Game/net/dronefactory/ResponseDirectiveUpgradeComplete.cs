namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/directives_upgrade_complete": the directive's level after the research.</summary>
public sealed class ResponseDirectiveUpgradeComplete
{
    public int directiveDataLevel { get; set; }

    public string? user_resource { get; set; }
}
