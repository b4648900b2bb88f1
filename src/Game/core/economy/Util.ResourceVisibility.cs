using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>True once oil is shown to the home player (the player's oil-shown stat is above 0).</summary>
    public static bool ShouldShowOil() => (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.STAT_SHOULD_SHOW_OIL) ?? 0) > 0;
}
