/*
 * Holds the battle counters that the raid and world-war progress records share; each of those
 * derives from this class and adds its own target and frame count. A new record starts with empty
 * collections and, through NewPassCheckEventMap, a zero for every kind in PassCheckEventKinds, so
 * counting code can add to them without a null check.
 */
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The running totals of one battle, sent whole with every progress report; only
/// <see cref="replay_command"/> carries just the inputs recorded since the previous send.
/// </summary>
public class RequestDuringBase
{
    /// <summary>The event-pass counters every record starts with, in order.</summary>
    public static readonly TagEnum[] PassCheckEventKinds =
    {
        TagEnum.armyBuildingsDestroyed,
        TagEnum.castleTowerDestroyed,
        TagEnum.defensiveBuildingsDeleted,
        TagEnum.destroyCastlesCpostsGenerals,
        TagEnum.destroyDefenderSwanders,
        TagEnum.destroyStablesAndCavary,
        TagEnum.destoryBuildInBattle,
    };

    public long user_id { get; set; }
    public byte damage_percent { get; set; }
    public bool quick_victory { get; set; }
    public bool town_center { get; set; }
    public int gold { get; set; }
    public int food { get; set; }
    public int oil { get; set; }
    public int collectible_type1 { get; set; }
    public int collectible_type2 { get; set; }
    public int collectible_type3 { get; set; }
    public int collectible_type4 { get; set; }
    public int collectible_type5 { get; set; }
    public int collectible_type6 { get; set; }
    public Dictionary<long, int> loot_building { get; set; } = new();
    public bool cleanup_golds { get; set; }
    public bool cleanup_foods { get; set; }
    public bool cleanup_oils { get; set; }
    public Dictionary<int, int> troop_use { get; set; } = new();
    public Dictionary<int, int> troop_dead { get; set; } = new();
    public Dictionary<int, byte> troop_hero { get; set; } = new();
    public bool use_support { get; set; }
    public bool cleanup_guards { get; set; }
    public int kill_defender { get; set; }
    public int bunkers_destroyed { get; set; }
    public int heavy_tanks_destroyed { get; set; }
    public int betrayal_used_on_heavy_tanks { get; set; }
    public Dictionary<long, long> target_defense { get; set; } = new();
    /// <summary>
    /// Ordinal comparison makes keys match by exact case, whatever the device's language.
    /// </summary>
    public Dictionary<string, int> target_support_dead { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<int, byte> target_troop_hero { get; set; } = new();
    public string replay_command { get; set; } = string.Empty;
    public Dictionary<int, int> map_event_progress { get; set; } = new();
    /// <summary>
    /// Built anew for each record, so two records never share counters and a fresh battle starts at
    /// zero.
    /// </summary>
    public Dictionary<string, int> passCheckEventMap { get; set; } = NewPassCheckEventMap();

    /// <summary>
    /// Static because an instance property initializer cannot call an instance method.
    /// </summary>
    private static Dictionary<string, int> NewPassCheckEventMap()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        // The key is the enum member's name, so castleTowerDestroyed gives the entry
        // "castleTowerDestroyed" = 0. Renaming a member changes the key in the map. A kind listed
        // twice would still give one entry, since the indexer overwrites.
        foreach (var kind in PassCheckEventKinds) map[kind.ToString()] = 0;
        return map;
    }
}
