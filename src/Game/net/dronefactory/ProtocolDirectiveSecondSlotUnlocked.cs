namespace Game.Net;

/// <summary>Buys the drone factory's second research slot.</summary>
public sealed class ProtocolDirectiveSecondSlotUnlocked() : ProtocolSecondSlotUnlocked<RequestDirectiveSecondSlotUnlocked, ResponseDirectiveSecondSlotUnlocked>(URL)
{
    public const string URL = ProtocolURL.DIRECTIVE_UNLOCK_SECOND_SLOT;
}
