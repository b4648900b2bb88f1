namespace Game.Net;

/// <summary>The answer of "v1/user/timed_quest_complete".</summary>
public sealed class ResponseTimedQuestComplete
{
    /// <summary>Gold, food, oil and crowns, comma-separated.</summary>
    public string? user_resource { get; set; }

    /// <summary>The reward granted: gold, food, oil and crowns, comma-separated.</summary>
    public string? reward_resource { get; set; }

    /// <summary>The quest's fresh record.</summary>
    public SSTimedQuest? timed_quest { get; set; }
}
