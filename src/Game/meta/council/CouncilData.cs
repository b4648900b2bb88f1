namespace Game.Meta;

/// <summary>One player's council: its chambers, seated councilors and the bonuses they grant.</summary>
public sealed partial class CouncilData
{
    /// <summary>
    /// The bonus of <paramref name="_benefit"/> the council grants (a percentage for
    /// <see cref="CouncilBenefitType.INCREASE_PROTECTED_OIL"/>). No councilor is seated yet, so
    /// every bonus is 0.
    /// </summary>
    public int GetCouncilBonus(CouncilBenefitType _benefit, bool overrideActiveCouncil) => 0;

    /// <summary>The councilor cards the player owns, in all chambers; none is held until the council's records load them.</summary>
    public int GetCurNumCouncilors() => 0;
}
