namespace Game.Net;

/// <summary>The answer of "v1/user/armory_upgrade_unlocksecslot".</summary>
public sealed class ResponseArmorySecondSlotUnlocked
{
    /// <summary>The second slot is now unlocked.</summary>
    public bool armory_secslot_unlock;

    public string? user_resource { get; set; }
}
