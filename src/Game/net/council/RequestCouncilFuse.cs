namespace Game.Net;

/// <summary>The fields of "v1/user/council/fusion": the instance ids joined by ",", sent even when empty.</summary>
public sealed class RequestCouncilFuse
{
    public long user_id { get; set; }

    public string councilors { get; set; } = string.Empty;
}
