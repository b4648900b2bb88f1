using System.Xml.Linq;

namespace LocalServer;

// Which troop kinds a player may train, as the client's player stats hold them: the kinds a new
// player has, those the armory has researched, and those a building's levels unlock ("<kind>_unlocked"
// player deltas, up to the building's level).
internal sealed partial class TroopRules
{
    private const string UnlockedSuffix = "_unlocked";

    // By building kind, the troop kinds each of its levels unlocks.
    private readonly Dictionary<string, List<HashSet<string>>> m_unlocks = new(StringComparer.Ordinal);

    private void ReadUnlocks(XElement root)
    {
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            var levels = entity.Descendants("upgradeHelper").Elements("upgrade").Select(upgrade => UnlockedNames(upgrade, "nonPersistentPlayerDeltas")).ToList();
            if (levels.Any(l => l.Count > 0)) m_unlocks[kind] = levels;
        }
    }

    // The kinds one section of an upgrade level unlocks: its "<kind>_unlocked" deltas of a positive amount.
    private static HashSet<string> UnlockedNames(XElement upgrade, string section) =>
        Deltas(upgrade, section)
            .Where(d => Int(d, "amount") > 0 && ((string?)d.Attribute("name"))?.EndsWith(UnlockedSuffix, StringComparison.Ordinal) == true)
            .Select(d => ((string)d.Attribute("name")!)[..^UnlockedSuffix.Length])
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>Whether the player may train <paramref name="troop"/>: a starter kind, a researched one, or one a building of the player unlocks at the level that stands.</summary>
    public bool IsUnlocked(PlayerArmy army, UpgradeRules buildings, Troop troop)
    {
        if (ArmoryRules.StarterUnlocked.Contains(troop.Name) || army.Levels.ContainsKey(troop.ObjectId)) return true;
        foreach (var (_, objectId, level) in army.Buildings)
        {
            if (buildings.KindOf(objectId) is not { } kind || !m_unlocks.TryGetValue(kind, out var levels)) continue;
            for (int i = 0; i < levels.Count && i <= level; i++)
                if (levels[i].Contains(troop.Name)) return true;
        }
        return false;
    }
}
