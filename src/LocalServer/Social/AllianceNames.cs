namespace LocalServer;

/// <summary>
/// The wire names of ranks, privacies and speed-up types: exactly the members' names in upper
/// case. Any other text (another case, a number, a name of no member) names nothing.
/// </summary>
internal static class AllianceNames
{
    public static AllianceRank? Rank(string? name) => name switch
    {
        "ALLY" => AllianceRank.ALLY,
        "COUNCIL" => AllianceRank.COUNCIL,
        "COLEADER" => AllianceRank.COLEADER,
        "LEADER" => AllianceRank.LEADER,
        _ => null,
    };

    public static AlliancePrivacy? Privacy(string? name) => name switch
    {
        "PUBLIC" => AlliancePrivacy.PUBLIC,
        "PRIVATE" => AlliancePrivacy.PRIVATE,
        "CLOSED" => AlliancePrivacy.CLOSED,
        "HIDDEN" => AlliancePrivacy.HIDDEN,
        _ => null,
    };

    public static AllianceSpeedupType? SpeedupType(string? name) => name switch
    {
        "BUILD_SPEEDUP" => AllianceSpeedupType.BUILD_SPEEDUP,
        "TECH_SPEEDUP" => AllianceSpeedupType.TECH_SPEEDUP,
        "UNIVERSITY_SPEEDUP" => AllianceSpeedupType.UNIVERSITY_SPEEDUP,
        _ => null,
    };

    public static string Of(AllianceRank rank) => rank.ToString();

    public static string Of(AllianceSpeedupType type) => type.ToString();

    public static string Of(AlliancePrivacy privacy) => privacy.ToString();
}
