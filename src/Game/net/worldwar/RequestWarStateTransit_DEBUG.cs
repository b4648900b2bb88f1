namespace Game.Net;

/// <summary>The development request that moves a war to another phase, named by its member name.</summary>
public sealed class RequestWarStateTransit_DEBUG
{
    public string? war_id { get; set; }
    public string? target_state { get; set; }
}
