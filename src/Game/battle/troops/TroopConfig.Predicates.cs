using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Classification of troop kinds by category, class, kind and the tags of their entity definitions.
public sealed partial class TroopConfig
{
    public const string NoEntityError = "No valid entity found.";

    public static bool IsInfantry(TagEnum name) => GetTroopCategory(name) == TagEnum.type_infantry;

    public static bool IsCavalry(TagEnum name) => GetTroopCategory(name) == TagEnum.type_cavalry;

    /// <summary>Siege engines and healers.</summary>
    public static bool IsSiege(TagEnum name) => GetTroopCategory(name) is TagEnum.type_siege or TagEnum.healer;

    public static bool IsAir(TagEnum name) => GetTroopCategory(name) == TagEnum.type_air;

    public static bool IsHealer(TagEnum name) => GetTroopCategory(name) == TagEnum.healer;

    public static bool IsMercenary(TagEnum name) => GetTroopType(name) == TagEnum.mercenary;

    public static bool IsDrone(TagEnum troopType) =>
        troopType is TagEnum.offensive_drone or TagEnum.defensive_drone or TagEnum.war_defensive_drone;

    public static bool IsBarracksUnit(TagEnum troopType) => troopType is TagEnum.soldier or TagEnum.rangedsiege
        or TagEnum.cavalry or TagEnum.rangedcav or TagEnum.archer or TagEnum.batteringram or TagEnum.lightsiege
        or TagEnum.supplywagon or TagEnum.attack_heli or TagEnum.afv;

    /// <summary>A kind trained at the oil barracks; asked only for kinds with an entity definition.</summary>
    public static bool IsFactoryUnit(TagEnum troopType) => EntityConfig.Get(troopType)?.tagConfig?.HasTag(TagEnum.oil_barracks_troop) == true;

    /// <summary>Whether the kind's entity definition carries <paramref name="tagToCheck"/>; false, logged, without a definition.</summary>
    public static bool HasTag(TagEnum troopType, TagEnum tagToCheck)
    {
        var entity = EntityConfig.Get(troopType);
        if (entity is null)
        {
            Report.LogError(NoEntityError);
            return false;
        }
        return entity.tagConfig?.HasTag(tagToCheck) == true;
    }

    /// <summary>Whether the kind's entity definition carries ignore_library_techs; false without one.</summary>
    public static bool ShouldTroopIgnoreLibraryTechs(TagEnum troopType) =>
        EntityConfig.Get(troopType)?.tagConfig?.HasTag(TagEnum.ignore_library_techs) == true;
}
