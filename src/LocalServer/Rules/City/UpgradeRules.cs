using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The upgrade rules of the map object paths, read from the same configuration document the
/// client reads (data/config/gameconfig.xml): each kind's levels ("upgradeHelper" / "upgrade",
/// entry n is the step to level n) with their duration, first cost and XP, the town hall's
/// per-age allowances ("MAX_" deltas of its levels), the object index table and the maximum
/// allowed age. A document that cannot be read leaves no rules, so every upgrade is refused.
/// </summary>
internal sealed partial class UpgradeRules
{
    public const string TownHall = "town_hall";

    // The crown price of remaining time: seconds at each point and crowns at that point, linear between.
    private static readonly int[] s_timePoints =
        { 0, 60, 3600, 86400, 604800, 1209600, 1814400, 2419200, 3024000, 3628800, 4233600, 4838400, 5443200 };
    private static readonly int[] s_timeCrowns = { 0, 1, 23, 300, 1156, 1861, 2714, 3588, 4351, 4830, 5313, 5796, 6279 };

    private readonly Dictionary<int, string> m_kinds = new();
    private readonly Dictionary<string, List<Level>> m_levels = new(StringComparer.Ordinal);

    /// <summary>One level of a kind: the step to it.</summary>
    public sealed record Level(int Number, long DurationMs, string? CostTag, int CostAmount, int Xp, IReadOnlyDictionary<string, int> Maxima);

    /// <summary>The highest age a player may reach; 0 when the document does not set it (no age allows anything).</summary>
    public int MaximumAllowedAge { get; private set; }

    public static UpgradeRules Empty { get; } = new();

    /// <summary>The rules of a configuration document's root element.</summary>
    public static UpgradeRules Read(XElement root)
    {
        var rules = new UpgradeRules();
        foreach (var building in root.Elements("buildings").Elements("building"))
        {
            if (int.TryParse((string?)building.Attribute("idx"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx)
                && (string?)building.Attribute("id") is { Length: > 0 } id)
                rules.m_kinds[idx] = id;
        }
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            var helper = entity.Descendants("upgradeHelper").FirstOrDefault();
            if (helper is null || (string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            rules.m_levels[kind] = helper.Elements("upgrade").Select(ReadLevel).ToList();
        }
        rules.ReadDecorations(root);
        rules.ReadMarket(root);
        rules.ReadAllowances(root);
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            if ((string?)global.Attribute("tag") == "MAXIMUM_ALLOWED_AGE"
                && int.TryParse((string?)global.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int age))
                rules.MaximumAllowedAge = age;
            if ((string?)global.Attribute("tag") == "ageLevelReqs")
                rules.m_ageLevels = global.Elements("config").Select(c => Int(c, "value")).ToList();
        }
        return rules;
    }

    /// <summary>The kind of an object index; null when the table lacks it.</summary>
    public string? KindOf(int objectId) => m_kinds.GetValueOrDefault(objectId);

    /// <summary>The object index of a kind; -1 when the table lacks it.</summary>
    public int ObjectIdOf(string kind)
    {
        foreach (var (idx, id) in m_kinds)
            if (id == kind) return idx;
        return -1;
    }

    /// <summary>Whether <paramref name="kind"/> has an upgrade component (levels of its own).</summary>
    public bool HasLevels(string? kind) => kind is not null && m_levels.ContainsKey(kind);

    /// <summary>The step to <paramref name="level"/> of <paramref name="kind"/>; false past the kind's last entry.</summary>
    public bool TryGetLevel(string? kind, int level, out Level step)
    {
        step = null!;
        if (kind is null || !m_levels.TryGetValue(kind, out var levels) || level < 0 || level >= levels.Count) return false;
        step = levels[level];
        return true;
    }

    /// <summary>The highest level of <paramref name="kind"/> the town hall allows at <paramref name="age"/>: its "MAX_LEVEL_" amounts up to that age.</summary>
    public int LevelCap(string kind, int age) => TownHallSum("LEVEL_" + kind.ToUpperInvariant(), age);

    /// <summary>How many of <paramref name="kind"/> the town hall allows at <paramref name="age"/>.</summary>
    public int CountCap(string kind, int age) => TownHallSum(kind, age);

    private int TownHallSum(string name, int age)
    {
        if (!m_levels.TryGetValue(TownHall, out var levels)) return 0;
        int sum = 0;
        foreach (var level in levels)
        {
            sum += level.Maxima.GetValueOrDefault(name);
            if (level.Number >= age) break;
        }
        return sum;
    }

    /// <summary>Crowns for <paramref name="remainingMs"/> of remaining time; 0 for none.</summary>
    public static int TimePrice(long remainingMs)
    {
        double seconds = remainingMs / 1000.0;
        if (seconds <= 0) return 0;
        for (int i = 1; i < s_timePoints.Length; i++)
        {
            if (seconds > s_timePoints[i]) continue;
            double share = (seconds - s_timePoints[i - 1]) / (s_timePoints[i] - s_timePoints[i - 1]);
            return (int)Math.Ceiling(share * (s_timeCrowns[i] - s_timeCrowns[i - 1]) + s_timeCrowns[i - 1]);
        }
        return s_timeCrowns[^1];
    }

    private static Level ReadLevel(XElement upgrade)
    {
        var cost = upgrade.Element("persistentCostDeltas")?.Elements("delta").FirstOrDefault();
        int xp = 0;
        foreach (var delta in upgrade.Element("persistentPlayerDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
            if ((string?)delta.Attribute("name") == "XP") xp += Int(delta, "amount");
        var maxima = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var delta in upgrade.Element("nonPersistentPlayerDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
        {
            string name = (string?)delta.Attribute("name") ?? string.Empty;
            if (!name.Contains("MAX_", StringComparison.Ordinal)) continue;
            string tag = name.Replace("MAX_", string.Empty, StringComparison.Ordinal);
            maxima[tag] = maxima.GetValueOrDefault(tag) + Int(delta, "amount");
        }
        return new Level(Int(upgrade, "level"), DurationMs((string?)upgrade.Attribute("time")), (string?)cost?.Attribute("name"),
            cost is null ? 0 : Int(cost, "amount"), xp, maxima);
    }

    // Minutes to the written hundredth, as milliseconds; a longer fraction is cut.
    internal static long DurationMs(string? minutes)
    {
        if (!decimal.TryParse(minutes, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal value) || value < 0) return 0;
        decimal whole = decimal.Truncate(value);
        decimal hundredths = decimal.Truncate((value - whole) * 100);
        return (long)(whole * 60_000 + hundredths * 600);
    }

    /// <summary>An integer attribute; 0 when missing or malformed.</summary>
    internal static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
