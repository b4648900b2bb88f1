using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// What may be built or levelled at which age, and which building level unlocks what: walks over
// the level lists of the gating buildings. Each walk sums, counts or notes the deltas of one tag
// level by level and answers at the first level that passes its stop test, else its end value.
public static partial class Util
{
    // Which of a level's delta lists a walk reads.
    private enum LevelDeltas { MaxPlayer, Item, MaxItem }

    // How a walk treats the matching deltas of a level.
    private enum LevelTally { Sum, Count, Presence }

    /// <summary>How many of <paramref name="_kind"/> the town hall allows at <paramref name="_age"/> (the age's own level included).</summary>
    public static int GetMaxAtAge(int _age, TagEnum _kind, bool _unique)
    {
        if (!_unique)
            return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, _kind, LevelTally.Sum, _age,
                static (level, sum, age) => level.level >= age ? sum : null, static (sum, _) => sum);
        // Unique kinds: the first level granting one, when it comes no later than the age.
        int first = 0;
        return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, _kind, LevelTally.Presence, (level, held) =>
        {
            if (held > 0 && first == 0) first = level.level;
            return level.level >= _age ? first : null;
        }, _ => first);
    }

    /// <summary>The age at which <paramref name="_kind"/> first becomes allowed; -1 when never.</summary>
    public static int GetUnlockAge(TagEnum _kind) =>
        WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, _kind, LevelTally.Presence, (level, held) => held > 0 ? level.level : null, _ => -1);

    /// <summary>
    /// The age from which the player could own the placed objects of <paramref name="_objectName"/>
    /// plus <paramref name="_modifier"/>; -1 when no age allows it. Placed gates and bastions do not
    /// count against the wall allowance. A unique kind answers the first age granting one.
    /// </summary>
    public static int GetAgeRequirement(TagEnum _objectName, int _modifier, bool _unique)
    {
        if (_unique)
            return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, _objectName, LevelTally.Presence, (level, held) => held > 0 ? level.level : null, _ => -1);
        int count = PlacedCount(_objectName) + _modifier;
        if (_objectName == TagEnum.wall) count -= PlacedCount(TagEnum.gate_base) + PlacedCount(TagEnum.bastion);
        return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, _objectName, LevelTally.Sum, count,
            static (level, sum, placed) => placed < sum ? level.level : null, static (_, _) => -1);
    }

    /// <summary>The age needed for <paramref name="_kind"/> to reach <paramref name="_level"/>; -1 when no age allows it.</summary>
    public static int GetAgeForLevel(TagEnum _kind, int _level) => GetAgeForLevel(Tag.GetStringFromTag(_kind), _level);

    /// <summary>As <see cref="GetAgeForLevel(TagEnum, int)"/> by kind name; the town hall answers the player's current age.</summary>
    public static int GetAgeForLevel(string _kindName, int _level)
    {
        if (_kindName == Tag.GetStringFromTag(TagEnum.town_hall)) return Main.GetInstance()?.pm?.GetAge() ?? 1;
        return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, LevelTag(_kindName), LevelTally.Sum,
            (level, sum) => sum >= _level ? level.level : null, _ => -1);
    }

    /// <summary>The highest level <paramref name="_kind"/> can reach at the maximum allowed age; -1 when the town hall has no level of that age.</summary>
    public static int GetMaxLevelForAge(TagEnum _kind)
    {
        int maxAge = GlobalVars.GetMaximumAllowedAge();
        return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, LevelTag(_kind), LevelTally.Sum,
            (level, sum) => level.level == maxAge ? sum : null, _ => -1);
    }

    /// <summary>The age needed for the entity's next level; -1 when no age allows it (or for no entity).</summary>
    public static int GetAgeRequirementForNextLevel(EntityController? _entity)
    {
        if (_entity is null) return -1;
        int current = _entity.GetLevel();
        return WalkLevels(TagEnum.town_hall, LevelDeltas.MaxPlayer, LevelTag(_entity.entityId), LevelTally.Sum,
            (level, sum) => current < sum ? level.level : null, _ => -1);
    }

    /// <summary>The level of <paramref name="_factory"/> that unlocks the troop named <paramref name="_troopName"/>: the last level holding its unlock tag; 0 when none.</summary>
    public static int GetTroopFactoryRequirement(string _troopName, TagEnum _factory) =>
        LastLevelHolding(_factory, UnlockTag(_troopName));

    /// <summary>
    /// The level of the troop's research building needed to unlock a locked troop, or to raise an
    /// unlocked troop (or a general) past its current level; 0 when no level gives it.
    /// </summary>
    public static int GetBlacksmithRequirement(TagEnum _troop)
    {
        var building = TagEnum.armory;
        bool general = TroopConfig.GetType(_troop) == TagEnum.general;
        if (general) building = TagEnum.fort;
        if (TroopConfig.IsFactoryUnit(_troop)) building = TagEnum.oil_barracks;
        if (TroopConfig.GetTroopCategory(_troop) == TagEnum.type_air) building = TagEnum.air_barracks;

        var pm = Main.GetInstance()?.pm;
        if (!general && pm?.IsTroopUnlocked(_troop) != true) return LastLevelHolding(building, UnlockTag(Tag.GetStringFromTag(_troop)));
        int troopLevel = pm?.GetTroopLevel(_troop) ?? 1;
        return WalkLevels(building, LevelDeltas.MaxPlayer, LevelTag(_troop), LevelTally.Sum, (level, sum) => troopLevel < sum ? level.level : null, _ => 0);
    }

    /// <summary>The troop level that research-building level <paramref name="_buildingLevel"/> allows: the number of its level-tag deltas up to that level.</summary>
    public static int GetBlacksmithTroopLevel(TagEnum _troop, int _buildingLevel)
    {
        var building = TroopConfig.GetType(_troop) == TagEnum.general ? TagEnum.fort : TagEnum.armory;
        return WalkLevels(building, LevelDeltas.MaxPlayer, LevelTag(_troop), LevelTally.Count,
            (level, count) => level.level >= _buildingLevel ? count : null, count => count);
    }

    /// <summary>The spell factory level that unlocks <paramref name="_spell"/>; 0 when none.</summary>
    public static int GetTempleUnlockRequirement(TagEnum _spell) =>
        WalkLevels(TagEnum.spell_factory, LevelDeltas.Item, UnlockTag(Tag.GetStringFromTag(_spell)), LevelTally.Presence,
            (level, held) => held > 0 ? level.level : null, _ => 0);

    /// <summary>The spell factory level whose allowance covers the spell's current level; 0 when none.</summary>
    public static int GetTempleRequirement(TagEnum _spell)
    {
        int spellLevel = SpellMgr.instance.GetSpellLevel(_spell);
        return WalkLevels(TagEnum.spell_factory, LevelDeltas.MaxPlayer, LevelTag(_spell), LevelTally.Sum,
            (level, sum) => spellLevel - 1 < sum ? level.level : null, _ => 0);
    }

    /// <summary>The embassy level needed for the home player's next level of <paramref name="_coalition"/>; 0 when none.</summary>
    public static int GetEmbassyRequirement(TagEnum _coalition) => GetEmbassyRequirement(_coalition, Main.GetInstance()?.pm, false);

    /// <summary>
    /// The embassy level needed for the next level of <paramref name="_coalition"/> of
    /// <paramref name="_player"/>; with <paramref name="gettingHighestLevelDefensiveCoalition"/>
    /// the first level whose allowance reaches the current level. 0 when none.
    /// </summary>
    public static int GetEmbassyRequirement(TagEnum _coalition, PlayerModel? _player, bool gettingHighestLevelDefensiveCoalition)
    {
        int coalitionLevel = _player?.GetCoalitionLevel(_coalition) ?? 1;
        return WalkLevels(TagEnum.embassy, LevelDeltas.MaxPlayer, LevelTag(_coalition), LevelTally.Sum,
            (level, sum) => coalitionLevel < sum || (gettingHighestLevelDefensiveCoalition && coalitionLevel == sum) ? level.level : null, _ => 0);
    }

    /// <summary>The league dock level that opens expedition slot <paramref name="_index"/> (from 0); 0 when none.</summary>
    public static int GetPortRequirement(int _index) =>
        WalkLevels(TagEnum.league_dock, LevelDeltas.MaxItem, TagEnum.MISSIONS, LevelTally.Sum, (level, sum) => _index < sum ? level.level : null, _ => 0);

    /// <summary>True when the entity's next level needs an age from 1 to the maximum allowed age: only then is its upgrade offered.</summary>
    public static bool IsActiveUpgrade(EntityController? _entity)
    {
        int age = GetAgeRequirementForNextLevel(_entity);
        return age >= 1 && age <= GlobalVars.GetMaximumAllowedAge();
    }

    /// <summary>False only for an entity whose player is at the maximum allowed age and has cleared every plot that age allows.</summary>
    public static bool IsActiveExpansions(EntityController? _entity)
    {
        var pm = _entity?.pm;
        if (_entity is null || pm is null) return true;
        int age = pm.GetAge();
        return !(age == GlobalVars.GetMaximumAllowedAge() && MapObjectUtil.ExpansionsCount >= _entity.GetAgeLimit(age));
    }

    /// <summary>The first age whose expansion limit reaches <paramref name="_amount"/>; -1 when none or without a limit table.</summary>
    public static int GetAgeForExpansionAmount(int _amount)
    {
        var limits = Main.gameConfig?.expansions?.ageLimits;
        if (limits is null) return -1;
        foreach (var (age, limit) in limits)
            if (limit >= _amount) return age;
        return -1;
    }

    /// <summary>The highest level among the placed entities of <paramref name="_kind"/>; 1 when none is higher.</summary>
    public static int GetMaxLevelBuilding(TagEnum _kind)
    {
        int max = 1;
        foreach (var entity in Placed(_kind)) max = Math.Max(max, entity.GetLevel());
        return max;
    }

    /// <summary>A new list of the simulated entities that are upgrading, in simulation order.</summary>
    public static List<EntityController> GetUpgradingEntities()
    {
        var list = new List<EntityController>();
        var entities = Main.GetInstance()?.GetObjectsInSimulation();
        if (entities is null) return list;
        foreach (var entity in entities)
            if (entity.IsUpgrading()) list.Add(entity);
        return list;
    }

    public static bool IsOffensiveCoalition(TagEnum _coalition) => EntityConfig.Get(_coalition)?.tagConfig?.HasTag(TagEnum.coalition_offensive) == true;

    public static bool IsDefensiveCoalition(TagEnum _coalition) => EntityConfig.Get(_coalition)?.tagConfig?.HasTag(TagEnum.coalition_defensive) == true;

    // The level walk over the levels of one building kind. The stop test sees the level and the
    // running tally and answers a value to stop with, or null to go on; a kind without levels
    // answers the end value of an empty walk.
    private static int WalkLevels(TagEnum _building, LevelDeltas _deltas, TagEnum _tag, LevelTally _tally,
        Func<UpgradeConfig, int, int?> _stop, Func<int, int> _end) =>
        WalkLevels(_building, _deltas, _tag, _tally, (Stop: _stop, End: _end), static (level, tally, walk) => walk.Stop(level, tally), static (tally, walk) => walk.End(tally));

    // The walk with the state its steps read passed along, so that a hot caller's steps need capture nothing.
    private static int WalkLevels<TState>(TagEnum _building, LevelDeltas _deltas, TagEnum _tag, LevelTally _tally, TState _state,
        Func<UpgradeConfig, int, TState, int?> _stop, Func<int, TState, int> _end)
    {
        var levels = EntityConfig.Get(_building)?.upgradeHelperConfig?.upgradeConfigs;
        if (levels is null) return _end(0, _state);
        int tally = 0;
        foreach (var level in levels)
        {
            int seen = 0;
            // A tag that names no member matches no delta, not the deltas of unknown names.
            if (_tag != TagEnum.NULL)
            {
                foreach (var delta in Deltas(level, _deltas))
                {
                    if (delta.tag != _tag) continue;
                    if (_tally == LevelTally.Sum) tally += delta.GetAmount();
                    else if (_tally == LevelTally.Count) tally++;
                    seen++;
                }
            }
            int? answer = _stop(level, _tally == LevelTally.Presence ? seen : tally, _state);
            if (answer.HasValue) return answer.Value;
        }
        return _end(tally, _state);
    }

    private static List<DeltaConfig> Deltas(UpgradeConfig level, LevelDeltas deltas) => deltas switch
    {
        LevelDeltas.Item => level.nonPersistentItemDeltas,
        LevelDeltas.MaxItem => level.nonPersistentMaxtItemDeltas,
        _ => level.nonPersistentMaxPlayerDeltas,
    };

    // The last level number whose entity deltas hold the tag; 0 when none does.
    private static int LastLevelHolding(TagEnum building, TagEnum tag)
    {
        int last = 0;
        WalkLevels(building, LevelDeltas.Item, tag, LevelTally.Presence, (level, held) =>
        {
            if (held > 0) last = level.level;
            return null;
        }, _ => 0);
        return last;
    }

    /// <summary>The tag of a kind's level cap: "LEVEL_" and the kind's upper-cased name; NULL when no such tag exists.</summary>
    public static TagEnum LevelTag(TagEnum kind) => LevelTag(Tag.GetStringFromTag(kind));

    private static TagEnum LevelTag(string kindName) => DerivedTag("LEVEL_", kindName);

    private static TagEnum UnlockTag(string kindName) => DerivedTag("UNLOCK_", kindName);

    // Many kinds have no level or unlock tag (they cannot be levelled): that is an answer, not a fault to log.
    private static TagEnum DerivedTag(string prefix, string kindName)
    {
        string name = prefix + kindName.ToUpperInvariant();
        return TagEnumParser.IsDefined(name) ? Tag.GetTagFromString(name) : TagEnum.NULL;
    }

    private static List<EntityController> Placed(TagEnum kind) => Main.GetInstance()?.tagQuery.Get(kind) ?? new List<EntityController>();

    private static int PlacedCount(TagEnum kind) => Placed(kind).Count;
}
