using System.Globalization;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Battle;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// A player's numeric stats keyed by tag, each in two parts: the persistent part (loaded from and
/// saved to the server) and the non-persistent part (bonuses rebuilt after every load and change
/// of world, never saved). A stat without an entry reads 0 in both parts; the NULL tag is no stat.
/// </summary>
public sealed class StatsHelper
{
    private readonly Dictionary<TagEnum, int> m_persistentStats = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, int> m_nonPersistentStats = new(TagEnumComparer.Instance);

    /// <summary>Persistent plus non-persistent part.</summary>
    public int Get(TagEnum stat) => GetPersistent(stat) + GetNonPersistent(stat);

    public int GetPersistent(TagEnum stat) => m_persistentStats.TryGetValue(stat, out var value) ? value : 0;

    public int GetNonPersistent(TagEnum stat) => m_nonPersistentStats.TryGetValue(stat, out var value) ? value : 0;

    /// <summary>Sets the persistent part, creating both parts; NULL is ignored.</summary>
    public void Set(TagEnum stat, int amount)
    {
        if (stat == TagEnum.NULL) return;
        CreateIfNull(stat);
        m_persistentStats[stat] = amount;
    }

    /// <summary>Sets the non-persistent part; NULL is ignored.</summary>
    public void SetNonPersistent(TagEnum stat, int amount)
    {
        if (stat == TagEnum.NULL) return;
        m_nonPersistentStats[stat] = amount;
    }

    public void ClearNonPersistentStat(TagEnum stat) => SetNonPersistent(stat, 0);

    /// <summary>Creates the stat with both parts 0 when it has no entry.</summary>
    public void CreateIfNull(TagEnum stat)
    {
        if (stat == TagEnum.NULL) return;
        m_persistentStats.TryAdd(stat, 0);
        m_nonPersistentStats.TryAdd(stat, 0);
    }

    /// <summary>Adds to the persistent part; the result never goes below 0.</summary>
    public void Add(TagEnum stat, int amount) => Set(stat, (int)Math.Clamp((long)GetPersistent(stat) + amount, 0L, int.MaxValue));

    /// <summary>Takes a positive amount off the persistent part, which may go below 0; other amounts do nothing.</summary>
    public void Remove(TagEnum stat, int amount)
    {
        if (amount > 0) Set(stat, Saturate((long)GetPersistent(stat) - amount));
    }

    /// <summary>Persistent part := the stat's total plus the amount.</summary>
    public void Update(TagEnum stat, int amount) => Set(stat, Saturate((long)amount + GetPersistent(stat) + GetNonPersistent(stat)));

    /// <summary>Adds to the non-persistent part, without a floor.</summary>
    public void AddNonPersistent(TagEnum stat, int amount) => SetNonPersistent(stat, Saturate((long)GetNonPersistent(stat) + amount));

    /// <summary>Takes the amount off the non-persistent part; 0 does nothing.</summary>
    public void RemoveNonPersistent(TagEnum stat, int amount)
    {
        if (amount != 0) SetNonPersistent(stat, Saturate((long)GetNonPersistent(stat) - amount));
    }

    public void Reset()
    {
        m_persistentStats.Clear();
        m_nonPersistentStats.Clear();
    }

    public void ResetNonPersistentStats()
    {
        m_nonPersistentStats.Clear();
    }

    /// <summary>The trade goods of the record (types 1 and 3 to 6) as persistent stats; a good the record holds none of reads 0.</summary>
    public void LoadUserTradegoods(SSUserTradegoods tradegoods)
    {
        Set(TagEnum.collectible_type1, tradegoods.collectible_type1);
        Set(TagEnum.collectible_type3, tradegoods.collectible_type3);
        Set(TagEnum.collectible_type4, tradegoods.collectible_type4);
        Set(TagEnum.collectible_type5, tradegoods.collectible_type5);
        Set(TagEnum.collectible_type6, tradegoods.collectible_type6);
    }

