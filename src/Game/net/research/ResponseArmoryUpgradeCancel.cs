namespace Game.Net;

/// <summary>The answer of "v1/user/armory_upgrade_cancel".</summary>
public sealed class ResponseArmoryUpgradeCancel
{
    public string? user_resource { get; set; }
}
