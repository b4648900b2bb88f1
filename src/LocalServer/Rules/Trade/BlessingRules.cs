using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the blessing paths need of the configuration document: the blessing kinds by object index
/// ("blesses"), which of them end by time (their "boostHelper" has a duration and no use limit),
/// and the footprint of every kind ("IsoBody" x and y, 1 when absent) by object index, so that a
/// moved monument can be kept off the other objects.
/// </summary>
internal sealed class BlessingRules
{
    private readonly Dictionary<int, string> m_blessings = new();
    private readonly Dictionary<int, string> m_objects = new();
    private readonly HashSet<string> m_timed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int X, int Y)> m_footprints = new(StringComparer.Ordinal);
    // Kinds whose tags make them no path blocker: the client lets other objects stand on their cells.
    private readonly HashSet<string> m_open = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (double Minutes, int AttackUses, int DefenseUses)> m_limits = new(StringComparer.Ordinal);

    public static BlessingRules Empty { get; } = new();

    private const string PathBlockerTag = "path_blocker";

    public static BlessingRules Read(XElement? root)
    {
        var rules = new BlessingRules();
        if (root is null) return rules;
        foreach (var bless in root.Elements("blesses").Elements("bless"))
            if (Index(bless) is { } idx && (string?)bless.Attribute("id") is { Length: > 0 } id) rules.m_blessings[idx] = id;
        foreach (var building in root.Elements("buildings").Elements("building"))
            if (Index(building) is { } idx && (string?)building.Attribute("id") is { Length: > 0 } id) rules.m_objects[idx] = id;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            var body = entity.Descendants("component").FirstOrDefault(c => (string?)c.Attribute("type") == "IsoBody");
            rules.m_footprints[kind] = (Side(body, "x"), Side(body, "y"));
            if (entity.Descendants("component").Any(c => (string?)c.Attribute("type") == "Tags")
                && Array.IndexOf(ConfigDocument.EntityTags(entity), PathBlockerTag) < 0)
                rules.m_open.Add(kind);
            var helper = entity.Descendants("boostHelper").FirstOrDefault();
            if (helper is not null)
                rules.m_limits[kind] = (Minutes(helper), UpgradeRules.Int(helper, "maxAttackUses"), UpgradeRules.Int(helper, "maxDefenseUses"));
            if (helper is not null && UpgradeRules.Int(helper, "maxAttackUses") < 1 && UpgradeRules.Int(helper, "maxDefenseUses") < 1
                && double.TryParse((string?)helper.Attribute("duration"), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes)
                && minutes > 0)
                rules.m_timed.Add(kind);
        }
        return rules;
    }

    /// <summary>Whether the object index names a blessing kind.</summary>
    public bool IsBlessing(int objectId) => m_blessings.ContainsKey(objectId);

    /// <summary>Whether the blessing of the object index ends when its time runs out.</summary>
    public bool IsTimed(int objectId) => m_blessings.TryGetValue(objectId, out var kind) && m_timed.Contains(kind);

    /// <summary>The blessing kind of the object index; null when it names none.</summary>
    public string? KindOf(int objectId) => m_blessings.GetValueOrDefault(objectId);

    /// <summary>
    /// A new blessing's stored record: a timed one runs from <paramref name="nowMs"/> for its
    /// duration; one limited by uses counts them (attack uses first), with no end.
    /// </summary>
    public (int Count, long EndMs) NewRecord(int objectId, long nowMs)
    {
        if (KindOf(objectId) is not { } kind || !m_limits.TryGetValue(kind, out var limits)) return (0, 0);
        if (IsTimed(objectId)) return (0, nowMs + (long)(limits.Minutes * 60_000));
        return (limits.AttackUses >= 1 ? limits.AttackUses : limits.DefenseUses, 0);
    }

    /// <summary>Whether a stored blessing still works: a timed one before its end, one limited by uses while it has any.</summary>
    public bool IsOut(int objectId, int count, long endMs, long nowMs) => IsTimed(objectId) ? endMs > nowMs : count > 0;

    /// <summary>The footprint of the blessing or map object of the object index; one cell when unknown.</summary>
    public (int X, int Y) Footprint(int objectId)
    {
        string? kind = m_blessings.GetValueOrDefault(objectId) ?? m_objects.GetValueOrDefault(objectId);
        return kind is not null && m_footprints.TryGetValue(kind, out var side) ? side : (1, 1);
    }

    /// <summary>
    /// Whether an object of the index takes its cells, by the client's placement rule: every kind a
    /// path blocker by its tags shares no cell with another that takes its cells; one whose tags
    /// leave it out (a flag laid on the ground) takes none and shares a cell with anything, in
    /// either order. A kind the configuration gives no tags, or an index it does not name (a tile),
    /// takes them.
    /// </summary>
    public bool TakesCells(int objectId)
    {
        string? kind = m_blessings.GetValueOrDefault(objectId) ?? m_objects.GetValueOrDefault(objectId);
        return kind is null || !m_open.Contains(kind);
    }

    private static double Minutes(XElement helper) =>
        double.TryParse((string?)helper.Attribute("duration"), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && double.IsFinite(minutes)
            ? minutes : 0;

    private static int? Index(XElement element) =>
        int.TryParse((string?)element.Attribute("idx"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx) ? idx : null;

    private static int Side(XElement? body, string attribute)
    {
        int side = body is null ? 1 : UpgradeRules.Int(body, attribute);
        return side < 1 ? 1 : side;
    }
}
