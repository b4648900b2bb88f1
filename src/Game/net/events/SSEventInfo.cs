namespace Game.Net;

/// <summary>One goal of the event pass.</summary>
public sealed class SSEventInfo
{
    public const int COMPLETED = 1;

    /// <summary>Goal id.</summary>
    public int eventId { get; set; }

    /// <summary>The quest the goal counts.</summary>
    public string? questId { get; set; }

    /// <summary>The stage the goal belongs to.</summary>
    public int stage { get; set; }

    /// <summary>Progress, and the progress required.</summary>
    public int currentNum { get; set; }
    public int taskNum { get; set; }

    /// <summary><see cref="COMPLETED"/>: completed.</summary>
    public int status { get; set; }

    /// <summary>Pass experience the goal gives.</summary>
    public int xp { get; set; }
}
