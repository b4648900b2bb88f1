namespace Game.Net;

/// <summary>The answer of "v1/user/user_suggested": the players recommended for an invitation.</summary>
public sealed class ResponseUserSuggested
{
    public List<SSUserHeadline>? userHeadlineList { get; set; }
}
