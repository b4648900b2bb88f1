namespace Game.Social;

/// <summary>An entity kind's configuration for its component element "leagueBoatHelper"; the element carries no settings.</summary>
public sealed partial class LeagueBoatHelperConfig
{
    public LeagueBoatHelperConfig() { }
}
