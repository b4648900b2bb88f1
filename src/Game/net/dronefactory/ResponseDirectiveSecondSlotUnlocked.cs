namespace Game.Net;

/// <summary>The answer of the drone factory's second slot purchase.</summary>
public sealed class ResponseDirectiveSecondSlotUnlocked : ResponseSecondSlotUnlocked
{
}
