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

    /// <summary>Every entry of a chamber at a rarity (MAX_VALUE: all rarities); chamber ALL claims both chambers.</summary>
    public CrownClaimParams(CouncilorChamber chamber, CouncilorRarity rarity)
        : this(chamber == CouncilorChamber.ALL ? Mode.ALL : Mode.CHAMBER, 0, chamber, rarity)
    {
    }

    /// <summary>One entry: a councilor at a chamber and rarity.</summary>
    public CrownClaimParams(int councilorId, CouncilorChamber chamber, CouncilorRarity rarity)
        : this(Mode.SINGLE, councilorId, chamber, rarity)
    {
    }
}
