/*
 * Turns the kind, level, art set, action and facing of a trained troop into a folder and clip. The
 * entity overload calls the tag overload, which consults m_troopSpriteConfigs and on a miss lets
 * BuildBarracksTroop route the kind to a builder. Nation troops go through _GetTroopSpriteConfig,
 * levelled units through folder tables or age sums, and event units through fixed folders or
 * s_staticAnimationPaths. The builders can also be called directly, as the unique defenders do,
 * and then bypass this cache. Most paths end in Animated, with UnitPath adding the clip set where
 * the folder lacks one.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Trained ground troops: folders by kind, level and art set.

    public static SpriteConfig? GetBarracksTroopSpriteConfig(EntityController ec, TagEnum action)
    {
        var (level, artset, kind, direction) = Inputs(ec);
        // Without a display the first display mode is assumed, which matters only to the super
        // stallion.
        return GetBarracksTroopSpriteConfig(kind, level, artset, action, direction, ec.display?.displayMode ?? TagEnum.display_mode_a);
    }

    /// <summary>
    /// The cached art of a trained troop; none for a kind without art, which is cached too. The
    /// display mode is not part of the key: the one kind whose art depends on it never reads the
    /// cache, and a low soldier's cached answer is used only while its clip names the action.
    /// </summary>
    public static SpriteConfig? GetBarracksTroopSpriteConfig(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum displayMode)
    {
        // The key holds the kind as given, so archer and garrisoned_archer get separate entries
        // although one builder serves both.
        long key = GetKey(troopType, level, artset, action, direction);
        // Tests only whether the key exists, so a stored null is a valid answer and kinds without
        // art are not looked up again.
        if (troopType != TagEnum.event_super_stallion && m_troopSpriteConfigs.TryGetValue(key, out var cached))
        {
            bool lowSoldier = troopType == TagEnum.soldier && level <= 1;
            // The comparison with true makes a null config or a null clip fail the test, so a low
            // soldier is then rebuilt instead of returned.
            if (!lowSoldier || cached?.Animation?.Contains(Name(action), StringComparison.Ordinal) == true) return cached;
        }
        var built = BuildBarracksTroop(troopType, level, artset, action, direction, displayMode);
        // Assignment by index is needed because the key may exist already: a rebuilt super
        // stallion or low soldier overwrites its entry, where Add would throw.
        m_troopSpriteConfigs[key] = built;
        return built;
    }

    /// <summary>
    /// Routes a kind to its builder without reading or writing the cache. Garrisoned and defending
    /// forms are listed beside the kind whose art they share. Null comes back only for a kind that
    /// has neither a case here nor an entry in the static table.
    /// </summary>
    private static SpriteConfig? BuildBarracksTroop(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum displayMode)
    {
        switch (troopType)
        {
            // The level goes in unchanged; _GetTroopSpriteConfig itself lowers a soldier by one,
            // so lowering it here would count twice.
            case TagEnum.soldier: return GetSoldierSpriteConfig(level, artset, action, direction);
            case TagEnum.archer or TagEnum.garrisoned_archer or TagEnum.garrisoned_barbarian_ranged: return GetRangedSpriteConfig(level, artset, action, direction);
            case TagEnum.cavalry: return GetCavalrySpriteConfig(level, artset, action, direction);
            case TagEnum.rangedcav: return GetRangedCavSpriteConfig(level, artset, action, direction);
            case TagEnum.supplywagon: return GetSupplyWagonSpriteConfig(level, artset, action, direction);
            case TagEnum.batteringram: return GetBatteringRamSpriteConfig(level, artset, action, direction);
            case TagEnum.rangedsiege: return GetRangedSiegeSpriteConfig(level, artset, action, direction);
            case TagEnum.lightsiege: return GetLightSiegeSpriteConfig(level, artset, action, direction);
            // The garrisoned machine gun follows the level table, while the garrisoned bazooka
            // below has one fixed folder at every level.
            case TagEnum.machinegun or TagEnum.garrisoned_machinegun: return GetMachineGunSpriteConfig(level, artset, action, direction);
            case TagEnum.commando: return GetCommandoSpriteConfig(level, artset, action, direction);
            case TagEnum.bazooka: return GetBazookaSpriteConfig(level, artset, action, direction);
            case TagEnum.heavytank: return GetHeavyTankSpriteConfig(level, artset, action, direction);
            case TagEnum.armoredcar: return GetArmoredCarSpriteConfig(level, action, direction);
            case TagEnum.apc: return GetApcSpriteConfig(level, action, direction);
            case TagEnum.mrl: return GetMrlSpriteConfig(level, action, direction);
            case TagEnum.afv: return GetAfvSpriteConfig(level, action, direction);
            // Level decides the folder for both kinds here. BuildDefender, by contrast, always
            // gives the defending helicopter "10m_helicopter", which is the level 1 look of this
            // builder.
            case TagEnum.attack_heli or TagEnum.event_defender_atomic_attack_heli: return GetAttackHeliSpriteConfig(level, artset, action, direction);
            case TagEnum.support_heli: return GetSupportHeliSpriteConfig(level, action, direction);
            case TagEnum.offensive_drone: return GetOffensiveDroneSpriteConfig(level, artset, action, direction);
            case TagEnum.paratrooper or TagEnum.event_paratrooper: return GetParatrooperSpriteConfig(level, artset, action, direction);
            // The kind is passed along because it selects the clip set inside the shared decoy
            // folder.
            case TagEnum.decoy_tank or TagEnum.decoy_soldier: return GetDecoyTroopSpriteConfig(level, troopType, artset, action, direction);
            case TagEnum.event_machinegun: return GetEventMachineGunSpriteConfig(action, direction);
            case TagEnum.event_mortar: return GetEventLightSiegeSpriteConfig(action, direction);
            case TagEnum.event_bazooka or TagEnum.garrisoned_bazooka: return GetEventBazookaSpriteConfig(action, direction);
            case TagEnum.event_heavytank: return GetEventHeavyTankSpriteConfig(action, direction);
            case TagEnum.event_flammpanzer: return GetEventFlammpanzerSpriteConfig(action, direction);
            case TagEnum.event_ninja: return GetEventNinjaSpriteConfig(action, direction);
            case TagEnum.event_white_ninja: return GetEventWhiteNinjaSpriteConfig(action, direction);
            case TagEnum.event_tomahawk: return GetEventTomahawkSpriteConfig(action, direction);
            case TagEnum.event_pathfinder: return GetEventPathfinderSpriteConfig(action, direction);
            case TagEnum.event_voltigeur: return GetEventVoltigeurSpriteConfig(action, direction);
            case TagEnum.event_flamethrower: return GetEventFlamethrowerSpriteConfig(action, direction);
            case TagEnum.event_pirate or TagEnum.event_defender_pirate: return GetEventPirateSpriteConfig(action, direction);
            case TagEnum.event_jaguar_warrior or TagEnum.event_defender_jaguar_warrior: return GetEventJaguarWarriorSpriteConfig(action, direction);
            case TagEnum.event_paratrooper_car: return GetParatrooperArmoredCarSpriteConfig(action, direction);
            case TagEnum.event_paratrooper_sheridan_tank: return GetParatrooperSheridanTankSpriteConfig(action, direction);
            case TagEnum.event_assassin or TagEnum.event_defender_assassin: return GetEventAssassinSpriteConfig(action, direction);
            case TagEnum.event_camel_cataphract or TagEnum.event_defender_camel_cataphract: return GetEventCamelCataphractSpriteConfig(action, direction);
            case TagEnum.event_retiarius_gladiator or TagEnum.event_defender_retiarius_gladiator: return GetEventRetiariusGladiatorSpriteConfig(action, direction);
            case TagEnum.event_yumi_samurai or TagEnum.event_defender_yumi_samurai: return GetEventYumiSamuraiSpriteConfig(action, direction);
            case TagEnum.event_janissary or TagEnum.event_defender_janissary: return GetEventJanissarySpriteConfig(action, direction);
            case TagEnum.event_doppelsoldner: return GetEventDoppelsoldnerSpriteConfig(action, direction);
            case TagEnum.event_mongol_orlok: return GetEventMongolOrlokSpriteConfig(action, direction);
            case TagEnum.event_soviet_paratrooper: return GetSovietParatrooperSpriteConfig(action, direction);
            case TagEnum.event_marine_paratrooper: return GetMarineParatrooperSpriteConfig(action, direction);
            // The only case that uses the display mode, and the reason this kind must not be
            // answered from a key without it.
            case TagEnum.event_super_stallion: return GetSuperStallionSpriteConfig(level, artset, action, direction, displayMode);
            case TagEnum.event_humvee or TagEnum.event_super_stallion_humvee: return GetSuperStallionHumveeSpriteConfig(action, direction);
            case TagEnum.event_super_stallion_paratrooper: return GetSuperStallionParatrooperSpriteConfig(action, direction);
            case TagEnum.expedition_greek_fire_thrower: return GetExpeditionGreekFireThrowerConfig(action, direction);
            case TagEnum.expedition_sepoy: return GetExpeditionSepoySpriteConfig(action, direction);
            case TagEnum.event_rabbit_warrior: return GetEventRabbitWarriorSpriteConfig(action, direction);
            // The defending form is replaced by the attacking tag, so both resolve to the same
            // registered look; the next case does the same.
            case TagEnum.event_shieldmaiden or TagEnum.event_defender_shieldmaiden: return GetSpriteConfig(TagEnum.event_shieldmaiden, action, direction);
            case TagEnum.event_impi or TagEnum.event_defender_impi: return GetSpriteConfig(TagEnum.event_impi, action, direction);
            default:
                // The table is tested first so that an unknown kind yields null.
                // GetStaticAnimationPathSpriteConfig alone would return a config with a null path.
                return s_staticAnimationPaths.ContainsKey(troopType) ? GetStaticAnimationPathSpriteConfig(troopType, action, direction) : null;
        }
    }

    // Nation troops: one builder for the four stems.

    public static SpriteConfig GetSoldierSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        _GetTroopSpriteConfig("soldier", "", "soldier", "", "soldier", "", level, artset, action, direction);

    /// <summary>
    /// The three stem arguments serve level 1, level 2 and higher levels in turn; here they are
    /// equal, so the level affects only age and letter.
    /// </summary>
    public static SpriteConfig GetRangedSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        _GetTroopSpriteConfig("ranged", "", "ranged", "", "ranged", "", level, artset, action, direction);

    /// <summary>
    /// The stem "cavalry" switches on the age shift and the early letter swaps inside the builder:
    /// level 1 is drawn from age 3.
    /// </summary>
    public static SpriteConfig GetCavalrySpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        _GetTroopSpriteConfig("cavalry", "", "cavalry", "", "cavalry", "", level, artset, action, direction);

    /// <summary>
    /// Some levels end up in cavalry folders: level 2 gives "Units/3m_cavalry/animation2" and level
    /// 7 gives "Units/8m_rangedcav/animation".
    /// </summary>
    public static SpriteConfig GetRangedCavSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        _GetTroopSpriteConfig("rangedcav", "", "rangedcav", "", "rangedcav", "", level, artset, action, direction);

    /// <summary>
    /// The folder of a nation troop: the age from the level (a soldier one lower), the nation's
    /// letter from early ages on, cavalry ages shifted by their own table, ranged cavalry drawn
    /// partly from cavalry art, and the salute from a fixed early look. The "b" names are not read.
    /// </summary>
    public static SpriteConfig _GetTroopSpriteConfig(string name1a, string name1b, string name2a, string name2b, string name3a, string name3b,
        int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        var config = new SpriteConfig { Type = SpriteType.Animated };
        // This first value survives only for a lowered level below zero; the other arms set the
        // age again.
        string age = Text(level);
        string letter = GetTroopArtLetter(artset);
        string art;
        string stem;
        // A level 1 soldier therefore lands in the zero arm and becomes
        // "Units/0m_soldier/animation", while the other three stems use their level as it is.
        int lowered = name1a == "soldier" ? level - 1 : level;
        switch (lowered)
        {
            case < 0:
                stem = string.Empty;
                art = letter;
                break;
            case 0:
                age = "0";
                stem = name1a;
                art = "m";
                break;
            case 1:
                age = "1";
                stem = name1a;
                // Cavalry shows the nation's letter from its first level, the others still use
                // "m".
                art = stem == "cavalry" ? letter : "m";
                break;
            case 2:
                age = "2";
                stem = name2a;
                // Ranged cavalry takes the letter here, but a later step sets it back to "m".
                art = stem is "cavalry" or "rangedcav" ? letter : "m";
                break;
            default:
                age = Text(lowered);
                stem = name3a;
                art = letter;
                break;
        }
        bool salute = action == TagEnum.salute;
        if (salute)
        {
            // Must precede the cavalry and ranged cavalry steps, which still shift this age:
            // saluting cavalry ends at "Units/5m_cavalry/animation" and saluting ranged cavalry at
            // "Units/4m_cavalry/animation2".
            age = "3";
            art = "m";
        }
        // Applies to true cavalry only. Ranged cavalry is renamed to "cavalry" further down, after
        // this block, so its age is not shifted a second time.
        if (stem == "cavalry" && TryAge(age, out int cavalryAge))
        {
            // Levels 7 and 8 both arrive at age 9, and level 9 goes on to 10, so the ages run on
            // without a gap.
            int shifted = cavalryAge switch
            {
                <= 7 => cavalryAge + 2,
                8 => 9,
                _ => cavalryAge + 1,
            };
            // Separates level 8 from level 7, which has the same shifted age.
            if (cavalryAge == 8) stem = "cavalry_2";
            age = Text(shifted);
            // From shifted age 8, that is level 6, the nations share the "m" art; GREECE and
            // FRANCE keep their letter until age 15.
            if (shifted >= 8 && artset != TagEnum.GREECE && artset != TagEnum.FRANCE) art = "m";
        }
        string set = "animation";
        // Comes before the letter swaps below, so those never apply to ranged cavalry.
        if (name1a == "rangedcav") art = "m";
        // Age 1 is left out because it has a ranged cavalry folder of its own, "1m_rangedcav".
        if (stem == "rangedcav" && age != "1" && TryAge(age, out int rangedAge))
        {
            (stem, set, age) = rangedAge switch
            {
                >= 2 and <= 6 => ("cavalry", "animation2", Text(rangedAge + 1)),
                >= 7 and <= 14 => ("rangedcav", "animation", Text(rangedAge + 1)),
                _ => ("cavalry", "animation2", age),
            };
        }
        // Works on the age after shifting, so for cavalry it covers levels up to 5. The stem
        // "cavalry_2" does not match.
        if (stem == "cavalry" && TryAge(age, out int finalAge) && finalAge <= 7)
        {
            if (art == "g")
            {
                // Letter "g" has no early folder of its own in this scheme; it is drawn from the
                // "f" folder through the second clip set.
                art = "f";
                set = "animation2";
            }
            else if (art == "a")
            {
                // Letter "a" borrows from "n" in the same way: level 4 cavalry with "a" becomes
                // "Units/6n_cavalry/animation2".
                art = "n";
                set = "animation2";
            }
        }
        // Comes last so that it overrides every letter chosen above, those of GREECE and FRANCE
        // too. A level 16 soldier has age 15 and becomes "Units/15m_soldier/animation".
        if (TryAge(age, out int lastAge) && lastAge >= 15) art = "m";
        config.Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}{1}_{2}/{3}", age, art, stem, set);
        // A salute plays "wave" in all facings and skips ActionClip, so no facing is applied to
        // its config.
        config.Animation = salute ? "wave" : ActionClip(action, direction, config, bareSalute: false);
        return config;
    }

    /// <summary>
    /// Ages travel as text because they go into folder names; this reads them back for comparisons.
    /// Text that is not a whole number gives false, and the age rule that asked is skipped.
    /// </summary>
    private static bool TryAge(string age, out int value) =>
        int.TryParse(age, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // Level-table builders: the folder by level, the art set ignored.

    public static SpriteConfig GetSupplyWagonSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        AgedUnit(level + 4, "supplywagon", action, direction, bareSalute: true);

    /// <summary>
    /// Level 1 starts at age 4, so the folder is "4m_siege".
    /// </summary>
    public static SpriteConfig GetBatteringRamSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        AgedUnit(level + 3, "siege", action, direction, bareSalute: true);

    /// <summary>
    /// Level 1 uses age 4 and level 2 jumps to 6, so age 5 is never produced.
    /// </summary>
    public static SpriteConfig GetRangedSiegeSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        AgedUnit(level == 1 ? 4 : level + 4, "rangedsiege", action, direction, bareSalute: true);

    /// <summary>
    /// Level 1 starts at "6m_mortar", and level 4 gives "9m_mortar", the folder the event mortar
    /// uses at all times.
    /// </summary>
    public static SpriteConfig GetLightSiegeSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        AgedUnit(level + 5, "mortar", action, direction, bareSalute: true);

    /// <summary>
    /// Level 1 starts at "10m_helicopter"; the age has no upper limit here.
    /// </summary>
    public static SpriteConfig GetAttackHeliSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        AgedUnit(level + 9, "helicopter", action, direction, bareSalute: false);

    /// <summary>
    /// Any level other than 2 or 3 takes the first folder, as with the defensive drones.
    /// </summary>
    public static SpriteConfig GetOffensiveDroneSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        Folder(level switch { 2 => "15m_offensivedrone2", 3 => "15m_offensivedrone3", _ => "15m_offensivedrone" }, action, direction, bareSalute: false);

    /// <summary>
    /// Entry 0 is level 1. Levels 2 and 5 name their own clip set; the slash in them keeps UnitPath
    /// from adding "/animation".
    /// </summary>
    private static readonly string[] s_machineGunFolders =
    [
        "7m_machinegun", "7m_machinegun/animation2", "8m_machinegun", "9m_machinegun", "9m_machinegun/animation2", "10m_machinegun_2",
        "11m_machinegun", "11m_machinegun_2", "12m_machinegun", "12m_machinegun_2", "13m_machinegunner", "13m_machinegunner_2",
        "14m_machinegunner", "14m_machinegunner_2", "15m_machinegunner", "15m_machinegunner_2",
    ];

    /// <summary>
    /// Levels outside the table are computed instead: level 17 gives "20m_machinegun".
    /// </summary>
    public static SpriteConfig GetMachineGunSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_machineGunFolders, level) ?? Aged(level + 3, "machinegun"), action, direction, bareSalute: true);

    /// <summary>
    /// Levels 8 and 9 share one folder. The position is the level, so dropping the repeat would
    /// move each later level by one.
    /// </summary>
    private static readonly string[] s_commandoFolders =
    [
        "6m_commando", "7m_commando", "8m_commando", "9m_commando", "10m_commando", "10m_commando_2", "11m_commando", "11m_commando_2",
        "11m_commando_2", "12m_commando_2", "13m_commando", "13m_commando_2", "14m_commando", "14m_commando_2", "15m_commando", "15m_commando_2",
    ];

    /// <summary>
    /// The fallback starts past level 16, where level 17 gives "20m_commando"; a level below 1 uses
    /// the same sum.
    /// </summary>
    public static SpriteConfig GetCommandoSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_commandoFolders, level) ?? Aged(level + 3, "commando"), action, direction, bareSalute: true);

    /// <summary>
    /// Levels 1 and 2 share a folder and differ by clip set, as do 3 and 4; from level 5 on,
    /// folders ending in "_2" separate levels of equal age.
    /// </summary>
    private static readonly string[] s_bazookaFolders =
    [
        "9m_bazooka", "9m_bazooka/animation2", "10m_bazooka", "10m_bazooka/animation2", "11m_bazooka", "11m_bazooka_2", "12m_bazooka",
        "12m_bazooka_2", "13m_bazooka", "13m_bazooka_2", "14m_bazooka", "14m_bazooka_2", "15m_bazooka", "15m_bazooka_2",
    ];

    /// <summary>
    /// The fallback adds 6, so level 15 gives "21m_bazooka".
    /// </summary>
    public static SpriteConfig GetBazookaSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_bazookaFolders, level) ?? Aged(level + 6, "bazooka"), action, direction, bareSalute: true);

    /// <summary>
    /// Levels 1 to 13 give the same folders and clip sets as DefenderParts gives the defending
    /// heavy tank, so a change on one side alone makes the two differ.
    /// </summary>
    private static readonly string[] s_heavyTankFolders =
    [
        "8m_heavytank", "8m_heavytank/animation2", "9m_heavytank", "9m_heavytank/animation2", "10m_heavytank_2", "11m_heavytank",
        "11m_heavytank_2", "12m_heavytank", "12m_heavytank_2", "13m_heavytank", "13m_heavytank_2", "14m_heavytank", "14m_heavytank_2",
        "15m_heavytank", "15m_heavytank_2",
    ];

    /// <summary>
    /// Beyond level 15 the age is level + 4: level 16 gives "20m_heavytank".
    /// </summary>
    public static SpriteConfig GetHeavyTankSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_heavyTankFolders, level) ?? Aged(level + 4, "heavytank"), action, direction, bareSalute: true);

    /// <summary>
    /// The first two names end in "_1" and "_2", while later ages leave the first of each pair
    /// without a number, so the names are not built from a rule.
    /// </summary>
    private static readonly string[] s_armoredCarFolders =
    [
        "9m_armoredcar_1", "9m_armoredcar_2", "10m_armoredcar", "10m_armoredcar_2", "11m_armoredcar", "11m_armoredcar_2", "12m_armoredcar",
        "12m_armoredcar_2", "13m_armoredcar", "13m_armoredcar_2", "14m_armoredcar", "14m_armoredcar_2", "15m_armoredcar", "15m_armoredcar_2",
    ];

    /// <summary>Whole folder names by level; other levels give the empty folder, "Units//animation".</summary>
    public static SpriteConfig GetArmoredCarSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_armoredCarFolders, level) ?? string.Empty, action, direction, bareSalute: true);

    /// <summary>
    /// Two folders for each age from 10 to 15, covering levels 1 to 12: level 3 is "11m_apc" and
    /// level 4 "11m_apc_2".
    /// </summary>
    private static readonly string[] s_apcFolders =
    [
        "10m_apc", "10m_apc_2", "11m_apc", "11m_apc_2", "12m_apc", "12m_apc_2", "13m_apc", "13m_apc_2", "14m_apc", "14m_apc_2", "15m_apc", "15m_apc_2",
    ];

    /// <summary>Whole folder names by level; other levels give the empty folder, "Units//animation".</summary>
    public static SpriteConfig GetApcSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_apcFolders, level) ?? string.Empty, action, direction, bareSalute: false);

    /// <summary>
    /// Two folders for each age from 11 to 15, covering levels 1 to 10.
    /// </summary>
    private static readonly string[] s_mrlFolders =
    [
        "11m_multiplerocketlauncher", "11m_multiplerocketlauncher_2", "12m_multiplerocketlauncher", "12m_multiplerocketlauncher_2",
        "13m_multiplerocketlauncher", "13m_multiplerocketlauncher_2", "14m_multiplerocketlauncher", "14m_multiplerocketlauncher_2",
        "15m_multiplerocketlauncher", "15m_multiplerocketlauncher_2",
    ];

    /// <summary>
    /// Level 11 is the first above the table and gives "21m_multiplerocketlauncher".
    /// </summary>
    public static SpriteConfig GetMrlSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_mrlFolders, level) ?? Aged(level + 10, "multiplerocketlauncher"), action, direction, bareSalute: false);

    /// <summary>
    /// The age keeps rising with the level, starting at "11m_afv"; the spawned vehicle in
    /// GetSpawnedAFV stops at 13.
    /// </summary>
    public static SpriteConfig GetAfvSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        AgedUnit(level + 10, "afv", action, direction, bareSalute: false);

    /// <summary>
    /// Age 10 has a single folder, so the pairs start at level 2: level 2 is
    /// "11m_supporthelicopter" and level 3 its "_2" form.
    /// </summary>
    private static readonly string[] s_supportHeliFolders =
    [
        "10m_supporthelicopter", "11m_supporthelicopter", "11m_supporthelicopter_2", "12m_supporthelicopter", "12m_supporthelicopter_2",
        "13m_supporthelicopter", "13m_supporthelicopter_2", "14m_supporthelicopter", "14m_supporthelicopter_2", "15m_supporthelicopter",
        "15m_supporthelicopter_2",
    ];

    /// <summary>
    /// Level 12 is the first above the table and gives "21m_supporthelicopter".
    /// </summary>
    public static SpriteConfig GetSupportHeliSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Folder(ByLevel(s_supportHeliFolders, level) ?? Aged(level + 9, "supporthelicopter"), action, direction, bareSalute: false);

    /// <summary>The transport plane of the level's range, from its second clip set; jump and salute play bare.</summary>
    public static SpriteConfig GetParatrooperSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        // Levels 1 to 3 fall to the last arm, as do levels below 1 and above 42. The ranges must
        // not leave a gap, since a level in one would show the earliest plane.
        string plane = level switch
        {
            >= 4 and <= 9 => "9m_transportplane_2",
            >= 10 and <= 12 => "10m_transportplane_2",
            >= 13 and <= 15 => "11m_transportplane",
            >= 16 and <= 18 => "11m_transportplane_2",
            >= 19 and <= 24 => "12m_transportplane",
            >= 25 and <= 30 => "13m_transportplane",
            >= 31 and <= 36 => "14m_transportplane",
            >= 37 and <= 42 => "15m_transportplane",
            _ => "9m_transportplane",
        };
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}/{1}", plane, "animation2") };
        // The two bare clips skip ActionClip, so the facing changes neither their name nor the
        // mirror flag.
        config.Animation = action is TagEnum.jump or TagEnum.salute ? Name(action) : ActionClip(action, direction, config, bareSalute: false);
        return config;
    }

    // Fixed-folder builders: one folder each, level and art set ignored.

    public static SpriteConfig GetEventMachineGunSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/9m_machinegun/animation", action, direction, true);
    public static SpriteConfig GetEventLightSiegeSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/9m_mortar/animation", action, direction, true);
    /// <summary>
    /// The same folder as a level 1 bazooka, but fixed; the garrisoned bazooka comes here too.
    /// </summary>
    public static SpriteConfig GetEventBazookaSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/9m_bazooka/animation", action, direction, true);
    /// <summary>
    /// The same folder and clip set that a level 3 heavy tank gets from its table.
    /// </summary>
    public static SpriteConfig GetEventHeavyTankSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/9m_heavytank/animation", action, direction, true);
    /// <summary>
    /// Shares its folder with the industrial heavy tank mercenary and its defending form, so the
    /// spelling must match in all three places.
    /// </summary>
    public static SpriteConfig GetEventFlammpanzerSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/Merc_8_flammpanzer/animation", action, direction, true);
    public static SpriteConfig GetEventNinjaSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/merc_ninja/animation", action, direction, true);
    public static SpriteConfig GetEventWhiteNinjaSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_ninja_white/animation", action, direction, true);
    public static SpriteConfig GetEventTomahawkSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/merc_tomahawk_thrower/animation", action, direction, true);
    public static SpriteConfig GetEventPathfinderSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_pathfinder/animation", action, direction, true);
    public static SpriteConfig GetEventVoltigeurSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_voltigeur/animation", action, direction, true);
    public static SpriteConfig GetEventFlamethrowerSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_flamethrower/animation", action, direction, true);
    public static SpriteConfig GetEventPirateSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_pirate/animation", action, direction, true);
    public static SpriteConfig GetEventJaguarWarriorSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_jaguar_warrior/animation", action, direction, true);
    public static SpriteConfig GetParatrooperArmoredCarSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_armoredcar/animation", action, direction, true);
    public static SpriteConfig GetParatrooperSheridanTankSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_paratrooper_sheridantank/animation", action, direction, true);
    public static SpriteConfig GetEventAssassinSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_assassin/animation", action, direction, true);
    public static SpriteConfig GetEventCamelCataphractSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_cataphractcamel/animation", action, direction, true);
    public static SpriteConfig GetEventRetiariusGladiatorSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_gladiator/animation", action, direction, true);
    public static SpriteConfig GetEventYumiSamuraiSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_yumi_samurai/animation", action, direction, true);
    public static SpriteConfig GetEventJanissarySpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_janissary/animation", action, direction, true);
    public static SpriteConfig GetEventDoppelsoldnerSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_zweihander/animation", action, direction, true);
    public static SpriteConfig GetEventMongolOrlokSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_mongolorlok/animation", action, direction, true);
    /// <summary>
    /// The static table leads event_atomic_greek_fire_thrower to this same folder, so moving the
    /// art means changing both.
    /// </summary>
    public static SpriteConfig GetExpeditionGreekFireThrowerConfig(TagEnum action, TagEnum direction) => Animated("Units/expedition_greekflamethrower/animation", action, direction, true);
    /// <summary>
    /// The static table has this folder again for event_atomic_sepoy.
    /// </summary>
    public static SpriteConfig GetExpeditionSepoySpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/expedition_sepoy/animation", action, direction, true);
    /// <summary>
    /// This and the builders down to the humvee pass false for bareSalute, unlike the fixed-folder
    /// builders above.
    /// </summary>
    public static SpriteConfig GetMarineParatrooperSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_marineparatrooper/animation", action, direction, false);
    public static SpriteConfig GetSovietParatrooperSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_sovietparatrooper/animation", action, direction, false);
    /// <summary>
    /// The same plane and clip set that GetParatrooperSpriteConfig picks for levels 19 to 24.
    /// </summary>
    public static SpriteConfig GetSuperStallionParatrooperSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/12m_transportplane/animation2", action, direction, false);
    public static SpriteConfig GetSuperStallionHumveeSpriteConfig(TagEnum action, TagEnum direction) => Animated("Units/event_superstallion_3/animation2", action, direction, false);

    // Special builders.

    /// <summary>The first look in the first display mode, the second look otherwise.</summary>
    public static SpriteConfig GetSuperStallionSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum displayMode) =>
        Animated(displayMode == TagEnum.display_mode_a ? "Units/event_superstallion/animation1" : "Units/event_superstallion_2/animation", action, direction, false);

    /// <summary>The decoy look of its kind, playing the bare action in every facing.</summary>
    public static SpriteConfig GetDecoyTroopSpriteConfig(int level, TagEnum troopType, TagEnum artset, TagEnum action, TagEnum direction) => new()
    {
        Type = SpriteType.Animated,
        Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}/{1}", "decoy_tactic", troopType == TagEnum.decoy_soldier ? "animation2" : "animation"),
        Animation = Name(action),
    };

    /// <summary>Drawn from the animals' library: Rabbit_action_direction, an attack drawn idle, a death without direction.</summary>
    public static SpriteConfig GetEventRabbitWarriorSpriteConfig(TagEnum action, TagEnum direction)
    {
        // The folder is shared by animals, so the "Rabbit" prefix of the clip name is what selects
        // this unit.
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = "Units/animals/animation" };
        // The action is replaced before any name is built, so an attack asks for "Rabbit_idle_"
        // and the facing word.
        if (action == TagEnum.attack) action = TagEnum.idle;
        string art = GetDirection(direction, config);
        if (action == TagEnum.die)
        {
            // Has to follow GetDirection, which sets the flag being cleared. Deaths facing
            // straight north or south are therefore unmirrored, and other facings keep their
            // mirroring.
            if (direction is TagEnum.n or TagEnum.s) config.ShouldFlipHorizontal = false;
            config.Animation = "Rabbit_die";
        }
        else
        {
            config.Animation = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", "Rabbit", Name(action), art);
        }
        return config;
    }

    /// <summary>The spawned fighting vehicle's look by level; below level 1 there is no path.</summary>
    public static SpriteConfig GetSpawnedAFV(int level, TagEnum troopType, TagEnum action, TagEnum direction)
    {
        // Level 3 and above share the last vehicle. The kind is not read, so the level alone
        // decides the path.
        string? path = level switch
        {
            < 1 => null,
            1 => "Units/11m_afv/animation",
            2 => "Units/12m_afv/animation",
            _ => "Units/13m_afv/animation",
        };
        // A null path is passed on and the config is still returned, so a caller receives an
        // object even below level 1.
        return Animated(path, action, direction, bareSalute: true);
    }

    /// <summary>
    /// Adding an entry is enough to give a kind art, because the default case of BuildBarracksTroop
    /// looks here. Kinds may share a folder, and a value with a slash names its own clip set:
    /// event_wonhwa uses "Units/event_wonhwa/animation" and event_wonhwa_hwarang
    /// "Units/event_wonhwa/animation2". An explicit case for a kind in that switch would win over
    /// its entry here. Entries are set by index, so a repeated key would silently replace the
    /// earlier one.
    /// </summary>
    private static readonly Dictionary<TagEnum, string> s_staticAnimationPaths = new(TagEnumComparer.Instance)
    {
        [TagEnum.eagle_warrior] = "coalition_eaglewarrior",
        [TagEnum.mangonel] = "coalition_mangonel",
        [TagEnum.ghigau] = "coalition_ghigau",
        [TagEnum.marine] = "coalition_marine",
        [TagEnum.kagnew_infantry] = "coalition_kagnew",
        [TagEnum.event_spy] = "event_spy",
        [TagEnum.event_lady_death] = "g_ladydeath",
        [TagEnum.event_avre] = "event_avre",
        [TagEnum.event_hato] = "event_hato",
        [TagEnum.event_m109] = "event_m109_spa",
        [TagEnum.event_master_assassin] = "event_masterassassin",
        [TagEnum.event_ni_tank] = "event_whitenitank",
        [TagEnum.event_platformexclusives_android_attack_heli] = "event_androidhelicopter",
        [TagEnum.event_platformexclusives_apple_apc] = "event_appleapc",
        [TagEnum.event_platformexclusives_apple_ka25_heli] = "event_applehelicopter",
        [TagEnum.event_sheridan_tank] = "event_sheridantank",
        [TagEnum.event_sherman_crab_tank] = "event_sherman_crab",
        [TagEnum.event_ball_tank] = "event_ball_tank",
        [TagEnum.event_whippet_tank] = "event_whippettank",
        [TagEnum.event_wonhwa] = "event_wonhwa",
        [TagEnum.event_wonhwa_hwarang] = "event_wonhwa/animation2",
        [TagEnum.event_platformexclusives_android_zippo_tank] = "event_androidtank",
        [TagEnum.event_apache] = "event_apache_helicopter",
        [TagEnum.event_executioner] = "event_executioner",
        [TagEnum.event_rajput_warrior] = "event_rajputwarrior",
        [TagEnum.event_black_band_mercenary] = "event_blackbandmercenary",
        [TagEnum.event_french_arbalestier] = "event_french_arbalestier",
        [TagEnum.event_oni_ninja] = "event_oni_ninja",
        [TagEnum.event_kensei] = "event_kensei",
        [TagEnum.event_spartan] = "g_leonidas/animation2",
        [TagEnum.event_dutch_civil_guard] = "event_flamberge_rapier",
        [TagEnum.event_dutch_militia] = "event_flamberge_rapier",
        [TagEnum.event_hydarnes] = "event_immortal",
        [TagEnum.event_immortal] = "event_immortal/animation2",
        [TagEnum.event_minuteman] = "event_minuteman",
        [TagEnum.event_leopard_1] = "event_leopard_1",
        [TagEnum.event_a7v_tank] = "event_a7v",
        [TagEnum.event_a7v_spawned_riflemen] = "8a_ranged",
        [TagEnum.event_mil_mi24] = "event_mil_mi_24",
        [TagEnum.event_mmgs] = "event_motormachinegunservice",
        [TagEnum.event_finnish_ski] = "event_winterinfantry",
        [TagEnum.event_shaolin_monk] = "event_shaolin_monk",
        [TagEnum.event_big_bertha] = "event_bigbertha",
        [TagEnum.event_duster_tank] = "event_m42_duster",
        [TagEnum.event_ontos] = "event_m50_ontos",
        [TagEnum.event_harlem_hellfighters] = "event_harlemhellfighter",
        [TagEnum.event_super_cobra] = "event_ah_1",
        [TagEnum.event_dual_pistol_cuirassier] = "event_gunpowder",
        [TagEnum.event_qinglong_ji] = "event_qinglong_ji_2",
        [TagEnum.event_war_rhino] = "event_war_rihno",
        [TagEnum.event_panther_tank] = "event_panthertank",
        [TagEnum.event_t28_super_heavy_tank] = "event_t28",
        [TagEnum.event_defender_t28_super_heavy_tank] = "event_t28",
        [TagEnum.event_char_2c] = "event_char_2c",
        [TagEnum.event_qinglong_halberdier] = "event_qinglong_ji",
        [TagEnum.event_suntzu_type99] = "g_suntzu_army",
        [TagEnum.event_atomic_greek_fire_thrower] = "expedition_greekflamethrower",
        [TagEnum.event_atomic_sepoy] = "expedition_sepoy",
    };

    /// <summary>The kind's folder from the static table; a kind outside it leaves the path absent.</summary>
    public static SpriteConfig GetStaticAnimationPathSpriteConfig(TagEnum troopType, TagEnum action, TagEnum direction) =>
        Animated(s_staticAnimationPaths.TryGetValue(troopType, out var folder) ? UnitPath(folder) : null, action, direction, bareSalute: true);

    // "Units/" + a folder, with the clip set "animation" unless the folder names its own.
    private static string UnitPath(string folder) =>
        "Units/" + folder + (folder.Contains('/', StringComparison.Ordinal) ? string.Empty : "/animation");

    /// <summary>
    /// Takes a folder name without the "Units/" prefix; a caller that passes a full path would get
    /// the prefix twice.
    /// </summary>
    private static SpriteConfig Folder(string folder, TagEnum action, TagEnum direction, bool bareSalute) =>
        Animated(UnitPath(folder), action, direction, bareSalute);

    /// <summary>
    /// For units whose age is a plain sum of the level; nothing limits the age, so the caller's
    /// offset decides which folder is asked for.
    /// </summary>
    private static SpriteConfig AgedUnit(int age, string stem, TagEnum action, TagEnum direction, bool bareSalute) =>
        Folder(Aged(age, stem), action, direction, bareSalute);

    /// <summary>
    /// The letter is always "m", which is why the art set cannot change these units: age 5 with
    /// "supplywagon" gives "5m_supplywagon".
    /// </summary>
    private static string Aged(int age, string stem) => Text(age) + "m_" + stem;

    // The entry of a table that starts at level 1, or none outside it.
    private static string? ByLevel(string[] table, int level) => level >= 1 && level <= table.Length ? table[level - 1] : null;
}
