namespace Game.Net;

/// <summary>The fields of "v1/user/user_search".</summary>
public sealed class RequestUserSearch
{
    public long user_id { get; set; }

    /// <summary>The typed text, as typed; null is left out of the form.</summary>
    public string? user_name { get; set; }

    /// <summary>The least medals a listed player holds.</summary>
    public int rating_requirement { get; set; }
}
