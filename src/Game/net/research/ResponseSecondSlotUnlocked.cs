namespace Game.Net;

/// <summary>The answer of a second research slot's purchase.</summary>
public class ResponseSecondSlotUnlocked
{
    /// <summary>The second research slot is now open.</summary>
    public bool upgrade_second_slot;

    public string? user_resource { get; set; }
}
