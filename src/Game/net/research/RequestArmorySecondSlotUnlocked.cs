namespace Game.Net;

/// <summary>The fields of "v1/user/armory_upgrade_unlocksecslot".</summary>
public sealed class RequestArmorySecondSlotUnlocked
{
    public long user_id { get; set; }
}
