/*
 * Picks the folder and clip of units that defend a city. The entity overload sends interceptors,
 * defensive drones and unique defenders to their own builders, and passes other kinds to the tag
 * overload, which caches in m_defenderSpriteConfigs. On a miss BuildDefender asks DefenderParts
 * for age, letter, stem and clip set, then either borrows the look of the matching attacker, takes
 * a fixed folder, or joins the parts into a path. Later steps in BuildDefender overwrite earlier
 * ones for spawned vehicles and drones, so their order matters.
 */
using System.Globalization;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Defenders: units a defending city spawns.

    /// <summary>
    /// The art of a defender: interceptors fly by bank, defensive drones and unique defenders are
    /// built each time (the unique ones at the nation's unique level), every other kind is cached.
    /// </summary>
    public static SpriteConfig? GetDefenderSpriteConfig(EntityController ec, TagEnum action)
    {
        // Inputs supplies all four values from the entity. The tests that follow return early, so
        // a kind caught by one of them never reaches the cache.
        var (level, artset, kind, direction) = Inputs(ec);
        // The bank direction comes from the entity's display; an entity without one is drawn as
        // BANK_NONE.
        if (kind == TagEnum.defender_interceptor)
            return GetAircraftSpriteConfig("Units/gci_interceptor/animation", level, artset, action, direction, ec.display?.bankDirection ?? TagEnum.BANK_NONE);
        if (DroneUtils.IsDefensiveDrone(kind)) return SetupDefenderDroneSpriteConfig(level, kind, artset, action, direction, SpriteType.Animated);
        if (kind is TagEnum.defender_unique_soldier or TagEnum.defender_unique_archer or TagEnum.defender_unique_cavalry)
        {
            // An overridden nation replaces the art set before the unique look is built. The level
            // passed on comes from PartisanHelper, not from the entity.
            if (ec.IsNationOverriden()) artset = ec.GetNation();
            return GetUniqueDefenderSpriteConfig(kind, PartisanHelper.GetDefenderUniqueLevel(), artset, action, direction);
        }
        return GetDefenderSpriteConfig(kind, level, artset, action, direction);
    }

    /// <summary>The defensive drone's look by level; only level, action and facing are read.</summary>
    public static SpriteConfig SetupDefenderDroneSpriteConfig(int level, TagEnum entityId, TagEnum artset, TagEnum action, TagEnum direction, SpriteType spriteType)
    {
        // Levels other than 2 and 3, zero included, take the first drone folder.
        string folder = level switch { 3 => "15m_defensivedrone3", 2 => "15m_defensivedrone2", _ => "15m_defensivedrone" };
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}/{1}", folder, "animation") };
        // A takeoff clip has no facing word, and since no direction call is made for it, the
        // mirror flag keeps its initial value.
        config.Animation = action == TagEnum.takeoff ? Name(action) : ActionClip(action, direction, config, bareSalute: false);
        return config;
    }

    /// <summary>A unique defender draws like the barracks troop of its stem (a soldier one level up); none for another kind.</summary>
    public static SpriteConfig? GetUniqueDefenderSpriteConfig(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction) => troopType switch
    {
        TagEnum.defender_unique_soldier => GetSoldierSpriteConfig(level + 1, artset, action, direction),
        TagEnum.defender_unique_archer => GetRangedSpriteConfig(level, artset, action, direction),
        TagEnum.defender_unique_cavalry => GetCavalrySpriteConfig(level, artset, action, direction),
        _ => null,
    };

    /// <summary>
    /// Cached lookup by tags alone, usable without an entity. Unique kinds have no case in
    /// BuildDefender, so they belong to GetUniqueDefenderSpriteConfig instead.
    /// </summary>
    public static SpriteConfig GetDefenderSpriteConfig(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        long key = GetKey(troopType, level, artset, action, direction);
        // A stored null counts as a miss and is built again. A hit hands out the shared object,
        // not a copy.
        if (m_defenderSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        var config = BuildDefender(troopType, level, artset, action, direction);
        m_defenderSpriteConfigs[key] = config;
        return config;
    }

    /// <summary>
    /// Builds a fresh config without touching the cache. Kinds with an aged folder depend on level
    /// and perhaps art set, while kinds with a fixed folder ignore both.
    /// </summary>
    private static SpriteConfig BuildDefender(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        var (age, letter, stem, set) = DefenderParts(troopType, level, artset);
        // From age 15 on the letter is forced to "m": a level 15 defender_soldier with NEURO
        // starts as "n" and ends as "Units/15m_soldier/animation". The length test skips kinds
        // that have no age.
        if (age.Length > 0 && TryAge(age, out int number) && number >= 15) letter = "m";
        var config = new SpriteConfig { Type = SpriteType.Animated };
        // Needed for two results: the facing word used in the clip name, and the mirror flag it
        // sets on config.
        string art = GetDirection(direction, config);
        config.Animation = Name(action) + "_" + art;
        // Defending event kinds whose look is registered under the attacking kind. NULL marks a
        // kind without such a partner.
        TagEnum attacker = troopType switch
        {
            TagEnum.event_defender_voltigeur => TagEnum.event_voltigeur,
            TagEnum.event_defender_pirate => TagEnum.event_pirate,
            TagEnum.event_defender_jaguar_warrior => TagEnum.event_jaguar_warrior,
            TagEnum.event_defender_shieldmaiden => TagEnum.event_shieldmaiden,
            TagEnum.event_defender_impi => TagEnum.event_impi,
            TagEnum.event_defender_assassin => TagEnum.event_assassin,
            TagEnum.event_defender_yumi_samurai => TagEnum.event_yumi_samurai,
            _ => TagEnum.NULL,
        };
        // SetAnimationConfig fills the config under the attacker's tag, and the return skips the
        // folder table below, which has no entry for these kinds.
        if (attacker != TagEnum.NULL)
        {
            SetAnimationConfig(config, attacker, Name(action), art);
            return config;
        }
        // Fixed folders first, then the joined form, such as "Units/3m_ranged/animation" for
        // defender_archer. A spawned_afv has no parts and passes through the joined form too, but
        // the next step discards that result.
        config.Path = troopType switch
        {
            TagEnum.merc_defender_hittite => "Units/merc_2_soldier/" + set,
            TagEnum.merc_defender_nubian => "Units/merc_2_ranged/" + set,
            TagEnum.defender_elephant => "Units/merc_elephant/" + set,
            TagEnum.defender_merc_industrial_heavytank => "Units/" + stem + "/" + set,
            TagEnum.defender_chariot_archer => "Units/coalition_chariotarchers/animation",
            TagEnum.defender_toa => "Units/coalition_maori/animation",
            TagEnum.defender_urumi => "Units/coalition_urumi/animation",
            TagEnum.defender_t34 => "Units/coalition_t34/animation",
            TagEnum.event_defender_genghiskhan => "Units/g_genghis/animation",
            TagEnum.event_defender_atomic_attack_heli => "Units/10m_helicopter/animation",
            TagEnum.event_defender_camel_cataphract => "Units/event_cataphractcamel/animation",
            TagEnum.event_defender_retiarius_gladiator => "Units/event_gladiator/animation",
            TagEnum.event_defender_janissary => "Units/event_janissary/animation",
            TagEnum.event_defender_executioner => "Units/event_executioner/animation",
            TagEnum.event_defender_mil_mi24 => "Units/event_mil_mi_24/animation",
            TagEnum.event_defender_ka25 => "Units/event_applehelicopter/animation",
            TagEnum.event_defender_super_cobra => "Units/event_ah_1/animation",
            TagEnum.event_defender_t28_super_heavy_tank => "Units/event_t28/animation",
            TagEnum.event_defender_char_2c => "Units/event_char_2c/animation",
            TagEnum.defender_spec_ops => "Units/event_specops/animation",
            _ => string.Format(CultureInfo.InvariantCulture, "Units/{0}{1}_{2}/{3}", age, letter, stem, set),
        };
        // Replaces the whole config, so the path, clip and mirror flag set so far are dropped for
        // this kind. It has to come after the path switch for that reason.
        if (troopType == TagEnum.spawned_afv) config = GetSpawnedAFV(level, troopType, action, direction);
        // Reached by callers of the tag overload, since the entity overload diverts drones
        // earlier. Levels 1 to 3 get their drone folder and a clip from ActionClip in place of the
        // plain action and facing name.
        if (DroneUtils.IsDefensiveDrone(troopType) && level is >= 1 and <= 3)
        {
            config.Path = level switch
            {
                1 => "Units/15m_defensivedrone/animation",
                2 => "Units/15m_defensivedrone2/animation",
                _ => "Units/15m_defensivedrone3/animation",
            };
            config.Animation = ActionClip(action, direction, config, bareSalute: false);
        }
        return config;
    }

    /// <summary>
    /// Folder age by level for levels 2 to 13, so the index is level - 2: level 6 reads entry 4,
    /// which is 11.
    /// </summary>
    private static readonly int[] s_defenderHeavyTankAges = [8, 9, 9, 10, 11, 11, 12, 12, 13, 13, 14, 14];
    /// <summary>
    /// Folder age by level for levels 1 to 14, so the index is level - 1: level 6 reads entry 5,
    /// which is 10.
    /// </summary>
    private static readonly int[] s_defenderMachineGunAges = [7, 7, 8, 9, 9, 10, 11, 11, 12, 12, 13, 13, 14, 14];

    // Age, art letter, stem and clip set of the kinds drawn from an aged folder; all empty for the rest.
    private static (string Age, string Letter, string Stem, string Set) DefenderParts(TagEnum kind, int level, TagEnum artset)
    {
        const string set = "animation";
        switch (kind)
        {
            case TagEnum.ftue_barbarian_melee or TagEnum.barbarian_melee:
                return ("1", "b", "clubber", set);
            case TagEnum.barbarian_ranged:
                return ("1", "b", "rockchucker", set);
            case TagEnum.defender_soldier:
                // The level is used as the age directly, whereas the barracks soldier is drawn one
                // age lower. Below level 3 the art set has no effect.
                return (Text(level), level >= 3 ? DefenderSoldierLetter(artset) : "m", "soldier", set);
            case TagEnum.defender_archer:
                return ("3", "m", "ranged", set);
            case TagEnum.defender_cavalry:
            {
                string letter = "m";
                string cavalrySet = set;
                // Only levels below 6 vary with the art set. ASIA shares the letter of NEURO and
                // is told apart by the second clip set: level 4 gives
                // "Units/6n_cavalry/animation2".
                if (level < 6)
                {
                    (letter, cavalrySet) = artset switch
                    {
                        TagEnum.DEFAULT or TagEnum.MED => ("m", set),
                        TagEnum.NEURO => ("n", set),
                        TagEnum.ASIA => ("n", "animation2"),
                        _ => ("", set),
                    };
                }
                // Level 7 gives age 9 by adding 2 and level 8 gives age 9 by adding 1, so the stem
                // "cavalry_2" is what separates them. Level 9 then continues at 10.
                int age = level is >= 8 and <= 15 ? level + 1 : level + 2;
                return (Text(age), letter, level == 8 ? "cavalry_2" : "cavalry", cavalrySet);
            }
            case TagEnum.defender_rangedcav:
                // Mounted archers are drawn from the cavalry folders' second clip set: level 1
                // gives age 3, and level 2 and above stay at 4.
                return (Text(level < 3 ? level + 2 : 4), "m", "cavalry", "animation2");
            case TagEnum.defender_siege:
                return ("4", "m", "rangedsiege", set);
            case TagEnum.defender_heavytank:
            {
                // The range test guards the table index; level 1 and levels above 13 use age 8.
                int age = level is >= 2 and <= 13 ? s_defenderHeavyTankAges[level - 2] : 8;
                // Two levels can share an age, and either the stem or the clip set separates them:
                // level 6 is "11m_heavytank", level 7 is "11m_heavytank_2", while levels 3 and 4
                // differ by "animation2".
                string stem = level is 5 or 7 or 9 or 11 or 13 ? "heavytank_2" : "heavytank";
                return (Text(age), "m", stem, level is 2 or 4 ? "animation2" : set);
            }
            case TagEnum.defender_machinegun:
            {
                // Outside the table the age is level + 3, so level 15 gives 18.
                int age = level is >= 1 and <= 14 ? s_defenderMachineGunAges[level - 1] : level + 3;
                // The stem separates levels of equal age: level 11 gives "13m_machinegunner" and
                // level 12 "13m_machinegunner_2". Levels 2 and 5 repeat the age and stem of the
                // level before and differ by clip set.
                string stem = level switch
                {
                    6 or 8 or 10 => "machinegun_2",
                    11 or 13 => "machinegunner",
                    12 => "machinegunner_2",
                    14 => "machinegunner2",
                    _ => "machinegun",
                };
                return (Text(age), "m", stem, level is 2 or 5 ? "animation2" : set);
            }
            case TagEnum.defender_bazooka:
                return (Text(level + 10), "m", "bazooka", set);
            case TagEnum.defender_merc_industrial_heavytank:
                // Age and letter stay empty because the folder name is complete; BuildDefender has
                // its own path arm that joins only stem and set.
                return ("", "", "Merc_8_flammpanzer", set);
            default:
                return ("", "", "", set);
        }
    }

    /// <summary>
    /// Unlisted art sets give an empty letter, so KOREA at level 4 leads to
    /// "Units/4_soldier/animation".
    /// </summary>
    private static string DefenderSoldierLetter(TagEnum artset) => artset switch
    {
        TagEnum.DEFAULT or TagEnum.MED => "m",
        TagEnum.NEURO => "n",
        TagEnum.ASIA => "a",
        _ => "",
    };
}
