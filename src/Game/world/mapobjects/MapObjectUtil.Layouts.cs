using System.Globalization;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// Which entities take part in base layouts, and the server's id of a layout slot.
public static partial class MapObjectUtil
{
    /// <summary>
    /// The server's id of a slot: home slot s is s + 1; world-war slot s is s + 101 while a
    /// constructed command post stands, and 0 without one.
    /// </summary>
    public static byte GetLayoutID(int slotIndex, bool isWorldWar)
    {
        if (!isWorldWar) return (byte)(slotIndex + GlobalVars.LAYOUT_BASE_NUMBER);
        return IsCommandPostExist() ? (byte)(slotIndex + GlobalVars.LAYOUT_WW_BASE_NUMBER) : (byte)0;
    }

    /// <summary>Tagged building, road or wall, or both moveable and selectable.</summary>
    public static bool IsMapValidObject(EntityController? entity) =>
        entity is not null && (entity.HasTag(TagEnum.building) || entity.HasTag(TagEnum.road) || entity.HasTag(TagEnum.wall)
            || (entity.HasTag(TagEnum.moveable) && entity.HasTag(TagEnum.selectable)));

    /// <summary>A map-valid object that does not stand in the same place in every layout.</summary>
    public static bool IsMapLayoutEditableObject(EntityController? entity) =>
        IsMapValidObject(entity) && !entity!.HasTag(TagEnum.sync_layout_position);

    /// <summary>An entity's object serial: its unique id in decimal.</summary>
    public static string ObjectSerial(EntityController entity) => entity.uniqueId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The object index of a kind in decimal: the key of a blessing building in the layout and
    /// city records (a monument's unique id may be that bare index, too short to carry it).
    /// </summary>
    public static string ObjectIndexText(TagEnum kind) => ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture);
}
