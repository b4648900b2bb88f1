using System.Globalization;
using Game.Core.Logging;

namespace Game.City;

/// <summary>
/// A technology held by its id, as the library keeps those in research; its timing comes with the
/// library's research. Its static operations turn the researched set into the compact table that
/// map objects and replays carry (key: idx / 10 in decimal, value: the highest idx mod 10 of that
/// decade) and back.
/// </summary>
public sealed class LibraryTech
{
    /// <summary>The technology's id; empty for one made without an id.</summary>
    public string id;

    public LibraryTech() => id = string.Empty;

    public LibraryTech(string id) => this.id = id;

    /// <summary>
    /// The compact table of <paramref name="ids"/>; null for a null set. Ids that are empty or name
    /// no tech are skipped. A tech whose idx ends in 0 writes 0 and so is not restored.
    /// </summary>
    public static void SaveDataTo(IReadOnlySet<string>? ids, out Dictionary<string, byte>? table)
    {
        if (ids is null) { table = null; return; }
        table = new Dictionary<string, byte>(StringComparer.Ordinal);
        foreach (string id in ids)
        {
            if (string.IsNullOrEmpty(id) || TechConfig.Get(id) is not { } tech) continue;
            string key = (tech.idx / 10).ToString(CultureInfo.InvariantCulture);
            byte digit = (byte)(tech.idx % 10);
            if (!table.TryGetValue(key, out byte held) || held < digit) table[key] = digit;
        }
    }

    /// <summary>
    /// Marks researched every tech whose idx lies from key × 10 + 1 up to key × 10 + value of each
    /// entry; the set is not cleared first. A key that is no number is logged and skipped.
    /// </summary>
    public static void LoadObjects(ISet<string>? ids, IReadOnlyDictionary<string, byte>? table)
    {
        if (ids is null || table is null || table.Count == 0) return;
        foreach (var (key, value) in table)
        {
            // A key from a server record or a save that is no number would throw when read as one
            // integer and end the whole login's load: it is logged and skipped instead.
            if (!long.TryParse(key + value.ToString(CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture, out long end)
                || end > int.MaxValue)
            {
                Report.LogErrorFormat("[ERROR] LibraryTech.LoadObjects: the key {0} names no tech decade", key);
                continue;
            }
            for (long idx = end / 10 * 10 + 1; idx <= end; idx++)
                if (TechConfig.Get((int)idx) is { } tech) ids.Add(tech.id);
        }
    }

    /// <summary>One record per researched id, each holding the key "id".</summary>
    public static List<Dictionary<string, object>> GetSaveObjects(IEnumerable<string> ids)
    {
        var records = new List<Dictionary<string, object>>();
        foreach (string id in ids) records.Add(new Dictionary<string, object>(StringComparer.Ordinal) { ["id"] = id });
        return records;
    }

    /// <summary>Adds every record's "id" to the set; records without it are skipped, and anything that is no such list is ignored.</summary>
    public static void LoadObjects(ISet<string>? ids, object? records)
    {
        if (ids is null || records is not System.Collections.IEnumerable list || records is string) return;
        foreach (object? record in list)
            if (record is IDictionary<string, object> fields && fields.TryGetValue("id", out object? id) && id is string text) ids.Add(text);
    }
}
