/*
 * Maps a mercenary, attacking barbarian or elephant event kind to one folder and a clip for its
 * action and facing. The entity overload unpacks its inputs and calls the tag overload, which
 * looks in m_mercenarySpriteConfigs before it builds anything. MercenaryFolder supplies a folder
 * name, UnitPath turns it into a path, and ActionClip or MirroredBare supplies the clip and works
 * on the same config. Results are shared objects, so a change made by one caller is seen by later
 * callers with the same key.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Mercenaries: one look per kind; level and art set only separate cache entries.

    public static SpriteConfig GetMercenarySpriteConfig(EntityController ec, TagEnum action)
    {
        // The entity serves only to supply these values; code that already knows kind, level and
        // facing can call the other overload.
        var (level, artset, kind, direction) = Inputs(ec);
        return GetMercenarySpriteConfig(kind, level, artset, action, direction);
    }

    public static SpriteConfig GetMercenarySpriteConfig(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        // Level and art set do not affect the folder or clip below, so two levels of one kind hold
        // separate but equal configs.
        long key = GetKey(troopType, level, artset, action, direction);
        // A null entry is treated like a missing one and rebuilt.
        if (m_mercenarySpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        // UnitPath appends "/animation" unless the folder already names a clip set:
        // merc_bronze_soldier becomes "Units/merc_2_soldier/animation", while
        // merc_bronze_rangedcav keeps its own and becomes "Units/merc_2_cav/animation2".
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = UnitPath(MercenaryFolder(troopType)) };
        // The gunpowder war elephant's death is a single clip without a facing word, so it needs
        // the bare name. Its other actions, and the deaths of other kinds, go through ActionClip.
        config.Animation = troopType == TagEnum.merc_gunpowder_warelephant && action == TagEnum.die
            ? MirroredBare(action, direction, config)
            : ActionClip(action, direction, config, bareSalute: false);
        m_mercenarySpriteConfigs[key] = config;
        return config;
    }

    // The bare action name with the mirror flag of the facing.
    private static string MirroredBare(TagEnum action, TagEnum direction, SpriteConfig config)
    {
        // Called for its effect on config, the mirror flag; the facing word it returns is dropped
        // on purpose. Without this call the bare clip would look the same in mirrored facings. The
        // castle idle of generals relies on it as well.
        GetDirection(direction, config);
        return Name(action);
    }

    /// <summary>
    /// Gives a folder for any tag, because an unlisted kind falls back to "2m_soldier"; a missing
    /// entry therefore shows as an ordinary soldier and not as an error. Several ranged cavalry
    /// kinds reuse a cavalry folder through "animation2", and each elephant family collapses to one
    /// folder whatever its age. The spelling goes into the path unchanged, the capital in
    /// "Merc_8_flammpanzer" included.
    /// </summary>
    private static string MercenaryFolder(TagEnum kind) => kind switch
    {
        TagEnum.merc_bronze_soldier => "merc_2_soldier",
        TagEnum.merc_bronze_archer => "merc_2_ranged",
        TagEnum.merc_bronze_rangedcav => "merc_2_cav/animation2",
        TagEnum.merc_iron_archer => "merc_3_ranged",
        TagEnum.merc_iron_cavalry => "merc_3_cav",
        TagEnum.merc_classical_soldier => "merc_4_soldier",
        TagEnum.merc_classical_rangedcav => "merc_3_cav/animation2",
        TagEnum.merc_classical_warelephant => "merc_elephant",
        TagEnum.merc_medieval_archer => "merc_5_ranged",
        TagEnum.merc_medieval_cavalry => "merc_5_cav",
        TagEnum.merc_gunpowder_soldier => "merc_6_soldier",
        TagEnum.merc_gunpowder_rangedcav => "merc_5_cav/animation2",
        TagEnum.merc_gunpowder_warelephant => "merc_6_elephant",
        TagEnum.merc_enlightenment_archer => "merc_7_ranged",
        TagEnum.merc_enlightenment_cavalry => "merc_7_cav",
        TagEnum.merc_industrial_soldier => "merc_8_soldier",
        TagEnum.merc_industrial_rangedcav => "merc_8_rangedcav",
        TagEnum.merc_industrial_heavytank => "Merc_8_flammpanzer",
        TagEnum.merc_global_archer => "Merc_9_ranged",
        TagEnum.merc_global_cavalry => "merc_9_hetzer",
        TagEnum.merc_atomic_soldier => "merc_10_freedomfighter",
        TagEnum.merc_atomic_rangedcav => "merc_10_armoredcar",
        TagEnum.merc_atomic_heavytank => "merc_10_tankdestroyer",
        TagEnum.merc_coldwar_archer => "merc_11_irishpeacekeeper",
        TagEnum.merc_coldwar_cavalry => "merc_11_t62",
        TagEnum.merc_space_soldier => "merc_12_soldier",
        TagEnum.merc_space_rangedcav => "merc_12_rangedcav",
        TagEnum.merc_space_heavytank => "merc_12_heavytank",
        TagEnum.merc_digital_archer => "13_merc_ranged",
        TagEnum.merc_digital_cavalry => "13_merc_tank",
        TagEnum.merc_information_soldier => "14merc_soldier",
        TagEnum.merc_information_cavalry or TagEnum.merc_information_heavytank => "14merc_cavalry",
        TagEnum.merc_information_rangedcav => "14merc_multiplerocketlauncher",
        TagEnum.merc_drone_archer => "15m_mercranged",
        TagEnum.merc_drone_cavalry => "15m_merctank",
        TagEnum.event_merc_classical_elephantarcher or TagEnum.event_merc_medieval_elephantarcher or TagEnum.event_merc_gunpowder_elephantarcher
            or TagEnum.event_merc_enlightenment_elephantarcher or TagEnum.event_merc_industrial_elephantarcher or TagEnum.event_merc_global_elephantarcher
            or TagEnum.event_merc_elephantarcher or TagEnum.event_merc_drone_elephantarcher or TagEnum.event_merc_atomic_elephantarcher
            or TagEnum.event_merc_coldwar_elephantarcher or TagEnum.event_merc_space_elephantarcher or TagEnum.event_merc_digital_elephantarcher
            or TagEnum.event_merc_information_elephantarcher or TagEnum.event_merc_automation_elephantarcher => "merc_elephantarcher",
        TagEnum.event_merc_elephantsiege or TagEnum.event_merc_drone_elephantsiege or TagEnum.event_merc_gunpowder_elephantsiege
            or TagEnum.event_merc_classical_elephantsiege or TagEnum.event_merc_medieval_elephantsiege or TagEnum.event_merc_enlightenment_elephantsiege
            or TagEnum.event_merc_industrial_elephantsiege or TagEnum.event_merc_global_elephantsiege or TagEnum.event_merc_atomic_elephantsiege
            or TagEnum.event_merc_coldwar_elephantsiege or TagEnum.event_merc_space_elephantsiege or TagEnum.event_merc_digital_elephantsiege
            or TagEnum.event_merc_information_elephantsiege or TagEnum.event_merc_automation_elephantsiege => "merc_elephantmortar",
        TagEnum.event_merc_drone_april_fools_elephants or TagEnum.event_merc_classical_april_fools_elephants or TagEnum.event_merc_medieval_april_fools_elephants
            or TagEnum.event_merc_gunpowder_april_fools_elephants or TagEnum.event_merc_enlightenment_april_fools_elephants
            or TagEnum.event_merc_industrial_april_fools_elephants or TagEnum.event_merc_global_april_fools_elephants
            or TagEnum.event_merc_atomic_april_fools_elephants or TagEnum.event_merc_coldwar_april_fools_elephants
            or TagEnum.event_merc_space_april_fools_elephants or TagEnum.event_merc_digital_april_fools_elephants
            or TagEnum.event_merc_information_april_fools_elephants or TagEnum.event_merc_automation_april_fools_elephants => "event_elephantarcher",
        TagEnum.barbarian_melee_attacker => "1b_clubber",
        TagEnum.barbarian_ranged_attacker => "1b_rockchucker",
        _ => "2m_soldier",
    };
}
