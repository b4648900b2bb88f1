using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// Sorts what the deploy tray offers into its groups and lists it group by group: items keep the
/// order they were added in within their group, and the groups follow the tray's built-in order.
/// </summary>
public sealed class TroopTraySortHelper
{
    public const string NoSpellFactoryLog = "Could not find configs for SpellFactory";
    public const string NoSpellFactoryHelperLog = "SpellFactory config's spellFactoryHelperConfig is null";
    public const string NoFortLog = "Could not find configs for fort";
    public const string NoFortHelperLog = "Fort config's troopFactoryHelperConfig is null";

    private const int GroupCapacity = 20;

    // The order a configuration has before it is loaded (and in tools without one): sorting with
    // no configuration loaded would otherwise dereference a missing one and crash.
    private static readonly TroopTrayConfig s_defaultConfig = new();

    /// <summary>The items of one group, in the order they were added.</summary>
    public sealed class TroopTrayGroup
    {
        public readonly List<TroopTrayGroupItem> items = new(GroupCapacity);
    }

    private readonly Dictionary<ETroopTrayGroup, TroopTrayGroup> mGroups = new();

    public TroopTraySortHelper()
    {
        foreach (var group in Enum.GetValues<ETroopTrayGroup>())
            if (group != ETroopTrayGroup.None) mGroups.Add(group, new TroopTrayGroup());
    }

    /// <summary>Files <paramref name="entityId"/> with its tray record under its group; an item of no group is not kept.</summary>
    public void AddItemToGroups(TagEnum entityId, TroopModel? model)
    {
        if (mGroups.TryGetValue(FindGroup(entityId), out var group)) group.items.Add(new TroopTrayGroupItem(entityId, model));
    }

    /// <summary>A new list of every item, group by group in the built-in order.</summary>
    public List<TroopTrayGroupItem> GetSortedItems()
    {
        var sorted = new List<TroopTrayGroupItem>();
        foreach (var group in (Main.gameConfig?.troopTray ?? s_defaultConfig).groupOrderDefault)
            if (mGroups.TryGetValue(group, out var items)) sorted.AddRange(items.items);
        return sorted;
    }

    /// <summary>Empties every group.</summary>
    public void Clear()
    {
        foreach (var group in mGroups.Values) group.items.Clear();
    }

    /// <summary>The group of <paramref name="entityId"/>: the first test in the tray's order that it passes.</summary>
    public static ETroopTrayGroup FindGroup(TagEnum entityId)
    {
        if (entityId is TagEnum.perpetual_rally or TagEnum.radial_rally) return ETroopTrayGroup.Rally;
        if (SpellMgr.IsOffensiveMissileSpell(entityId)) return ETroopTrayGroup.BigRedButton;
        if (HelpIsWonderTactic(entityId)) return ETroopTrayGroup.WonderTactics;
        if (HelpIsDroneTroop(entityId)) return ETroopTrayGroup.Drones;
        if (DroneUtils.IsRerouteCommand(entityId)) return ETroopTrayGroup.DroneReroute;
        if (HelpIsPlaneTroop(entityId)) return ETroopTrayGroup.Planes;
        if (HelpIsWarTactic(entityId)) return ETroopTrayGroup.WarTactics;
        if (HelpIsMainlineGroundTroop(entityId)) return ETroopTrayGroup.MainLineGroundTroops;
        if (HelpIsEventGroundTroop(entityId)) return ETroopTrayGroup.EventGroundTroops;
        if (HelpIsCastleGeneral(entityId)) return ETroopTrayGroup.CastleGenerals;
        if (HelpIsMercFlag(entityId)) return ETroopTrayGroup.MercFlags;
        if (HelpIsAllianceFlag(entityId)) return ETroopTrayGroup.AllianceFlags;
        if (HelpIsCoalitionFlag(entityId)) return ETroopTrayGroup.CoalitionFlags;
        return ETroopTrayGroup.None;
    }

    public static bool HelpIsWonderTactic(TagEnum entityId) => Name(entityId).Contains("wonder_", StringComparison.Ordinal);

    public static bool HelpIsDroneTroop(TagEnum entityId) => DroneUtils.IsDroneUnit(entityId);

    public static bool HelpIsPlaneTroop(TagEnum entityId) => Util.IsAirUnit(entityId);

    /// <summary>An event factory's spell by name, or a spell the spell factory makes.</summary>
    public static bool HelpIsWarTactic(TagEnum entityId)
    {
        if (Name(entityId).Contains("event_spellfactory", StringComparison.Ordinal)) return true;
        var factory = EntityConfig.Get(TagEnum.spell_factory);
        if (factory is null)
        {
            Report.Log(NoSpellFactoryLog);
            return false;
        }
        if (factory.spellFactoryHelperConfig is null)
        {
            Report.Log(NoSpellFactoryHelperLog);
            return false;
        }
        return factory.spellFactoryHelperConfig.spellTypes.Contains(entityId);
    }

    public static bool HelpIsMainlineGroundTroop(TagEnum entityId) => Util.IsBarracksUnit(entityId) || Util.IsFactoryUnit(entityId);

    /// <summary>A ground unit of an event, or a spell that summons troops.</summary>
    public static bool HelpIsEventGroundTroop(TagEnum entityId) =>
        !Util.IsAirUnit(entityId) && (Util.IsEventTroop(entityId) || SpellConfig.Get(entityId)?.summonTroops == true);

    /// <summary>A general the fort lends.</summary>
    public static bool HelpIsCastleGeneral(TagEnum entityId)
    {
        var fort = EntityConfig.Get(TagEnum.fort);
        if (fort is null)
        {
            Report.Log(NoFortLog);
            return false;
        }
        if (fort.troopFactoryHelperConfig is null)
        {
            Report.Log(NoFortHelperLog);
            return false;
        }
        return fort.troopFactoryHelperConfig.troopTypes.Contains(entityId);
    }

    public static bool HelpIsMercFlag(TagEnum entityId) => KindHasTag(entityId, TagEnum.mercenary);

    public static bool HelpIsAllianceFlag(TagEnum entityId) => KindHasTag(entityId, TagEnum.donated_troop);

    public static bool HelpIsCoalitionFlag(TagEnum entityId) => entityId == TagEnum.summon_coalition_army;

    private static bool KindHasTag(TagEnum kind, TagEnum tag) => EntityConfig.Get(kind)?.tagConfig?.HasTag(tag) == true;

    private static string Name(TagEnum tag) => Tag.GetStringFromTag(tag);
}
