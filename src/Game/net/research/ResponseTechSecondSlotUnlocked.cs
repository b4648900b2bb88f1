namespace Game.Net;

/// <summary>The answer of the library's second slot purchase.</summary>
public sealed class ResponseTechSecondSlotUnlocked : ResponseSecondSlotUnlocked
{
}
