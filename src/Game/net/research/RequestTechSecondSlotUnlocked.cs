namespace Game.Net;

/// <summary>The fields of "v1/user/tech_upgrade_unlocksecslot".</summary>
public sealed class RequestTechSecondSlotUnlocked
{
    public long user_id { get; set; }
}
