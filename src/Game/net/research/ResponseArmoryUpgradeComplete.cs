namespace Game.Net;

/// <summary>The answer of "v1/user/armory_upgrade_complete".</summary>
public sealed class ResponseArmoryUpgradeComplete
{
    /// <summary>The item's new level; not read.</summary>
    public int armory_data_lv { get; set; }

    public string? user_resource { get; set; }

    /// <summary>Not read.</summary>
    public int reward_xp { get; set; }

    public string? user_level_info { get; set; }

    /// <summary>The player's finished units: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>Training state per building unique id.</summary>
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    /// <summary>Lifetime statistic name to value.</summary>
    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
