namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/unlock_second_slot".</summary>
public sealed class ResponseDirectiveSecondSlotUnlocked
{
    /// <summary>The drone factory's second research slot is now open.</summary>
    public bool upgrade_second_slot;

    public string? user_resource { get; set; }
}
