using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Set while <see cref="FixRoadLevels"/> runs.</summary>
    public static bool m_fixingRoadLevels;

    /// <summary>
    /// Brings every road down to its last level: the home player's road level, each road's level
    /// and its display. A repair asked while one runs returns at once.
    /// </summary>
    public static void FixRoadLevels()
    {
        if (m_fixingRoadLevels) return;
        m_fixingRoadLevels = true;
        try
        {
            var main = Main.GetInstance();
            if (main?.tagQuery is not { } query) return;
            foreach (var road in query.Get(TagEnum.road).ToList())
            {
                int max = road.GetMaxLevel();
                main.pm?.attribs.Set(PlayerModel.ROAD_LEVEL, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
                road.SetLevel(max);
                road.UpdateDisplay(false);
            }
        }
        finally
        {
            m_fixingRoadLevels = false;
        }
    }
}
