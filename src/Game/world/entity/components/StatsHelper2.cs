using System.Diagnostics.CodeAnalysis;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// An entity's integer stats keyed by tag, in two parts that a read adds up: the persistent part
/// (values from the player's records and stored resources) and the non-persistent part (bonuses the
/// client derives from configuration and can rebuild at any time). A stat without an entry counts
/// as 0; values are not clamped.
/// </summary>
/// <remarks>
/// A store holds a handful of stats, so each part is a list scanned from the front, in the order of
/// first writes. Entries are only ever appended; a part is cleared as a whole.
/// </remarks>
public sealed class StatsHelper2
{
    private readonly List<StatEntry> m_persistentStats = new();
    private readonly List<StatEntry> m_nonPersistentStats = new();

    /// <summary>Persistent plus non-persistent value of <paramref name="statName"/>.</summary>
    public int Get(TagEnum statName) => GetPersistent(statName) + GetNonPersistent(statName);

    public int GetPersistent(TagEnum statName) => Find(m_persistentStats, statName)?.value ?? 0;

    public int GetNonPersistent(TagEnum statName) => Find(m_nonPersistentStats, statName)?.value ?? 0;

    /// <summary>The persistent entry of <paramref name="statName"/>; false and an empty entry, kept by no list, when there is none.</summary>
    public bool TryGetPersistent(TagEnum statName, out StatEntry entry) => TryGet(m_persistentStats, statName, out entry);

    /// <summary>The non-persistent entry of <paramref name="statName"/>; false and an empty entry, kept by no list, when there is none.</summary>
    public bool TryGetNonPersistent(TagEnum statName, out StatEntry entry) => TryGet(m_nonPersistentStats, statName, out entry);

    private static bool TryGet(List<StatEntry> entries, TagEnum statName, out StatEntry entry)
    {
        var found = Find(entries, statName);
        entry = found ?? new StatEntry(TagEnum.NULL, 0);
        return found != null;
    }

    /// <summary>The persistent entry of <paramref name="statName"/>, appended with 0 when missing.</summary>
    public void CreatePersistentIfNull(TagEnum statName, out StatEntry entry) =>
        entry = FindOrCreate(m_persistentStats, statName);

    /// <summary>The non-persistent entry of <paramref name="statName"/>, appended with 0 when missing.</summary>
    public void CreateNonPersistentIfNull(TagEnum statName, out StatEntry entry) =>
        entry = FindOrCreate(m_nonPersistentStats, statName);

    public void Set(TagEnum statName, int amount) => FindOrCreate(m_persistentStats, statName).value = amount;

    public void Add(TagEnum statName, int amount) => FindOrCreate(m_persistentStats, statName).value += amount;

    /// <summary>The same as <see cref="Add"/>.</summary>
    public void Update(TagEnum statName, int amount) => Add(statName, amount);

    public void Remove(TagEnum statName, int amount) => FindOrCreate(m_persistentStats, statName).value -= amount;

    public void SetNonPersistent(TagEnum statName, int amount) => FindOrCreate(m_nonPersistentStats, statName).value = amount;

    public void AddNonPersistent(TagEnum statName, int amount) => FindOrCreate(m_nonPersistentStats, statName).value += amount;

    public void RemoveNonPersistent(TagEnum statName, int amount) => FindOrCreate(m_nonPersistentStats, statName).value -= amount;

    /// <summary>The number of entries in both parts.</summary>
    public int GetNumStats() => m_persistentStats.Count + m_nonPersistentStats.Count;

    public void Reset()
    {
        m_persistentStats.Clear();
        m_nonPersistentStats.Clear();
    }

    public void ResetNonPersistentStats() => m_nonPersistentStats.Clear();

    /// <summary>Takes the persistent level from a player building record; other records leave the store as it is.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject userMapObject)
            Set(TagEnum.level, userMapObject.lv);
    }

    /// <summary>
    /// Writes the level (both parts) into a player building record's one-byte level; other
    /// records are left alone.
    /// </summary>
    public void SaveDataTo(MapObjectData? mapObjectData)
    {
        if (mapObjectData?.MapObject.Value is not SSUserMapObject userMapObject) return;
        userMapObject.lv = unchecked((byte)Get(TagEnum.level));
    }

    /// <summary>Both parts as maps from tag to value, each in list order, under "m_persistentStats" and "m_nonPersistentStats".</summary>
    public Dictionary<string, Dictionary<TagEnum, int>> GetFullSaveObject() => new()
    {
        ["m_persistentStats"] = ToMap(m_persistentStats),
        ["m_nonPersistentStats"] = ToMap(m_nonPersistentStats),
    };

    private static StatEntry? Find(List<StatEntry> list, TagEnum statName)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].tag == statName) return list[i];
        return null;
    }

    private static StatEntry FindOrCreate(List<StatEntry> list, TagEnum statName)
    {
        var entry = Find(list, statName);
        if (entry == null)
        {
            entry = new StatEntry(statName, 0);
            list.Add(entry);
        }
        return entry;
    }

    private static Dictionary<TagEnum, int> ToMap(List<StatEntry> list)
    {
        var map = new Dictionary<TagEnum, int>(list.Count, TagEnumComparer.Instance);
        foreach (var entry in list) map[entry.tag] = entry.value;
        return map;
    }
}
