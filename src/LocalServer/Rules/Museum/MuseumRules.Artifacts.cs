using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// The artifact rules of the configuration document the client reads: the exhibits of each wing
// with the museum level of each slot ("museumExhibitions"), what a quality upgrade costs and takes
// ("artifactUpgrading"), what a modifier level costs and an artifact is worth ("artifactLeveling"),
// what more artifact places cost ("artifactCrafting"), the inventory's maximum and the cancel
// buffer ("MaxArtifactInventoryCap", "FREE_CANCEL_BUFFER"), and the research stats that discount
// them, as the client counts them.
internal sealed partial class MuseumRules
{
    /// <summary>The artifact categories by their wire number, as the client names them.</summary>
    private static readonly string[] s_categories =
    {
        "ALL", "WEAPON", "ARMOR", "JEWELRY", "PAINTING", "LEGENDARY", "POTTERY", "STATUE", "TOOL", "BOOK", "INSTRUMENT", "EQUIPMENT",
        "TEMPORARY", "WONDER_HERMITAGE", "ALL_MULTI", "FRAGMENT", "MAX_VALUE",
    };

    private static readonly string[] s_qualities = { "TATTERED", "STANDARD", "REMARKABLE", "EXCEPTIONAL", "IMMACULATE", "PRISTINE" };

    public const int Legendary = 5, Temporary = 12, Hermitage = 13, PeaceWing = 1, WarWing = 2, Pristine = 5;

    /// <summary>The stats of the researches the museum counts.</summary>
    public const string UpgradeTimeBonus = "TECH_ARTIFACT_UPGRADE_TIME_BONUS";

    public const string FragmentSaleBonus = "TECH_FRAGMENT_SALE_AMOUNT_BONUS", BlueprintSaleBonus = "TECH_BLUEPRINT_SALE_AMOUNT_BONUS";

    /// <summary>What the war hall research adds to each modifier amount of a war-wing legendary artifact.</summary>
    public const string LegendaryModifierBonus = "TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER";

    /// <summary>One payout of a legendary artifact's break-down: the museum currency it pays and its factors.</summary>
    public sealed record LegendaryPayout(string Currency, double LevelMod, double QualityMod, double LegendaryBonus, double TierMod);

    private static readonly (string Currency, string Bonus)[] s_costBonuses =
    {
        ("GOLD", "TECH_GOLD_ARTIFACT_LEVEL_BONUS"), ("FOOD", "TECH_FOOD_ARTIFACT_LEVEL_BONUS"), ("OIL", "TECH_OIL_ARTIFACT_LEVEL_BONUS"),
        ("ARTIFACT_SUPPLIES", "TECH_ARTIFACT_SUPPLIES_UNLOCK_BONUS"), ("ARTIFACT_UNLOCK1", "TECH_ARTIFACT_UNLOCK1_UNLOCK_BONUS"),
        ("ARTIFACT_UNLOCK2", "TECH_ARTIFACT_UNLOCK2_UNLOCK_BONUS"), ("ARTIFACT_LEVELUP1", "TECH_BLUEPRINT_ARTIFACT_LEVEL_BONUS"),
    };

    private static readonly string[] s_storageBonuses =
    {
        "TECH_ARTIFACT_STORAGE_BONUS_3", "TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_1", "TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_2",
        "TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_3", "TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_4", "TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_5",
        "TECH_ARTIFACT_STORAGE_BONUS_1", "TECH_ARTIFACT_STORAGE_BONUS_2",
    };

    /// <summary>One quality step: its supplies, up to two rarer currencies and its seconds.</summary>
    public sealed record QualityUpgrade(int Supplies, string? Rare1, int RareCost1, string? Rare2, int RareCost2, double Seconds);

    /// <summary>One modifier level: its blueprints and its food, gold and oil.</summary>
    public sealed record LevelCost(int Blueprints, int Food, int Gold, int Oil);

    private readonly Dictionary<(int Wing, int Category), List<int>> m_exhibits = new();
    private readonly Dictionary<int, QualityUpgrade> m_qualityUpgrades = new();
    private readonly Dictionary<int, LevelCost> m_levels = new();
    private readonly Dictionary<int, string> m_levelResources = new();
    private readonly float[] m_qualityWorth = new float[s_qualities.Length];
    private readonly float[] m_qualityRenown = new float[s_qualities.Length];
    private TechBonuses m_artifactTechs = new();
    private readonly List<LegendaryPayout> m_legendaryPayouts = new();
    private float m_levelWorth;
    private float m_levelRenown;

    /// <summary>The highest modifier level.</summary>
    public int MaxModifierLevel { get; private set; }

    /// <summary>Crowns and places of one inventory expansion.</summary>
    public int CapUpgradeCrowns { get; private set; }

    public int CapUpgradeAmount { get; private set; }

    /// <summary>The inventory's configured maximum, before research.</summary>
    public int MaxInventoryCap { get; private set; }

