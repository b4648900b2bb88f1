namespace Game.Net;

/// <summary>The answer of "v1/user/leagueboat_reward"; its alliance record is not read.</summary>
public sealed class ResponseLeagueboatReward
{
    /// <summary>The player's alliance; not read.</summary>
    public SSAlliance? alliance { get; set; }

    public SSUserLeagueboat user_leagueboat { get; set; }

    /// <summary>The resources the player holds after the claim, in their text form.</summary>
    public string? user_resource { get; set; }

    /// <summary>The trade goods in their text form.</summary>
    public string? user_tradegoods { get; set; }

    /// <summary>The seven museum currencies; zeros when the answer leaves it out.</summary>
    public SSMuseumResourceData museumResourceData { get; set; }
}
