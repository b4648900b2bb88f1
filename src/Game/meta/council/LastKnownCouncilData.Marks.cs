using System.Globalization;
using Game.Core.Logging;

namespace Game.Meta;

// The "new" and "acquired" marks of card kinds: per councilor id one int holding a version
// (bits 0–3, 0), the "new" marks (bit 4 + rarity + 5 × chamber) and the "acquired" marks
// (bit 14 + rarity + 5 × chamber). A key goes when its last mark is cleared.
public sealed partial class LastKnownCouncilData
{
    private const int NewMarksBit = 4;
    private const int AcquiredMarksBit = 14;
    private const int VersionMask = 0xF;

    // Not stored: only the public members are written.
    private readonly Dictionary<int, string> m_councilorIdsMemo = new();

    public bool NeedsToBeSeenNew(Councilor councilor) => Test(councilor, NewMarksBit, nameof(NeedsToBeSeenNew));

    public bool NeedsToBeSeenAcquired(Councilor councilor) => Test(councilor, AcquiredMarksBit, nameof(NeedsToBeSeenAcquired));

    /// <summary>Sets the kind's "new" mark; no count changes and no save.</summary>
    public void AddNeedsToBeSeenNew(Councilor councilor) => Set(councilor, NewMarksBit, nameof(AddNeedsToBeSeenNew));

    public void RemoveNeedsToBeSeenNew(Councilor councilor) => Clear(councilor, NewMarksBit, nameof(RemoveNeedsToBeSeenNew));

    /// <summary>Sets the kind's "acquired" mark when it is not set, counting the kind once in its chamber and rarity.</summary>
    public void AddNeedsToBeSeenAcquired(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (!TryRead(councilor, nameof(AddNeedsToBeSeenAcquired), out string key, out int packed)) return;
        int bit = MarkBit(councilor, AcquiredMarksBit);
        if ((packed & bit) != 0) return;
        NeedToBeSeenCouncilors[key] = packed | bit;
        IncrementRarityTabPips(councilor.chamber, councilor.rarity);
    }

    /// <summary>Clears the kind's "acquired" mark when it is set, uncounting the kind.</summary>
    public void RemoveNeedsToBeSeenAcquired(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (!TryRead(councilor, nameof(RemoveNeedsToBeSeenAcquired), out string key, out int packed)) return;
        int bit = MarkBit(councilor, AcquiredMarksBit);
        if ((packed & bit) == 0) return;
        DecrementRarityTabPips(councilor.chamber, councilor.rarity);
        Store(key, packed & ~bit);
    }

    private bool Test(Councilor councilor, int firstBit, string operation)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        return TryRead(councilor, operation, out _, out int packed) && (packed & MarkBit(councilor, firstBit)) != 0;
    }

    private void Set(Councilor councilor, int firstBit, string operation)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (TryRead(councilor, operation, out string key, out int packed)) NeedToBeSeenCouncilors[key] = packed | MarkBit(councilor, firstBit);
    }

    private void Clear(Councilor councilor, int firstBit, string operation)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (TryRead(councilor, operation, out string key, out int packed) && NeedToBeSeenCouncilors.ContainsKey(key))
            Store(key, packed & ~MarkBit(councilor, firstBit));
    }

    private void Store(string key, int packed)
    {
        if ((packed & ~VersionMask) == 0) NeedToBeSeenCouncilors.Remove(key);
        else NeedToBeSeenCouncilors[key] = packed;
    }

    // The kind's packed marks (0 when it has none); false for no real kind, and, with a plain log line, for a version this client cannot read.
    private bool TryRead(Councilor councilor, string operation, out string key, out int packed)
    {
        key = string.Empty;
        packed = 0;
        // Only a real card kind has marks: one chamber, one rarity. A chamber of ALL would land its
        // "new" bit on an "acquired" bit and a rarity of MAX_VALUE on the next chamber's bit, so
        // such a kind is left alone rather than corrupting another kind's marks.
        if (councilor.chamber is not (CouncilorChamber.PRIMARY or CouncilorChamber.WAR)
            || councilor.rarity is < CouncilorRarity.COMMON or >= CouncilorRarity.MAX_VALUE) return false;
        if (!m_councilorIdsMemo.TryGetValue(councilor.councilorId, out key!))
        {
            key = councilor.councilorId.ToString(CultureInfo.InvariantCulture);
            m_councilorIdsMemo[councilor.councilorId] = key;
        }
        packed = NeedToBeSeenCouncilors.GetValueOrDefault(key);
        int version = packed & VersionMask;
        if (version == 0) return true;
        Report.Log(operation + " Version " + version.ToString(CultureInfo.InvariantCulture) + " Unsupported!");
        return false;
    }

    private static int MarkBit(Councilor councilor, int firstBit) => 1 << (firstBit + (int)councilor.rarity + 5 * (int)councilor.chamber);
}
