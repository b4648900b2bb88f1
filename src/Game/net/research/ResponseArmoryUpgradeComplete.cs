namespace Game.Net;

/// <summary>The answer of "v1/user/armory_upgrade_complete".</summary>
public sealed class ResponseArmoryUpgradeComplete : ResponseTroopArmy
{
    /// <summary>The item's new level; not read.</summary>
    public int armory_data_lv { get; set; }

    public string? user_resource { get; set; }

    /// <summary>Not read.</summary>
    public int reward_xp { get; set; }

    public string? user_level_info { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
}
