namespace Game.Net;

/// <summary>Enters the search for an opponent with the chosen participants.</summary>
public sealed class RequestWorldWarStart
{
    public long user_id { get; set; }
    public List<long> participant_user_ids { get; set; } = new();
}
