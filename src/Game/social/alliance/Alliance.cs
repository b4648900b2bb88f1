namespace Game.Social;

/// <summary>Alliance helpers shared by the model and the alliance windows.</summary>
public static class Alliance
{
    /// <summary>The rank named by <paramref name="name"/> (ALLY, COUNCIL, COLEADER or LEADER, as written); any other text is ALLY.</summary>
    public static AllianceRank ParseRank(string? name) => name switch
    {
        "COUNCIL" => AllianceRank.COUNCIL,
        "COLEADER" => AllianceRank.COLEADER,
        "LEADER" => AllianceRank.LEADER,
        _ => AllianceRank.ALLY,
    };
}
