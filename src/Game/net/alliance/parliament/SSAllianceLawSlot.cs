namespace Game.Net;

/// <summary>One alliance law's state.</summary>
public sealed class SSAllianceLawSlot
{
    public const int LOCKED = 1;

    public long allianceId { get; set; }
    public string? lawId { get; set; }
    public int level { get; set; }

    /// <summary>Progress towards the next level.</summary>
    public int xp { get; set; }

    /// <summary><see cref="LOCKED"/>: locked; any other value: open.</summary>
    public int lockStatus { get; set; }

    public bool IsLocked() => lockStatus == LOCKED;
}