    /// <summary>Within this many ms of its start a cancelled upgrade is refunded whole.</summary>
    public long FreeCancelBufferMs { get; private set; } = 60_000;

    private void ReadArtifactRules(XElement root, List<XElement> globals)
    {
        foreach (var exhibit in root.Elements("museumExhibitions").Elements("exhibitions").Elements("exhibition"))
        {
            int wing = string.Equals((string?)exhibit.Attribute("wing"), "WAR", StringComparison.OrdinalIgnoreCase) ? WarWing : PeaceWing;
            int category = Array.FindIndex(s_categories, c => string.Equals(c, (string?)exhibit.Attribute("category"), StringComparison.OrdinalIgnoreCase));
            if (category < 0) continue;
            m_exhibits[(wing, category)] = exhibit.Elements("slot").Select(s => Int(s, "museumReq")).ToList();
        }
        foreach (var quality in root.Elements("artifactUpgrading").Elements("qualities").Elements("quality"))
        {
            int q = Array.IndexOf(s_qualities, ((string?)quality.Attribute("currentState"))?.ToUpperInvariant());
            if (q < 0) continue;
            m_qualityUpgrades[q] = new QualityUpgrade(Int(quality, "shardCost"), (string?)quality.Attribute("rareType1"), Int(quality, "rareCost1"),
                (string?)quality.Attribute("rareType2"), Int(quality, "rareCost2"), Double(quality, "timeSeconds"));
        }
        var leveling = root.Element("artifactLeveling");
        MaxModifierLevel = leveling is null ? 0 : Int(leveling, "maxLevel");
        foreach (var level in leveling?.Elements("config") ?? Enumerable.Empty<XElement>())
            m_levels[Int(level, "level")] = new LevelCost(Int(level, "xp"), Int(level, "food"), Int(level, "gold"), Int(level, "oil"));
        var renown = leveling?.Element("renownConfig");
        m_levelWorth = (float)Double(renown?.Element("levelMod"), "worthAmount");
        m_levelRenown = (float)Double(renown?.Element("levelMod"), "amount");
        foreach (var mod in renown?.Element("qualityMod")?.Elements("mod") ?? Enumerable.Empty<XElement>())
        {
            int q = Array.IndexOf(s_qualities, ((string?)mod.Attribute("quality"))?.ToUpperInvariant());
            if (q < 0) continue;
            m_qualityWorth[q] = (float)Double(mod, "worthAmount");
            m_qualityRenown[q] = (float)Double(mod, "amount");
        }
        foreach (var payout in leveling?.Element("legendarySellConfig")?.Elements("payout") ?? Enumerable.Empty<XElement>())
        {
            string? currency = (string?)payout.Attribute("type");
            if (default(MuseumAmounts).Of(currency) is null)
            {
                ServerLog.Warning("museum: the legendary break-down payout \"" + (currency ?? "(none)") + "\" is no museum currency; left out");
                continue;
            }
            m_legendaryPayouts.Add(new LegendaryPayout(currency!, Double(payout, "levelMod"), Double(payout, "qualityMod"), Double(payout, "legendaryBonus"),
                Double(payout, "tierMod")));
        }
        foreach (var category in leveling?.Element("resourceLevelConfig")?.Element("categoryResource")?.Elements("category") ?? Enumerable.Empty<XElement>())
        {
            int c = Array.FindIndex(s_categories, n => string.Equals(n, (string?)category.Attribute("type"), StringComparison.OrdinalIgnoreCase));
            if (c >= 0 && (string?)category.Attribute("resource") is { } resource) m_levelResources[c] = resource;
        }
        var craft = root.Element("artifactCrafting")?.Element("craftConfig");
        CapUpgradeCrowns = Int(craft, "inventoryUpgradeCost");
        CapUpgradeAmount = Int(craft, "inventoryUpgradeAmount");
        MaxInventoryCap = (int)Double(globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "MaxArtifactInventoryCap"), "value");
        if (globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "FREE_CANCEL_BUFFER") is { } buffer)
            FreeCancelBufferMs = (long)(Double(buffer, "value") * 1000);
        m_artifactTechs = TechBonuses.Read(root, s_costBonuses.Select(b => b.Bonus).Concat(s_storageBonuses)
            .Append(UpgradeTimeBonus).Append(FragmentSaleBonus).Append(BlueprintSaleBonus).Append(LegendaryModifierBonus).ToArray());
    }

    /// <summary>The slot requirements of the wing's exhibit of a category; none when the wing has no such exhibit.</summary>
    public IReadOnlyList<int> ExhibitSlots(int wing, int category) => m_exhibits.GetValueOrDefault((wing, category)) ?? (IReadOnlyList<int>)Array.Empty<int>();

    /// <summary>The slots of that exhibit open at the museum's level.</summary>
    public int OpenSlots(int wing, int category, int museumLevel) => ExhibitSlots(wing, category).Count(r => r <= museumLevel);

    /// <summary>The step from a quality; none past the table.</summary>
    public QualityUpgrade? UpgradeFrom(int quality) => m_qualityUpgrades.GetValueOrDefault(quality);

    /// <summary>The cost of raising a modifier to <paramref name="level"/>; none past the table.</summary>
    public LevelCost? CostOfLevel(int level) => m_levels.GetValueOrDefault(level);

    /// <summary>The resource a category's modifier levels cost; none for a category the table leaves out.</summary>
    public string? LevelResource(int category) => m_levelResources.GetValueOrDefault(category);

    /// <summary>
    /// An amount after the research discount of its currency, rounded to the nearest integer
    /// (halves to even) and never below 0, as the client shows it.
    /// </summary>
    public int Discounted(int amount, string? currency, IReadOnlyList<ResearchStore.Research> researched)
    {
        int i = Array.FindIndex(s_costBonuses, b => b.Currency == currency);
        int percent = i < 0 ? 0 : m_artifactTechs.Sum(researched, s_costBonuses[i].Bonus);
        return Math.Max(0, (int)Math.Round(amount + amount * -percent / 100.0, MidpointRounding.ToEven));
    }

    /// <summary>An upgrade's ms after the time research: t − t × S / 100.</summary>
    public long UpgradeMs(QualityUpgrade step, IReadOnlyList<ResearchStore.Research> researched)
    {
        double bonus = m_artifactTechs.Sum(researched, UpgradeTimeBonus);
        return (long)((step.Seconds + step.Seconds * bonus / -100.0) * 1000);
    }

    /// <summary>The most places buying can reach: the configured maximum plus the storage research.</summary>
    public int MaxCapWith(IReadOnlyList<ResearchStore.Research> researched) => MaxInventoryCap + s_storageBonuses.Sum(b => m_artifactTechs.Sum(researched, b));

    /// <summary>
    /// What breaking an artifact down pays, as the client counts it: its renown in mysterious
    /// fragments and its worth in blueprints, each qualityMod × (levelMod × level) in single
    /// precision, truncated, then raised by its sale research ((S + 100) / 100 × amount, truncated);
    /// level the sum of the unlocked modifiers' levels.
    /// </summary>
    public (int Fragments, int Blueprints) BreakdownPayout(StoredArtifact artifact, IReadOnlyList<ResearchStore.Research> researched)
    {
        int quality = Math.Clamp(artifact.Quality, 0, Pristine);
        var levels = StoredArtifactModifiers.Levels(artifact);
        int level = 0;
        for (int i = 0; i < quality && i < levels.Count; i++) level += levels[i];
        int renown = (int)(m_qualityRenown[quality] * (m_levelRenown * level));
        int worth = (int)(m_qualityWorth[quality] * (m_levelWorth * level));
        return (SaleAmount(renown, FragmentSaleBonus, researched), SaleAmount(worth, BlueprintSaleBonus, researched));
    }

    /// <summary>
    /// What breaking a legendary artifact down pays, per museum currency in the table's order, as the
    /// client counts it: S the sum, in double precision, of every modifier's amount at its level
    /// (each raised by the war hall research for a war-wing artifact), and per payout
    /// ceil(S / 100 × tierMod + (legendaryBonus + qualityMod × (levelMod × level))), level the sum of
    /// the unlocked modifiers' levels.
    /// </summary>
    public List<(string Currency, int Amount)> LegendaryBreakdownPayout(StoredArtifact artifact, IReadOnlyList<ResearchStore.Research> researched)
    {
        var ids = StoredArtifactModifiers.Ids(artifact);
        var levels = StoredArtifactModifiers.Levels(artifact);
        int extra = artifact.Wing == WarWing ? m_artifactTechs.Sum(researched, LegendaryModifierBonus) : 0;
        double sum = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            int amount = ModifierAmount(ids[i], levels[i]);
            if (extra >= 1) amount = amount < 0 ? amount - extra : amount + extra;
            sum += amount;
        }
        int quality = Math.Clamp(artifact.Quality, 0, Pristine);
        int level = 0;
        for (int i = 0; i < quality && i < levels.Count; i++) level += levels[i];
        var paid = new List<(string Currency, int Amount)>();
        foreach (var payout in m_legendaryPayouts)
        {
            int amount = (int)Math.Ceiling(sum / 100.0 * payout.TierMod + (payout.LegendaryBonus + payout.QualityMod * (payout.LevelMod * level)));
            int at = paid.FindIndex(p => p.Currency == payout.Currency);
            if (at < 0) paid.Add((payout.Currency, amount));
            else paid[at] = (payout.Currency, paid[at].Amount + amount);
        }
        return paid;
    }

    private int SaleAmount(int amount, string bonus, IReadOnlyList<ResearchStore.Research> researched) =>
        (int)((m_artifactTechs.Sum(researched, bonus) + 100) / 100f * amount);

    private static int Int(XElement? element, string attribute) =>
        int.TryParse((string?)element?.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static double Double(XElement? element, string attribute) =>
        double.TryParse((string?)element?.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
}
