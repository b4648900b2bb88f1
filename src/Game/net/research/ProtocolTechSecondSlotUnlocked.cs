namespace Game.Net;

/// <summary>Buys the library's second research slot; the library lock is not touched.</summary>
public sealed class ProtocolTechSecondSlotUnlocked() : ProtocolSecondSlotUnlocked<RequestTechSecondSlotUnlocked, ResponseTechSecondSlotUnlocked>(URL)
{
    public const string URL = ProtocolURL.TECH_UPGRADE_UNLOCKSECSLOT;
}
