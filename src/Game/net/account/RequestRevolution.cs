namespace Game.Net;

/// <summary>The fields of "v1/user/revolution".</summary>
public sealed class RequestRevolution
{
    public long user_id { get; set; }

    /// <summary>Crowns for this nation change.</summary>
    public int cost_crown { get; set; }

    /// <summary>The chosen nation's tag name.</summary>
    public string? nation { get; set; }

    public long request_time { get; set; }
}
