using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The charged defenses of the configuration (kinds with an "activationHelper" element): the
/// resource their fill is paid in, and from their level stats the full fill (ACTIVATION_COST) and
/// what one use spends (USE_COST; a missile silo spends its whole fill); and the trap kinds
/// (a "trapHelper" element), whose record entry 0 marks a spent trap and whose rearm costs the
/// level stat REARM_AMOUNT in the resource the global setting "TrapRearmCostKey" names.
/// </summary>
internal sealed class DefenseRules
{
    private const string SiloKind = "tower_silo";

    private readonly Dictionary<string, string> m_resourceByKind = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_trapKinds = new(StringComparer.Ordinal);
    private readonly UpgradeRules m_kinds;
    private readonly BuildingStatRules m_stats;

    private DefenseRules(UpgradeRules kinds, BuildingStatRules stats)
    {
        m_kinds = kinds;
        m_stats = stats;
    }

    public static DefenseRules Empty { get; } = new(UpgradeRules.Empty, BuildingStatRules.Empty);

    /// <summary>The resource a trap's rearm is paid in; "NULL" when the configuration names none.</summary>
    public string TrapRearmResource { get; private set; } = "NULL";

    public static DefenseRules Read(XElement? root, UpgradeRules kinds, BuildingStatRules stats)
    {
        var rules = new DefenseRules(kinds, stats);
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
            if ((string?)global.Attribute("tag") == "TrapRearmCostKey") rules.TrapRearmResource = (string?)global.Attribute("value") ?? "NULL";
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            if (entity.Descendants("trapHelper").Any()) rules.m_trapKinds.Add(kind);
            if (entity.Descendants("activationHelper").FirstOrDefault() is not { } helper) continue;
            rules.m_resourceByKind[kind] = (string?)helper.Attribute("resourceKey") ?? "NULL";
        }
        return rules;
    }

    /// <summary>Whether object index <paramref name="objectId"/> is a trap kind (one with a "trapHelper" element).</summary>
    public bool IsTrap(int objectId) => m_kinds.KindOf(objectId) is { } kind && m_trapKinds.Contains(kind);

    /// <summary>What rearming a trap of object index <paramref name="objectId"/> at its finished <paramref name="level"/> costs.</summary>
    public long TrapRearmPrice(int objectId, int level) => m_kinds.KindOf(objectId) is { } kind ? m_stats.ItemTotal(kind, level, "REARM_AMOUNT") : 0;

    /// <summary>The charged defense of object index <paramref name="objectId"/>; none for any other kind.</summary>
    public Charged? Of(int objectId) =>
        m_kinds.KindOf(objectId) is { } kind && m_resourceByKind.TryGetValue(kind, out var resource) ? new Charged(this, kind, resource) : null;

    /// <summary>One charged kind: its fill resource and its level figures.</summary>
    public sealed class Charged(DefenseRules rules, string kind, string resource)
    {
        public string Resource => resource;

        /// <summary>The full fill at the finished <paramref name="level"/>.</summary>
        public long FullFill(int level) => rules.m_stats.ItemTotal(kind, level, "ACTIVATION_COST");

        /// <summary>What <paramref name="uses"/> uses spend from <paramref name="fill"/> at <paramref name="level"/>.</summary>
        public long Spent(int level, long fill, long uses) =>
            kind == SiloKind ? (uses > 0 ? fill : 0) : uses * rules.m_stats.ItemTotal(kind, level, "USE_COST");
    }
}
