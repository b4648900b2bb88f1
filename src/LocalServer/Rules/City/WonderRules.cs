using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The wonder rules of the wonder paths, from the configuration document: each kind's powers
/// ("wonderHelper" / "wonderBonus": kind, what it affects, amount, cooldown in seconds) and the
/// peace treaty a kind grants ("treatyHelper": the treaty and its cooldown in whole days).
/// </summary>
internal sealed partial class WonderRules
{
    private readonly Dictionary<string, List<Power>> m_powers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Treaty> m_treaties = new(StringComparer.Ordinal);

    /// <summary>One power of a wonder kind.</summary>
    public sealed record Power(string BonusType, string Key, int Amount, long CooldownMs);

    /// <summary>The treaty a kind grants and how long it waits between grants.</summary>
    public sealed record Treaty(string TreatyId, long CooldownMs);

    public static WonderRules Empty { get; } = new();

    public static WonderRules Read(XElement? root)
    {
        var rules = new WonderRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            var powers = entity.Descendants("wonderHelper").Elements("wonderBonus")
                .Select(b => new Power((string?)b.Attribute("bonusType") ?? string.Empty, (string?)b.Attribute("key") ?? string.Empty,
                    UpgradeRules.Int(b, "amount"), UpgradeRules.Int(b, "cooldownOverride") * 1000L))
                .ToList();
            if (powers.Count > 0) rules.m_powers[kind] = powers;
            rules.ReadStages(kind, entity);
            if (entity.Descendants("treatyHelper").FirstOrDefault() is { } treaty && (string?)treaty.Attribute("treaty") is { Length: > 0 } id)
                // Whole days: the fraction of the cooldown is cut off, as the client reads it.
                rules.m_treaties[kind] = new Treaty(id, (long)Number(treaty, "cooldown") * 86_400_000L);
        }
        rules.ReadReplacement(root);
        return rules;
    }

    /// <summary>The kind's first power of <paramref name="bonusType"/>; null when it has none.</summary>
    public Power? PowerOf(string? kind, string bonusType) =>
        kind is not null && m_powers.TryGetValue(kind, out var powers) ? powers.Find(p => p.BonusType == bonusType) : null;

    /// <summary>The kinds that have powers.</summary>
    public IEnumerable<string> KindsWithPowers => m_powers.Keys;

    /// <summary>The treaty the kind grants; null when it grants none.</summary>
    public Treaty? TreatyOf(string? kind) => kind is not null ? m_treaties.GetValueOrDefault(kind) : null;

    internal static double Number(XElement element, string attribute) =>
        double.TryParse((string?)element.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= 0 ? value : 0;
}
