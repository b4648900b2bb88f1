namespace Game.Net;

/// <summary>The fields of "v1/user/armory_upgrade".</summary>
public sealed class RequestArmoryUpgrade
{
    public long user_id { get; set; }

    /// <summary>The researched item: a troop's or spell's object id, or a coalition unit's index.</summary>
    public int armory_data_id { get; set; }

    public long request_time { get; set; }
}
