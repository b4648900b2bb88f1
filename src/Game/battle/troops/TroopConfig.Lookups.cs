using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    public const string GetError = "[ERROR] Get: ";
    public const string MaxLevelError = "[ERROR] GetMaxLevel: ";
    public const string LevelConfigMissing = "troop level config not found for: {0} level: {1} nation: {2}";
    public const string SeparateError = "[ERROR] TroopConfig SeparateIDAndLevel _troopType _parseValue : ";
    private const string LevelStatSuffix = "_level";

    private static Dictionary<TagEnum, TroopConfig>? Table => Main.gameConfig?.troops;

    private static TroopConfig? Find(TagEnum kind) => Table is { } troops && troops.TryGetValue(kind, out var troop) ? troop : null;

    /// <summary>The definition of troop kind <paramref name="troopType"/>; null, logged, when there is none.</summary>
    public static TroopConfig? Get(TagEnum troopType)
    {
        var troop = Find(troopType);
        if (troop is null) Report.LogError(GetError + Tag.GetStringFromTag(troopType));
        return troop;
    }

    /// <summary>Whether the troop table holds the kind.</summary>
    public static bool ValidateType(TagEnum troopType) => Find(troopType) is not null;

    /// <summary>The unit class of troop kind <paramref name="_entityId"/>; NULL without a definition.</summary>
    public static TagEnum GetType(TagEnum _entityId) => Get(_entityId)?.type ?? TagEnum.NULL;

    /// <summary>The unit class of the kind; NULL, without a log, when it has no definition.</summary>
    public static TagEnum GetTroopType(TagEnum name) => Find(name)?.type ?? TagEnum.NULL;

    /// <summary>The category of the kind; NULL, without a log, when it has no definition.</summary>
    public static TagEnum GetTroopCategory(TagEnum name) => Find(name)?.category ?? TagEnum.NULL;

    /// <summary>
    /// The highest level of troop kind <paramref name="_troopType"/>; generals share the first
    /// general's. An unknown kind is logged and answers 1.
    /// </summary>
    public static int GetMaxLevel(TagEnum _troopType)
    {
        var troop = Find(_troopType);
        if (troop is null)
        {
            Report.LogError(MaxLevelError + Tag.GetStringFromTag(_troopType));
            return 1;
        }
        if (_troopType == TagEnum.general) return Find(TagEnum.general_alexander)?.maxLevel ?? troop.maxLevel;
        return troop.maxLevel;
    }

    /// <summary>The troop kind whose object id is <paramref name="objectId"/>, the last in table order; NULL when no troop has it.</summary>
    public static TagEnum GetEntityId(int objectId)
    {
        var result = TagEnum.NULL;
        if (Table is not { } troops) return result;
        foreach (var troop in troops.Values)
            if (troop.objectId == objectId) result = troop.entityId;
        return result;
    }

    /// <summary>The object id of the last definition of kind <paramref name="entityId"/> in table order; -1 when none.</summary>
    public static int GetObjectId(TagEnum entityId)
    {
        int result = -1;
        if (Table is not { } troops) return result;
        foreach (var troop in troops.Values)
            if (troop.entityId == entityId) result = troop.objectId;
        return result;
    }

    /// <summary>
    /// Splits a numeric troop key (object id × 100 + level). False, logged, when no troop has the object id.
    /// </summary>
    public static bool SeparateIDAndLevel(int parseValue, out TagEnum troopType, out int troopLevel)
    {
        troopType = GetEntityId(parseValue / 100);
        troopLevel = parseValue % 100;
        if (troopType != TagEnum.NULL) return true;
        Report.LogError(SeparateError + parseValue.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>The troop kind whose level stat is <paramref name="stat"/> (the kind's name + "_level"); NULL otherwise.</summary>
    public static TagEnum GetStatByStatLevel(TagEnum stat)
    {
        string name = Tag.GetStringFromTag(stat);
        int at = name.IndexOf(LevelStatSuffix, StringComparison.Ordinal);
        if (at < 0) return TagEnum.NULL;
        var kind = TagEnumParser.ParseTagEnumNoEdit(name[..at]);
        return ValidateType(kind) ? kind : TagEnum.NULL;
    }

    /// <summary>Whether the kind has a level record of its own for <paramref name="nation"/> at <paramref name="level"/>.</summary>
    public static bool HasNation(TagEnum troopType, TagEnum nation, int level)
    {
        var troop = Find(troopType);
        if (troop is null) return false;
        foreach (var record in troop.troopLevelConfigs)
            if (record.level == level && record.nation == nation) return true;
        return false;
    }

    /// <summary>
    /// The level record of the kind for <paramref name="nation"/> at <paramref name="level"/> (0 reads as
    /// 1): the nation's own record, else the last DEFAULT record of the level; null, logged, when neither exists.
    /// </summary>
    public static TroopLevelConfig? GetLevelConfig(TagEnum troopType, TagEnum nation, int level)
    {
        if (level == 0) level = 1;
        TroopLevelConfig? fallback = null;
        var troop = Get(troopType);
        if (troop is not null)
        {
            var records = troop.troopLevelConfigs;
            for (int i = 0; i < records.Count; i++)
            {
                var record = records[i];
                if (record.level != level) continue;
                if (record.nation == TagEnum.DEFAULT) fallback = record;
                else if (record.nation == nation) return record;
            }
        }
        if (fallback is not null) return fallback;
        Report.LogErrorFormat(LevelConfigMissing, Tag.GetStringFromTag(troopType), level, Tag.GetStringFromTag(nation));
        return null;
    }

    /// <summary>The level record at the current nation.</summary>
    public static TroopLevelConfig? GetLevelConfig(TagEnum troopType, int level) => GetLevelConfig(troopType, CurrentNation(), level);

    /// <summary>The nation whose record the kind uses for <paramref name="nation"/> at <paramref name="level"/>: the nation itself when it has one, else DEFAULT.</summary>
    public static TagEnum GetNationConfigLookup(TagEnum troopType, TagEnum nation, int level) =>
        GetLevelConfig(troopType, nation, level)?.nation ?? TagEnum.DEFAULT;

    /// <summary>The chosen record's second attack; the record is chosen at the current nation, whatever <paramref name="nation"/> says.</summary>
    public static TroopLevelConfig GetDualAttack(TagEnum troopType, TagEnum nation, int level) => Record(troopType, CurrentNation(), level).dualAttack;

    // The chosen record, or the shared default record when there is none (the miss is logged), so a
    // getter never reads through null.
    private static TroopLevelConfig Record(TagEnum troopType, TagEnum nation, int level) =>
        GetLevelConfig(troopType, nation, level) ?? TroopLevelConfig.gDefault;

    private static PlayerModel? CurrentPlayer() => Main.GetInstance()?.GetCurrentPlayerModel();

    private static PlayerModel? HomePlayer() => Main.GetInstance()?.pm;

    /// <summary>The current player's nation; DEFAULT without a player.</summary>
    private static TagEnum CurrentNation() => CurrentPlayer()?.GetNation() ?? TagEnum.DEFAULT;

    private static TagEnum HomeNation() => HomePlayer()?.GetNation() ?? TagEnum.DEFAULT;
}
