using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The fragment makers of the configuration document the client reads: each kind with a
/// "serverHarvestHelper" element, its hourly rate and its cap by level (the entity stats the
/// element names, from its levels' "MAX_" item deltas summed up to the level), and the research
/// bonuses in percent the library techs grant ("TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE",
/// "TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP"; the cap bonus applies where the cap stat is
/// "MUSEUM_FRAGMENT"); and the crown prices of the museum coupons the exchange sells, from the
/// "globalVar" nodes the client reads them from ("museumMysteryBoxCouponPrice",
/// "artifactEntryResetCouponPrice"; 0 when absent, as the client counts it) with the gold bonus
/// each coupon brings ("museumMysteryBoxCouponGoldNum").
/// </summary>
internal sealed partial class MuseumRules
{
    public const string RateBonus = "TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE", CapBonus = "TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP";
    public const string BonusedCap = "MUSEUM_FRAGMENT";

    /// <summary>A maker kind: whether its cap takes the cap bonus and, by level, its base rate per hour and cap.</summary>
    public sealed record Maker(bool CapBonused, IReadOnlyList<(int Rate, int Cap)> Levels);

    /// <summary>The coupon kinds the exchange sells, by their wire name.</summary>
    public const string MysteryBoxCoupon = "museumMysteryBoxCoupon", EntryResetCoupon = "artifactEntryResetCoupon";

    /// <summary>The fewest and most coupons one exchange buys.</summary>
    public const int MinCoupons = 1, MaxCoupons = 1000;

    private static readonly (string Kind, string PriceKey)[] s_couponPrices =
    {
        (MysteryBoxCoupon, "museumMysteryBoxCouponPrice"), (EntryResetCoupon, "artifactEntryResetCouponPrice"),
    };

    private readonly Dictionary<string, Maker> m_makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_couponPrices = new(StringComparer.Ordinal);
    private TechBonuses m_techs = new();

    public static MuseumRules Empty { get; } = new();

    /// <summary>The gold each bought coupon brings as a bonus, as the exchange window shows it.</summary>
    public int GoldPerCoupon { get; private set; }

    public static MuseumRules Read(XElement? root)
    {
        var rules = new MuseumRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("serverHarvestHelper").FirstOrDefault() is not { } maker) continue;
            string cap = (string?)maker.Attribute("maxResource") ?? string.Empty;
            string rate = (string?)maker.Attribute("resourceRate") ?? string.Empty;
            var levels = HarvestRules.LevelMaxima(entity).Select(l => (l.GetValueOrDefault(rate), l.GetValueOrDefault(cap))).ToList();
            rules.m_makers[kind] = new Maker(cap == BonusedCap, levels);
        }
        rules.m_techs = TechBonuses.Read(root, RateBonus, CapBonus);
        var globals = root.Elements("globalVars").Elements("globalVar").ToList();
        foreach (var (kind, key) in s_couponPrices)
        {
            var node = globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == key);
            rules.m_couponPrices[kind] = int.TryParse((string?)node?.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int price)
                ? price : 0;
        }
        var gold = globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "museumMysteryBoxCouponGoldNum");
        rules.GoldPerCoupon = int.TryParse((string?)gold?.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int perCoupon)
            ? Math.Max(perCoupon, 0) : 0;
        rules.ReadArtifactRules(root, globals);
        rules.ReadCraftingRules(root, globals);
        return rules;
    }

    public bool IsMaker(string? kind) => kind is not null && m_makers.ContainsKey(kind);

    /// <summary>
    /// What a maker of <paramref name="kind"/> at <paramref name="level"/> has made in
    /// <paramref name="elapsedMs"/>: the rate with its bonus over the time, floored, up to the cap
    /// with its bonus, all in single precision as the client counts it.
    /// </summary>
    public int Made(string kind, int level, long elapsedMs, IEnumerable<ResearchStore.Research> techs)
    {
        if (!m_makers.TryGetValue(kind, out var maker) || level < 0 || level >= maker.Levels.Count) return 0;
        var researched = techs.ToList();
        var (baseRate, baseCap) = maker.Levels[level];
        float rate = (m_techs.Sum(researched, RateBonus) + 100) / 100f * baseRate;
        int cap = maker.CapBonused ? (int)MathF.Floor((m_techs.Sum(researched, CapBonus) + 100) / 100f * baseCap) : baseCap;
        float made = rate * (float)(elapsedMs / 1000.0) / 3600f;
        return Math.Min((int)MathF.Floor(Math.Max(0f, made)), cap);
    }

    /// <summary>
    /// Whether an exchange of <paramref name="count"/> coupons of <paramref name="kind"/> for
    /// <paramref name="costCrowns"/> is one the exchange sells: a coupon kind it sells, a count of
    /// 1 to 1000, and crowns exactly the count times the price, counted in 64 bits so that no
    /// count and price wrap round to the sum sent. The reason when it is not.
    /// </summary>
    public bool TryPriceCoupons(string? kind, int count, long costCrowns, out string reason)
    {
        reason = string.Empty;
        if (kind is null || !m_couponPrices.TryGetValue(kind, out int price)) reason = "not a coupon the exchange sells";
        else if (count < MinCoupons || count > MaxCoupons) reason = "a count outside 1 to 1000";
        else if (price <= 0) reason = "the coupon has no price";
        else if ((long)count * price != costCrowns) reason = "crowns other than the count times the price";
        return reason.Length == 0;
    }
}
