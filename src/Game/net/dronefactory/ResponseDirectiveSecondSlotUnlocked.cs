namespace Game.Net;

/// <summary>The answer of the drone factory's second slot purchase.</summary>
public sealed class ResponseDirectiveSecondSlotUnlocked
{
    /// <summary>The second research slot is now open.</summary>
    public bool upgrade_second_slot;

    public string? user_resource { get; set; }
}
