using System.Numerics;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

// The three formation geometry sets of the configuration's global values: oil barracks, air
// barracks, and every other camp (the drone factory with an offset of its own).
public partial class TroopCampHelper
{
    /// <summary>One geometry set; columns per row is at least 1.</summary>
    public readonly record struct FormationGeometry(Vector3 Offset, float ColumnCushion, float RowCushion, int Columns);

    /// <summary>This camp's geometry set.</summary>
    public FormationGeometry Geometry()
    {
        if (ec.HasTag(TagEnum.oil_barracks))
            return new(GlobalVars.OIL_BARRACKS_OFFSET, GlobalVars.OIL_BARRACKS_COLUMN_CUSHION, GlobalVars.OIL_BARRACKS_ROW_CUSHION, Math.Max(1, GlobalVars.OIL_BARRACKS_MAX_COLUMNS_PER_ROW));
        if (ec.HasTag(TagEnum.air_barracks))
            return new(GlobalVars.AIR_BARRACKS_OFFSET, GlobalVars.AIR_BARRACKS_COLUMN_CUSHION, GlobalVars.AIR_BARRACKS_ROW_CUSHION, Math.Max(1, GlobalVars.AIR_BARRACKS_MAX_COLUMNS_PER_ROW));
        var offset = ec.HasTag(TagEnum.drone_factory) ? GlobalVars.DRONE_FACTORY_OFFSET : GlobalVars.TROOP_CAMP_OFFSET;
        return new(offset, GlobalVars.TROOP_CAMP_COLUMN_CUSHION, GlobalVars.TROOP_CAMP_ROW_CUSHION, Math.Max(1, GlobalVars.TROOP_CAMP_MAX_COLUMNS_PER_ROW));
    }
}
