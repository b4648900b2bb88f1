/*
 * Reply body from which ProtocolTechUpgradeComplete.Callback takes only the resource and level
 * texts.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/tech_upgrade_complete".</summary>
public sealed class ResponseTechUpgradeComplete
{
    public int tech_data { get; set; }

    public string? user_resource { get; set; }

    public int reward_xp { get; set; }

    public string? user_level_info { get; set; }
}
