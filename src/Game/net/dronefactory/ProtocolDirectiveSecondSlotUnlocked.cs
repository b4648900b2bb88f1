namespace Game.Net;

/// <summary>Buys the drone factory's second research slot.</summary>
public sealed class ProtocolDirectiveSecondSlotUnlocked() : ProtocolSecondSlotUnlocked<RequestDirectiveSecondSlotUnlocked, ResponseDirectiveSecondSlotUnlocked>(URL)
{
    public const string URL = "v1/user/drone_factory/unlock_second_slot";
}
