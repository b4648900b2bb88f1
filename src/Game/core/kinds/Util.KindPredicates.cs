using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>True for a kind whose configuration has a blessing component and carries the tag <c>blessing</c>.</summary>
    public static bool IsBlessing(TagEnum tag) =>
        EntityConfig.Get(tag) is { boostHelperConfig: not null, tagConfig: { } tags } && tags.HasTag(TagEnum.blessing);

    /// <summary>True when the kind's tag list holds <c>fighter_type</c>.</summary>
    public static bool IsAirFighterUnit(TagEnum tag) => KindHasTag(tag, TagEnum.fighter_type);

    /// <summary>True when the kind's tag list holds <c>bomber_type</c>.</summary>
    public static bool IsAirBomberUnit(TagEnum tag) => KindHasTag(tag, TagEnum.bomber_type);

    /// <summary>True when the kind's tag list holds <c>paratrooper</c>.</summary>
    public static bool IsParatrooperUnit(TagEnum tag) => KindHasTag(tag, TagEnum.paratrooper);

    /// <summary>True when the kind's tag list holds <c>scout</c>.</summary>
    public static bool IsScoutType(TagEnum tag) => KindHasTag(tag, TagEnum.scout);

    /// <summary>True when the global list of air troop kinds holds the kind.</summary>
    public static bool IsAirUnit(TagEnum tag) => GlobalVars.airTroopTypes.Contains(tag);

    /// <summary>True when the global list of single-battle kinds holds the kind.</summary>
    public static bool IsSingleBattleUnit(TagEnum tag) => GlobalVars.singleBattleTypes.Contains(tag);

    /// <summary>
    /// A kind with a tag list answers by its tag <c>hidden_in_attack_history</c>; any other kind
    /// by the global list of hidden kinds.
    /// </summary>
    public static bool IsHiddenInAttackHistory(TagEnum tag)
    {
        var tags = EntityConfig.Get(tag)?.tagConfig?.tags;
        if (tags != null) return tags.Contains((ushort)TagEnum.hidden_in_attack_history);
        return GlobalVars.hiddenInAttackHistoryTypes.Contains(tag);
    }

    /// <summary>True when the kind's tag list holds <c>event_troop</c>.</summary>
    public static bool IsEventTroop(TagEnum tag) => KindHasTag(tag, TagEnum.event_troop);

    /// <summary>True for the kinds whose housing research can lower: heavy tanks, ranged siege and commandos.</summary>
    public static bool CanHaveTechPopReduction(TagEnum kind) => kind is TagEnum.heavytank or TagEnum.rangedsiege or TagEnum.commando;

    /// <summary>True when the kind's tag list holds <c>heli</c>.</summary>
    public static bool IsHelicopterUnit(TagEnum tag) => KindHasTag(tag, TagEnum.heli);

    /// <summary>True when the kind's tag list holds <c>support_heli</c>.</summary>
    public static bool IsSupportHelicopterUnit(TagEnum tag) => KindHasTag(tag, TagEnum.support_heli);

    /// <summary>True when the kind's tag list holds <c>expedition_troop</c>.</summary>
    public static bool IsExpeditionTroop(TagEnum tag) => KindHasTag(tag, TagEnum.expedition_troop);

    /// <summary>A building or decorative building.</summary>
    public static bool IsBuilding(TagEnum key) =>
        EntityConfig.Get(key) is { } c && (c.buildingHelperConfig != null || c.decoBuildingHelperConfig);

    /// <summary>A building, decorative building or ruin.</summary>
    public static bool IsPlaceableObject(TagEnum key) =>
        EntityConfig.Get(key) is { } c && (c.buildingHelperConfig != null || c.decoBuildingHelperConfig || c.goodyHutHelperConfig != null);

    /// <summary>A kind with an event-building component.</summary>
    public static bool IsEventBuilding(TagEnum key) => EntityConfig.Get(key)?.eventBuildingHelperConfig != null;

    /// <summary>An event building whose tag list holds <paramref name="include"/>.</summary>
    public static bool IsEventBuilding(TagEnum key, TagEnum include) =>
        EntityConfig.Get(key) is { eventBuildingHelperConfig: not null } c && c.tagConfig?.HasTag(include) == true;

    /// <summary>A kind with a trap component.</summary>
    public static bool IsTrap(TagEnum key) => EntityConfig.Get(key)?.trapHelperConfig != null;

    /// <summary>A kind with a ruin component.</summary>
    public static bool IsGoodyHut(TagEnum key) => EntityConfig.Get(key)?.goodyHutHelperConfig != null;

    /// <summary>A kind with a coalition component.</summary>
    public static bool IsCoalition(TagEnum key) => EntityConfig.Get(key)?.coalitionHelperConfig != null;

    /// <summary>A blessing whose tag list holds <c>event_blessing</c>.</summary>
    public static bool IsEventBlessing(TagEnum key) =>
        EntityConfig.Get(key) is { boostHelperConfig: not null, tagConfig: { } tags } && tags.HasTag(TagEnum.event_blessing);

    /// <summary>A blessing whose tag list holds <c>attack_blessing</c>.</summary>
    public static bool IsAttackBlessing(TagEnum key) =>
        EntityConfig.Get(key) is { boostHelperConfig: not null, tagConfig: { } tags } && tags.HasTag(TagEnum.attack_blessing);

    private static bool KindHasTag(TagEnum kind, TagEnum tag) => EntityConfig.Get(kind)?.tagConfig?.HasTag(tag) == true;
}
