namespace Game.Net;

/// <summary>The answer of "v1/user/gatherable_gather_reset".</summary>
public sealed class ResponseGatherableGatherReset
{
    public string? user_resource { get; set; }
}
