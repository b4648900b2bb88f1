using Game.Core;
using Game.World.Tags;

namespace Game.Social;

// The war loot shown for a participant's available amounts.
public sealed partial class WorldWarMgr
{
    /// <summary>
    /// The full war loot of <paramref name="amount"/>: six times it to the nearest hundred (halves
    /// up); gold, food and oil are then raised by the home player's war bonus percentage of that
    /// resource and taken to the nearest hundred again.
    /// </summary>
    public static int GetFullWarLootValue(TagEnum resourceTag, int amount)
    {
        int value = (int)(amount * 6f + 50f) / 100 * 100;
        var bonusStat = resourceTag switch
        {
            TagEnum.GOLD => TagEnum.TECH_WORLDWAR_GOLD_BONUS,
            TagEnum.FOOD => TagEnum.TECH_WORLDWAR_FOOD_BONUS,
            TagEnum.OIL => TagEnum.TECH_WORLDWAR_OIL_BONUS,
            _ => TagEnum.NULL,
        };
        if (bonusStat == TagEnum.NULL) return value;
        int bonus = Main.GetInstance()?.pm?.GetTotalStat(bonusStat) ?? 0;
        return unchecked(((100 + bonus) * value / 100 + 50) / 100 * 100);
    }
}
