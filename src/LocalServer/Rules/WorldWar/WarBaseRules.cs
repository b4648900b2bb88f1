using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The city a generated war base shows and defends: the raid bot's city (<see cref="BotBase"/>)
/// cut to what a city of the base's age may hold, as a participant's own base is. Of each kind
/// the town hall counts ("MAX_" + kind up to the age) or that defends (tagged "defensive" in its
/// "Tags" component), the base keeps the first objects up to the count the age allows; a
/// defending kind the town hall never counts is left out. Every other object stays as it is.
/// </summary>
internal sealed class WarBaseRules
{
    private const string Defensive = "defensive";

    private readonly HashSet<string> m_defending = new(StringComparer.Ordinal);
    private readonly UpgradeRules m_upgrades;

    private WarBaseRules(UpgradeRules upgrades) => m_upgrades = upgrades;

    public static WarBaseRules Empty { get; } = new(UpgradeRules.Empty);

    public static WarBaseRules Read(XElement? root, UpgradeRules upgrades)
    {
        var rules = new WarBaseRules(upgrades);
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is { Length: > 0 } kind && ConfigDocument.EntityTags(entity).Contains(Defensive)) rules.m_defending.Add(kind);
        }
        return rules;
    }

    /// <summary>The generated base's city at its profile's age.</summary>
    public StoredCity Shape(StoredCity bot)
    {
        int age = bot.Profile.Age;
        var kept = new List<CityObject>(bot.Objects.Count);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in bot.Objects)
        {
            if (m_upgrades.KindOf(o.ObjectId) is not { } kind || (!m_defending.Contains(kind) && m_upgrades.UnlockAge(kind) < 0))
            {
                kept.Add(o);
                continue;
            }
            int held = counts.GetValueOrDefault(kind);
            if (held >= m_upgrades.CountCap(kind, age)) continue;
            counts[kind] = held + 1;
            kept.Add(o);
        }
        return bot with { Objects = kept };
    }
}
