namespace Game.Net;

/// <summary>The alliance's search state after leaving the search.</summary>
public sealed class ResponseWorldWarCancel
{
    public WWAllianceInfo? alliance_info { get; set; }
}
