namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/unlock_second_slot".</summary>
public sealed class RequestDirectiveSecondSlotUnlocked
{
    public long user_id { get; set; }
}
