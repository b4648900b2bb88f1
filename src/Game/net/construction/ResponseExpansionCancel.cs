namespace Game.Net;

/// <summary>The answer of "v1/user/expansion_cancel".</summary>
public sealed class ResponseExpansionCancel
{
    public string? user_resource { get; set; }
}
