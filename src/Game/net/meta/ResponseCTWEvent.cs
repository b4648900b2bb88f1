namespace Game.Net;

/// <summary>The player's resources after a campaign-map event result or reward claim.</summary>
public sealed class ResponseCTWEvent
{
    public string? user_resource { get; set; }
}
