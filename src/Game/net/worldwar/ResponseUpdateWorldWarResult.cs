namespace Game.Net;

/// <summary>The finished war's outcome for the command post.</summary>
public sealed class ResponseUpdateWorldWarResult
{
    public string? command_post_resource { get; set; }
    public int commandPostRubies { get; set; }
    public string? worldwar_record { get; set; }
    public SSTimedQuest? timed_quest { get; set; }
    public List<int>? coalition { get; set; }
}
