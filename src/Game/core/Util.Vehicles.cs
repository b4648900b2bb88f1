using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Supply wagons above this level are drawn as vehicles.</summary>
    public const int SupplyWagonVehicleLevel = 3;

    /// <summary>Whether the entity is a vehicle (its death plays the vehicle effect): the tag <c>vehicle</c>, a heavy tank, or a supply wagon above level 3.</summary>
    public static bool IsVehicle(EntityController? ec)
    {
        if (ec is null) return false;
        if (ec.HasTag(TagEnum.vehicle) || ec.entityId == TagEnum.heavytank) return true;
        return ec.entityId == TagEnum.supplywagon && ec.GetLevel() > SupplyWagonVehicleLevel;
    }
}
