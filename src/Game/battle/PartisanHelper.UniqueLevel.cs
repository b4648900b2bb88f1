namespace Game.Battle;

public sealed partial class PartisanHelper
{
    /// <summary>
    /// The level of the nation's unique defenders: at the peaceful home the player's highest, in
    /// battle the battle's. Both sources (the city's defender levels and the battle manager's)
    /// do not exist yet, so no unique level is known and this answers 0.
    /// </summary>
    public static int GetDefenderUniqueLevel() => 0;
}
