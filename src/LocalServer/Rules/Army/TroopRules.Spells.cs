using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The spell rules of the troop paths: each spell by object id ("spells" / "spell", "idx") with its
/// levels' training cost, time and housing ("popValue"), and the spell factories
/// ("spellFactoryHelper") by object index ("buildings" / "building"), with the spell room
/// ("SPELLS" player deltas) and the unlocks ("UNLOCK_" and the spell's name in upper case, item
/// deltas) of their levels.
/// </summary>
internal sealed partial class TroopRules
{
    private readonly Dictionary<int, Spell> m_spells = new();
    private readonly Dictionary<string, List<SpellFactoryLevel>> m_spellFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> m_spellFactoryIds = new();

    /// <summary>
    /// A spell: object id, name, housing of one and its training levels by number; an event
    /// stronghold spell ("stronghold") takes no spell room.
    /// </summary>
    public sealed record Spell(int ObjectId, string Name, int Housing, IReadOnlyDictionary<int, Level> Levels, bool Stronghold = false)
    {
        /// <summary>The record of <paramref name="level"/>, else of level 1; null without either.</summary>
        public Level? At(int level) => Levels.GetValueOrDefault(level) ?? Levels.GetValueOrDefault(1);
    }

    /// <summary>One level of a spell factory: the spell room it adds and the spells it unlocks.</summary>
    public sealed record SpellFactoryLevel(int Room, IReadOnlySet<string> Unlocks);

    private void ReadSpells(XElement root)
    {
        foreach (var spell in root.Elements("spells").Elements("spell"))
        {
            int objectId = Int(spell, "idx");
            if (objectId < 1 || (string?)spell.Attribute("name") is not { Length: > 0 } name) continue;
            int housing = Int(spell, "popValue");
            var levels = new Dictionary<int, Level>();
            foreach (var config in spell.Elements("config"))
                levels[Int(config, "level")] = new Level(WholeSeconds(config, "buildTime"), (string?)config.Attribute("buildCostKey"), Int(config, "buildCostAmount"),
                    housing, WholeSeconds(config, "upgradeTime"), (string?)config.Attribute("upgradeCostKey"), Int(config, "upgradeCostAmount"));
            bool stronghold = (string?)spell.Attribute("stronghold") is "true" or "1";
            m_spells[objectId] = new Spell(objectId, name, housing, levels, stronghold);
        }
        foreach (var (kind, upgrades) in KindsWith(root, "spellFactoryHelper"))
        {
            var levels = new List<SpellFactoryLevel>();
            foreach (var upgrade in upgrades)
            {
                var unlocks = new HashSet<string>(StringComparer.Ordinal);
                foreach (var delta in Deltas(upgrade, "nonPersistentItemDeltas"))
                    if ((string?)delta.Attribute("name") is { } stat && stat.StartsWith("UNLOCK_", StringComparison.Ordinal) && Int(delta, "amount") > 0)
                        unlocks.Add(stat["UNLOCK_".Length..]);
                levels.Add(new SpellFactoryLevel(DeltaSum(upgrade, "nonPersistentPlayerDeltas", "SPELLS"), unlocks));
            }
            m_spellFactories[kind] = levels;
        }
        foreach (var building in root.Elements("buildings").Elements("building"))
            if ((string?)building.Attribute("id") is { } kind && m_spellFactories.ContainsKey(kind)) m_spellFactoryIds[Int(building, "idx")] = kind;
    }

    // Spell times may carry a fraction in the document; it is dropped, as the client drops it.
    private static long WholeSeconds(XElement element, string attribute) =>
        double.TryParse((string?)element.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value > 0
            ? (long)Math.Truncate(value) * 1000
            : 0;

    /// <summary>The spell of an object id; null when the table lacks it.</summary>
    public Spell? SpellOf(int objectId) => m_spells.GetValueOrDefault(objectId);

    /// <summary>The spell of a name; null when the table lacks it.</summary>
    public Spell? SpellNamed(string? name) => name is null ? null : m_spells.Values.FirstOrDefault(s => s.Name == name);

    /// <summary>The spell factory kind of a building object index; null for any other building.</summary>
    public string? SpellFactoryOf(int buildingObjectId) => m_spellFactoryIds.GetValueOrDefault(buildingObjectId);

    /// <summary>Whether a spell factory of <paramref name="kind"/> at <paramref name="level"/> makes the spell: one of its levels up to that unlocks it.</summary>
    public bool Unlocks(string kind, int level, string spellName)
    {
        if (!m_spellFactories.TryGetValue(kind, out var levels)) return false;
        string name = spellName.ToUpperInvariant();
        for (int i = 0; i < levels.Count && i <= level; i++)
            if (levels[i].Unlocks.Contains(name)) return true;
        return false;
    }

    /// <summary>The spell room of the player's spell factories at their levels.</summary>
    public int SpellRoom(PlayerArmy army)
    {
        int room = 0;
        foreach (var (_, objectId, level) in army.Buildings)
        {
            if (SpellFactoryOf(objectId) is not { } kind) continue;
            var levels = m_spellFactories[kind];
            for (int i = 0; i < levels.Count && i <= level; i++) room += levels[i].Room;
        }
        return room;
    }

    /// <summary>The housing of the finished spells that take spell room.</summary>
    public int StoredSpellHousing(PlayerArmy army)
    {
        int used = 0;
        foreach (var (objectId, count) in army.Finished)
            if (SpellOf(objectId) is { Stronghold: false } spell) used += spell.Housing * count;
        return used;
    }

    /// <summary>The housing of the finished stronghold spells, as the client counts the event spells held.</summary>
    public long StrongholdSpellHousing(PlayerArmy army) =>
        army.Finished.Sum(e => SpellOf(e.Key) is { Stronghold: true } spell ? (long)e.Value * spell.Housing : 0);

    /// <summary>The stronghold's room for event spells, as the client counts it: the player's TROOP_SPELLS, 1 without a stronghold.</summary>
    public static long StrongholdRoom(List<StoredObject> objects, UpgradeRules kinds, BuildingStatRules stats) =>
        objects.Any(o => kinds.KindOf(o.ObjectId) == StrongholdKind) ? stats.Total(objects, kinds, "TROOP_SPELLS") : 1;

    /// <summary>Whether one more event spell may be bought or claimed, as the client asks it: the housing held is below the room.</summary>
    public bool StrongholdHasRoom(PlayerArmy army, List<StoredObject> objects, UpgradeRules kinds, BuildingStatRules stats) =>
        StrongholdSpellHousing(army) < StrongholdRoom(objects, kinds, stats);

    public const string StrongholdKind = "stronghold";

    /// <summary>The housing of the finished spells and those queued in every spell factory.</summary>
    public int SpellHousing(PlayerArmy army)
    {
        int used = StoredSpellHousing(army);
        foreach (var queue in army.Production.Values)
            foreach (var (objectId, count) in queue.Runs)
                if (SpellOf(objectId) is { Stronghold: false } spell) used += spell.Housing * count;
        return used;
    }

    /// <summary>A troop's or spell's level record at the player's armory level; null when neither table has it.</summary>
    public Level? UnitLevel(PlayerArmy army, int objectId) =>
        TroopOf(objectId)?.At(army.LevelOf(objectId)) ?? SpellOf(objectId)?.At(army.LevelOf(objectId));
}
