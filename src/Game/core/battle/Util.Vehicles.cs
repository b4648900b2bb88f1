using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Unit classes: vehicles (whose death plays the vehicle effect) and supply wagons.
public static partial class Util
{
    /// <summary>Supply wagons above this level are vehicles.</summary>
    public const int SupplyWagonVehicleLevel = 3;

    /// <summary>Cavalry (own and defending) above this level are vehicles.</summary>
    public const int CavalryVehicleLevel = 5;

    /// <summary>Ranged cavalry above this level are vehicles.</summary>
    public const int RangedCavalryVehicleLevel = 6;

    private static readonly TagEnum[] s_vehicleTags =
    {
        TagEnum.heavytank, TagEnum.merc_industrial_heavytank, TagEnum.defender_merc_industrial_heavytank, TagEnum.defender_heavytank,
        TagEnum.event_paratrooper_car, TagEnum.armoredcar, TagEnum.attack_heli, TagEnum.apc, TagEnum.support_heli, TagEnum.event_hato, TagEnum.vehicle,
    };

    /// <summary>
    /// Whether the unit is a vehicle: a tank, car, helicopter or other vehicle kind, an air unit, a
    /// supply wagon above level 3, cavalry above level 5 or ranged cavalry above level 6.
    /// </summary>
    public static bool IsVehicle(EntityController? ec)
    {
        if (ec is null) return false;
        foreach (var tag in s_vehicleTags)
            if (ec.HasTag(tag)) return true;
        if (IsAirUnit(ec.entityId)) return true;
        int level = ec.GetLevel();
        if (ec.HasTag(TagEnum.supplywagon) && level > SupplyWagonVehicleLevel) return true;
        if ((ec.HasTag(TagEnum.defender_cavalry) || ec.HasTag(TagEnum.cavalry)) && level > CavalryVehicleLevel) return true;
        return ec.HasTag(TagEnum.rangedcav) && level > RangedCavalryVehicleLevel;
    }

    /// <summary>True for a supply wagon: a unit tagged <c>supplywagon</c> or using the extended supply AI.</summary>
    public static bool IsSupplyWagon(EntityController? _ec) =>
        _ec != null && (_ec.HasTag(TagEnum.supplywagon) || _ec.HasTag(TagEnum.uses_extended_supply_ai));

    /// <summary>True for the supply wagon kind itself and for every kind whose configuration lists <c>uses_extended_supply_ai</c>.</summary>
    public static bool IsSupplyWagon(TagEnum _entityID) =>
        _entityID == TagEnum.supplywagon || KindHasTag(_entityID, TagEnum.uses_extended_supply_ai);

    /// <summary>True when the lowest bit is 0 (negative odd numbers are odd).</summary>
    public static bool IsEven(int _num) => (_num & 1) == 0;
}
