namespace Game.Social;

/// <summary>An entity kind's configuration for its component element "leagueDockHelper"; the element carries no settings.</summary>
public sealed partial class LeagueDockHelperConfig
{
    public LeagueDockHelperConfig() { }
}
