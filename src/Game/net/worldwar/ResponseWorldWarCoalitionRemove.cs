namespace Game.Net;

/// <summary>The player's coalitions after removing one.</summary>
public sealed class ResponseWorldWarCoalitionRemove
{
    public Dictionary<int, byte>? coalition { get; set; }
}
