namespace Game.Battle;

// The player's tactic bonuses the upgrade window applies to a tactic's effects. They come from
// the library's and the council's bonuses to tactics, which do not reach tactics yet: every bonus
// is 0 until they do.
public sealed partial class SpellConfig
{
    /// <summary>The damage bonus in percent to the tactic's effects.</summary>
    public static int GetDamageBonus(Game.World.Tags.TagEnum spell) => 0;

    /// <summary>The duration bonus in percent; <paramref name="withBonuses"/> counts the player's own.</summary>
    public static int GetDurationBonus(Game.World.Tags.TagEnum spell, bool withBonuses) => 0;

    /// <summary>The units a convert tactic turns beyond its level's amount.</summary>
    public static int GetConvertBonus(Game.World.Tags.TagEnum spell) => 0;

    /// <summary>The total health of a decoy tactic's decoys at <paramref name="level"/>, with bonuses; 0 until the decoy's troop is read.</summary>
    public static int GetTotalDecoyHealthAmountWithBonus(int level) => 0;
}
