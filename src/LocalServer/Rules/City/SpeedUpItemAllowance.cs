using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// Which speed-up items a player may spend on a job, from the configuration document, as the
/// client decides which items its speed-up window offers:
/// <list type="bullet">
/// <item>the item's kind is configured ("consumables" / "consumable", its "includes" and
/// "excludes" tag values) and suits the job: a kind with neither list suits every job; a building
/// matches a tag that is its kind or in its kind's tag list (the entity's "Tags" component), and is
/// refused by a matching exclude, allowed by a matching include or by an empty include list; any
/// other job is refused when its tag is excluded and allowed exactly when it is included; an
/// artifact suits only a kind with neither list;</item>
/// <item>the player's archive (the "archive" kind of "buildings") allows the item's level: the
/// archive's upgrade rows ("nonPersistentItemDeltas" amounts named after the kind) summed up to its
/// finished level give the highest level usable; no archive allows nothing.</item>
/// </list>
/// </summary>
internal sealed class SpeedUpItemAllowance
{
    public const string ArchiveKind = "archive";

    private readonly Dictionary<string, (HashSet<string> Includes, HashSet<string> Excludes)> m_kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> m_buildingTags = new(StringComparer.Ordinal);
    private readonly List<(int Level, Dictionary<string, int> Grants)> m_archiveLevels = new();

    public static SpeedUpItemAllowance Empty { get; } = new();

    /// <summary>The object index of the archive kind; -1 when the document has none.</summary>
    public int ArchiveObjectId { get; private set; } = -1;

    public static SpeedUpItemAllowance Read(XElement root)
    {
        var allowance = new SpeedUpItemAllowance();
        foreach (var consumable in root.Elements("consumables").Elements("consumable"))
        {
            if ((string?)consumable.Attribute("id") is not { Length: > 0 } id) continue;
            // The client looks a kind up by its first configuration.
            allowance.m_kinds.TryAdd(id, (TagValues(consumable.Element("includes")), TagValues(consumable.Element("excludes"))));
        }
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            allowance.m_buildingTags.TryAdd(kind, new HashSet<string>(ConfigDocument.EntityTags(entity), StringComparer.Ordinal));
            if (kind != ArchiveKind) continue;
            foreach (var upgrade in entity.Descendants("upgradeHelper").Take(1).Elements("upgrade"))
            {
                var grants = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var delta in upgrade.Elements("nonPersistentItemDeltas").Elements("delta"))
                    if ((string?)delta.Attribute("name") is { Length: > 0 } name) grants[name] = grants.GetValueOrDefault(name) + UpgradeRules.Int(delta, "amount");
                allowance.m_archiveLevels.Add((UpgradeRules.Int(upgrade, "level"), grants));
            }
        }
        foreach (var building in root.Elements("buildings").Elements("building"))
        {
            if ((string?)building.Attribute("id") == ArchiveKind && int.TryParse((string?)building.Attribute("idx"),
                    System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int idx))
            {
                allowance.ArchiveObjectId = idx;
                break;
            }
        }
        return allowance;
    }

    /// <summary>
    /// Why <paramref name="item"/> may not be spent on <paramref name="target"/> with an archive at
    /// <paramref name="archiveLevel"/> (null: the player has none); null when it may.
    /// </summary>
    public string? Refusal(CityExtraRules.SpeedUpItem item, SpeedUpTarget target, int? archiveLevel)
    {
        if (!m_kinds.TryGetValue(item.Kind, out var kind)) return item.Id + ": its kind is not a configured consumable";
        if (!Suits(kind.Includes, kind.Excludes, target)) return item.Id + ": its kind does not suit the " + target.Description;
        if (archiveLevel is not { } level) return item.Id + ": the player has no archive";
        int granted = GrantedLevel(item.Kind, level);
        if (granted < item.Level) return item.Id + ": the archive at level " + Text(level) + " allows this kind up to level " + Text(granted);
        return null;
    }

    /// <summary>The highest level of <paramref name="kind"/> an archive at <paramref name="archiveLevel"/> allows.</summary>
    public int GrantedLevel(string kind, int archiveLevel) =>
        m_archiveLevels.Where(l => l.Level <= archiveLevel).Sum(l => l.Grants.GetValueOrDefault(kind));

    private bool Suits(HashSet<string> includes, HashSet<string> excludes, SpeedUpTarget target)
    {
        if (includes.Count == 0 && excludes.Count == 0) return true;
        if (target.BuildingKind is { } building)
        {
            var tags = m_buildingTags.GetValueOrDefault(building);
            bool Matches(string tag) => tag == building || tags?.Contains(tag) == true;
            if (excludes.Any(Matches)) return false;
            return includes.Count == 0 || includes.Any(Matches);
        }
        if (target.Tag is not { } jobTag) return false;
        return !excludes.Contains(jobTag) && includes.Contains(jobTag);
    }

    private static HashSet<string> TagValues(XElement? list) =>
        new(list?.Elements("tag").Select(t => (string?)t.Attribute("value")).OfType<string>().Where(v => v.Length > 0) ?? [], StringComparer.Ordinal);

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
