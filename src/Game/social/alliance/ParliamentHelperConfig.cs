namespace Game.Social;

/// <summary>An entity kind's configuration for its component element "parliamentHelper"; the element carries no settings.</summary>
public sealed partial class ParliamentHelperConfig
{
    public ParliamentHelperConfig() { }
}