    /// <summary>
    /// Fills the persistent parts from the login records: experience, trade goods, nation trade
    /// goods, gold, food, oil and crowns, then each troop's and armory coalition's level from the
    /// armory data (an id that is not a number is skipped).
    /// </summary>
    public void LoadObject(SSUserInfo userInfo, SSUserLevelInfo levelInfo, SSUserResource resource, SSUserTradegoods tradegoods,
        SSUserNationtradegoods nationTradegoods, Dictionary<string, int>? armoryData)
    {
        Set(TagEnum.XP, levelInfo.XP);
        LoadUserTradegoods(tradegoods);
        LoadUserNationtradegoods(nationTradegoods);
        Set(TagEnum.GOLD, resource.Gold);
        Set(TagEnum.FOOD, resource.Food);
        Set(TagEnum.OIL, resource.Oil);
        Set(TagEnum.GEMS, resource.Crown);
        if (armoryData is null) return;
        var coalitions = EntityConfig.Get(TagEnum.armory)?.armoryHelperConfig?.coalitionTypes;
        foreach (var (key, level) in armoryData)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            var troop = TroopConfig.GetEntityId(id);
            if (troop != TagEnum.NULL) SetLevelStat(troop, level);
            if (coalitions is null) continue;
            int index = coalitions.FindIndex(c => ObjectData.GetIdx(c) == id);
            if (index >= 0) SetLevelStat(coalitions[index], level);
        }
    }

    /// <summary>
    /// Writes the stat part of the login records: experience, trade goods and nation trade goods
    /// from their stats, gold, food and oil as <paramref name="home"/> totals them, crowns from the
    /// store, and with armory data each troop level under the troop's object id (a key already
    /// present is logged and kept).
    /// </summary>
    public void SaveDataTo(ref SSUserLevelInfo levelInfo, ref SSUserResource resource, ref SSUserTradegoods tradegoods,
        ref SSUserNationtradegoods nationTradegoods, Dictionary<string, int>? armoryData, PlayerModel home)
    {
        ArgumentNullException.ThrowIfNull(home);
        levelInfo.XP = Get(TagEnum.XP);
        foreach (var good in s_tradeGoods) tradegoods.Set(good, Get(good));
        foreach (var good in s_nationTradeGoods) nationTradegoods.Set(good, Get(good));
        resource.Gold = home.GetTotalStat(TagEnum.GOLD);
        resource.Food = home.GetTotalStat(TagEnum.FOOD);
        resource.Oil = home.GetTotalStat(TagEnum.OIL);
        resource.Crown = Get(TagEnum.GEMS);
        if (armoryData is null) return;
        foreach (var (stat, value) in m_persistentStats)
        {
            var troop = TroopConfig.GetStatByStatLevel(stat);
            if (troop == TagEnum.NULL || TroopConfig.Get(troop) is not { } config) continue;
            string key = config.objectId.ToString(CultureInfo.InvariantCulture);
            if (!armoryData.TryAdd(key, value))
                Report.LogError(string.Format(CultureInfo.InvariantCulture, PlayerModel.DuplicateArmoryKeyError, Tag.GetStringFromTag(troop), key));
        }
    }

    private static readonly TagEnum[] s_tradeGoods =
    {
        TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6,
    };

    private static readonly TagEnum[] s_nationTradeGoods =
    {
        TagEnum.collectible_type7, TagEnum.collectible_type8, TagEnum.collectible_type9, TagEnum.collectible_type10,
        TagEnum.collectible_type11, TagEnum.collectible_type12, TagEnum.collectible_type13, TagEnum.collectible_type14,
    };

    // The kind's "{0}_level" stat; a kind without one stores nothing.
    private void SetLevelStat(TagEnum kind, int level)
    {
        var stat = Tag.GetTagFromString(string.Format(CultureInfo.InvariantCulture, "{0}_level", Tag.GetStringFromTag(kind)));
        if (stat != TagEnum.NULL) Set(stat, level);
    }

    /// <summary>The nation trade goods of the record (types 7 to 14) as persistent stats; a good the record holds none of reads 0.</summary>
    public void LoadUserNationtradegoods(SSUserNationtradegoods nationTradegoods)
    {
        Set(TagEnum.collectible_type7, nationTradegoods.collectible_type7);
        Set(TagEnum.collectible_type8, nationTradegoods.collectible_type8);
        Set(TagEnum.collectible_type9, nationTradegoods.collectible_type9);
        Set(TagEnum.collectible_type10, nationTradegoods.collectible_type10);
        Set(TagEnum.collectible_type11, nationTradegoods.collectible_type11);
        Set(TagEnum.collectible_type12, nationTradegoods.collectible_type12);
        Set(TagEnum.collectible_type13, nationTradegoods.collectible_type13);
        Set(TagEnum.collectible_type14, nationTradegoods.collectible_type14);
    }

    /// <summary>The persistent part, stat by stat, in the order the stats were first set.</summary>
    public IReadOnlyDictionary<TagEnum, int> GetPersistentStats() => m_persistentStats;

    /// <summary>The number of persistent entries plus the number of non-persistent entries.</summary>
    public int GetNumStats() => m_persistentStats.Count + m_nonPersistentStats.Count;

    /// <summary>
    /// Both parts by stat name under "m_persistentStats" and "m_nonPersistentStats", each with its
    /// non-zero entries only.
    /// </summary>
    public Dictionary<string, Dictionary<string, int>> GetFullSaveObject() => new(StringComparer.Ordinal)
    {
        ["m_persistentStats"] = NonZeroByName(m_persistentStats),
        ["m_nonPersistentStats"] = NonZeroByName(m_nonPersistentStats),
    };

    // Sums are taken in 64 bits and held at the 32-bit bounds. A plain 32-bit sum would wrap: a large
    // positive stat plus an amount from a server record would come out negative (and the floor of
    // Add would then read it as 0), which is a wrong total. Without overflow the result is the plain sum.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static Dictionary<string, int> NonZeroByName(Dictionary<TagEnum, int> part)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (stat, value) in part)
            if (value != 0) map[Tag.GetStringFromTag(stat)] = value;
        return map;
    }
}
