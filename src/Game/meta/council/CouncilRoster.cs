using System.Globalization;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// A set of (councilor id, chamber, rarity) entries: per councilor id two masks, indexed by
/// chamber (PRIMARY, WAR), whose bit r stands for rarity r. The council keeps one for the entries
/// collected and one for the entries whose crown reward was claimed.
/// </summary>
public sealed class CouncilRoster
{
    public Dictionary<int, int[]> m_entryData = new();

    /// <summary>Refills the set from the server's form (id as text → two masks); the server's arrays are kept as they are.</summary>
    public void LoadEntryData(Dictionary<string, int[]>? entryData)
    {
        m_entryData.Clear();
        if (entryData is null) return;
        foreach (var (key, masks) in entryData)
        {
            if (masks is not null && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                m_entryData[id] = masks;
        }
    }

    /// <summary>
    /// Refills the set from its packed form: "version" (0) and "entries", one int per councilor
    /// holding the id (bits 0–8), the PRIMARY mask (9–13) and the WAR mask (14–18).
    /// </summary>
    public void LoadData(IDictionary<string, object?> dataToLoad)
    {
        ArgumentNullException.ThrowIfNull(dataToLoad);
        if (!dataToLoad.TryGetValue("version", out object? boxed) || boxed is not int version)
        {
            Report.LogError("[Council] Unable to load roster - failed to parse serialization version.");
            return;
        }
        m_entryData.Clear();
        if (version != 0)
        {
            Report.LogError("[Council] Unable to load roster - unsupported serialization version: " + version.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!dataToLoad.TryGetValue("entries", out object? entries) || entries is not int[] packed) return;
        foreach (int entry in packed)
        {
            int id = entry & 0x1FF;
            m_entryData[id] = new[] { (entry >> 9) & 0x1F, (entry >> 14) & 0x1F };
        }
    }

    public bool AddEntry(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        return AddEntry(councilor.councilorId, councilor.chamber, councilor.rarity);
    }

    /// <summary>Adds the entry; false when it was already in the set.</summary>
    public bool AddEntry(int councilorId, CouncilorChamber chamber, CouncilorRarity rarity)
    {
        int c = (int)chamber;
        if (c is < 0 or > 1) return false;
        if (!m_entryData.TryGetValue(councilorId, out int[]? masks) || masks.Length < 2)
        {
            var grown = new int[2];
            masks?.CopyTo(grown, 0);
            masks = grown;
            m_entryData[councilorId] = masks;
        }
        int bit = Bit(rarity);
        if ((masks[c] & bit) != 0) return false;
        masks[c] |= bit;
        return true;
    }

    public bool EntryExists(int councilorID, CouncilorChamber chamber, CouncilorRarity rarity)
    {
        if (chamber is not (CouncilorChamber.PRIMARY or CouncilorChamber.WAR) || rarity == CouncilorRarity.MAX_VALUE) return false;
        if (!m_entryData.TryGetValue(councilorID, out int[]? masks)) return false;
        return (Mask(masks, (int)chamber) & Bit(rarity)) != 0;
    }

    /// <summary>Entries of the matching chambers (ALL: both) at the rarity, or at any rarity with MAX_VALUE.</summary>
    public int GetMatchingEntryCount(CouncilorChamber chamberFilter, CouncilorRarity rarityFilter)
    {
        int count = 0;
        foreach (int[] masks in m_entryData.Values)
        {
            for (int c = 0; c < 2; c++)
            {
                if (!Matches(chamberFilter, c)) continue;
                if (rarityFilter == CouncilorRarity.MAX_VALUE) count += System.Numerics.BitOperations.PopCount(unchecked((uint)Mask(masks, c)));
                else if ((Mask(masks, c) & Bit(rarityFilter)) != 0) count++;
            }
        }
        return count;
    }

    /// <summary>Every entry of <paramref name="other"/> in the matching chambers that this set lacks, one card per entry.</summary>
    public List<Councilor> GetMissingEntries(CouncilRoster other, CouncilorChamber chamberFilter)
    {
        ArgumentNullException.ThrowIfNull(other);
        var missing = new List<Councilor>();
        foreach (var (id, theirs) in other.m_entryData)
        {
            m_entryData.TryGetValue(id, out int[]? ours);
            for (int c = 0; c < theirs.Length && c < 2; c++)
            {
                if (!Matches(chamberFilter, c)) continue;
                int lacking = theirs[c] & ~(ours is null ? 0 : Mask(ours, c));
                for (int r = 0; r < 32; r++)
                {
                    if ((lacking & (1 << r)) != 0)
                        missing.Add(new Councilor { councilorId = id, chamber = (CouncilorChamber)c, rarity = (CouncilorRarity)r });
                }
            }
        }
        return missing;
    }

    // A server array shorter than two masks is outside the format; its missing masks read as empty.
    private static int Mask(int[] masks, int chamber) => chamber < masks.Length ? masks[chamber] : 0;

    private static bool Matches(CouncilorChamber filter, int chamber) => filter == CouncilorChamber.ALL || (int)filter == chamber;

    private static int Bit(CouncilorRarity rarity) => 1 << ((int)rarity & 31);
}
