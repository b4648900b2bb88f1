namespace Game.Net;

/// <summary>The answer of seating a councilor.</summary>
public sealed class ResponseCouncilAssign
{
    /// <summary>Chamber key (number, name or lower-case name) to the instance ids seated, one per seat.</summary>
    public Dictionary<string, int[]>? assignedCouncilors { get; set; }

    public string? user_resource { get; set; }
}
