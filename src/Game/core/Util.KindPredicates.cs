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

    private static bool KindHasTag(TagEnum kind, TagEnum tag) => EntityConfig.Get(kind)?.tagConfig?.HasTag(tag) == true;
}
