using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    public bool HasBoost(TagEnum boost) => m_boostInventory.TryGetValue(boost, out var count) && count > 0;

    public void GiveBoost(TagEnum boost) => m_boostInventory[boost] = m_boostInventory.GetValueOrDefault(boost) + 1;

    /// <summary>Uses one held boost; the entry goes when the count falls below 1. A boost not held changes nothing.</summary>
    public void RemoveBoost(TagEnum boost)
    {
        if (!m_boostInventory.TryGetValue(boost, out var count)) return;
        if (count - 1 < 1) m_boostInventory.Remove(boost);
        else m_boostInventory[boost] = count - 1;
    }

    public Dictionary<TagEnum, int> GetBoostInventory() => m_boostInventory;

    /// <summary>
    /// Stores blessing records by object index text; an index that names no blessing kind, or a
    /// null record, is skipped. Stored blessings the map does not name stay.
    /// </summary>
    public void SetBless(Dictionary<string, SSBless>? blessings)
    {
        if (blessings is null) return;
        foreach (var (index, record) in blessings)
        {
            if (record is null || !int.TryParse(index, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var objectIndex)) continue;
            var tag = Tag.GetTagFromString(ObjectData.GetId(objectIndex));
            if (tag == TagEnum.NULL) continue;
            m_blessInventory[tag] = record;
        }
    }

    /// <summary>Whether <paramref name="bless"/> is active at <paramref name="timeMs"/> (bounds included); a record with a time of 0 never counts.</summary>
    public bool HasBless(TagEnum bless, long timeMs) =>
        m_blessInventory.TryGetValue(bless, out var record) && record.start_time > 0 && record.end_time > 0
        && record.start_time <= timeMs && timeMs <= record.end_time;

    /// <summary>Whether <paramref name="bless"/>'s period overlaps <paramref name="beginMs"/>..<paramref name="endMs"/> (bounds included).</summary>
    public bool HasBless(TagEnum bless, long beginMs, long endMs) =>
        m_blessInventory.TryGetValue(bless, out var record) && record.start_time > 0 && record.end_time > 0
        && record.end_time >= beginMs && endMs >= record.start_time;

    /// <summary>The housing the finished spells take: count times housing space, without spells exempt from the cap or without a definition.</summary>
    public int GetTotalSpellCount() => Game.Battle.SpellMgr.GetTotalSpellCount(m_spellInventory, false);

    /// <summary>The stat "LEVEL_" + the upper-cased spell name; 0 when that names no tag.</summary>
    public int GetSpellLevelAllowed(TagEnum spell) => GetLevelAllowed(spell);

    /// <summary>The stat "LEVEL_" + the upper-cased coalition name; 0 when that names no tag.</summary>
    public int GetCoalitionLevelAllowed(TagEnum coalition) => GetLevelAllowed(coalition);

    private int GetLevelAllowed(TagEnum kind)
    {
        var stat = Tag.GetLevelTag(kind);
        return stat == TagEnum.NULL ? 0 : GetTotalStat(stat);
    }

    /// <summary>Gold, food, oil or crowns held back over all <see cref="KeepResources"/>; 0 for any other stat.</summary>
    public int GetKeepStat(TagEnum stat)
    {
        if (stat is not (TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS)) return 0;
        long sum = 0;
        foreach (var kept in KeepResources.Values) sum += kept.GetResource(stat);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
