namespace Game.Net;

/// <summary>The alliance's search state after entering the search.</summary>
public sealed class ResponseWorldWarStart
{
    public WWAllianceInfo? alliance_info { get; set; }
}
