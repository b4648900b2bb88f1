namespace Game.City;

public sealed partial class WonderHelper
{
    /// <summary>The upgrade-time cut per boostable house of the house-boosting wonder, in percent: 0 while no wonder component is built.</summary>
    public static float GetBurjAlArabHouseBonus() => 0f;
}
