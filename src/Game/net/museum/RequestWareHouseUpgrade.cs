namespace Game.Net;

/// <summary>The fields of "v1/museum/ware_house_upgrade": the user alone.</summary>
public sealed class RequestWareHouseUpgrade
{
    public long user_id { get; set; }
}
