namespace Game.Meta;

/// <summary>Which roster entries' crowns a claim takes: all, one chamber's, or a single entry.</summary>
public readonly record struct CrownClaimParams(CrownClaimParams.Mode ClaimMode, int CouncilorId, CouncilorChamber Chamber, CouncilorRarity Rarity)
{
    public enum Mode
    {
        ALL = 0,
        CHAMBER = 1,
        SINGLE = 2,
    }
}
