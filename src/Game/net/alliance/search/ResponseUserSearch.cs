namespace Game.Net;

/// <summary>The answer of "v1/user/user_search": the players found.</summary>
public sealed class ResponseUserSearch
{
    public List<SSUserHeadline>? userHeadlineList { get; set; }
}
