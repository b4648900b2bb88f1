namespace Game.Net;

/// <summary>The answer of emptying a seat.</summary>
public sealed class ResponseCouncilUnassign
{
    /// <summary>Chamber key (number, name or lower-case name) to the instance ids seated, one per seat.</summary>
    public Dictionary<string, int[]>? assignedCouncilors { get; set; }

    public string? user_resource { get; set; }
}
