namespace Game.Net;

/// <summary>The answer of "v1/user/tech_upgrade_unlocksecslot".</summary>
public sealed class ResponseTechSecondSlotUnlocked
{
    /// <summary>The library's second research slot is now open.</summary>
    public bool upgrade_second_slot;

    public string? user_resource { get; set; }
}
