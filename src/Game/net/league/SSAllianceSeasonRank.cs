namespace Game.Net;

/// <summary>An alliance's seasonal ranking entry as the server sends it; the client keeps none of its members.</summary>
public sealed class SSAllianceSeasonRank
{
}
