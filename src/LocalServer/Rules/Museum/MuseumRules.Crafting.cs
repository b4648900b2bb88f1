using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// The crafting rules of the configuration document the client reads: the single ("ALL") and
// multi ("ALL_MULTI") craft rows with their currency and cost, the multi craft's size, the daily
// maximum ("museum_max_gacha"), the research that discounts the first craft of each kind in a day
// (UTC+8), the artifact kinds of the display table and the modifier ids. What the client does not
// settle, this server decides and documents here: the quality of a crafted artifact and its category.
internal sealed partial class MuseumRules
{
    /// <summary>The research stats that lower the day's first single and first multi craft.</summary>
    public const string FirstSingleCraftBonus = "TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST", FirstMultiCraftBonus = "TECH_ARTIFACT_FIRST_FIVE_CRAFT_COST";

    public const int AllCategory = 0, AllMultiCategory = 14;

    /// <summary>The daily maximum before the configuration sets one, as the client counts it.</summary>
    public const int DefaultDailyCrafts = 60;

    /// <summary>
    /// This server's odds of each quality of a crafted artifact, in percent, TATTERED to PRISTINE;
    /// the crafting window's rates text says the same.
    /// </summary>
    public static readonly IReadOnlyList<int> QualityOdds = new[] { 35, 30, 20, 10, 4, 1 };

    /// <summary>How many modifiers a crafted artifact carries: one per quality above TATTERED.</summary>
    public const int CraftedModifiers = Pristine;

    private static readonly string[] s_regions = { "MEDITERRANEAN", "ASIA", "AMERICAS", "EUROPEAN", "AFRICAN" };

    // The categories an ordinary kind can be: the exhibits of single categories.
    private static readonly int[] s_ordinaryCategories = { 1, 2, 3, 4, 6, 7, 8, 9, 10, 11 };

    /// <summary>One craft row: the currency it costs (a stat tag name) and the amount.</summary>
    public sealed record CraftRow(string CostKey, int Cost);

    /// <summary>One artifact kind a craft can make.</summary>
    public sealed record ArtifactKind(int DisplayId, int Wing, int Region, int Category, IReadOnlyList<int> LegendaryModifiers);

    private readonly List<ArtifactKind> m_kinds = new();
    private readonly HashSet<int> m_boxes = new();
    private readonly List<int> m_modifierIds = new();
    private readonly Dictionary<int, (float Base, float Growth)> m_modifierAmounts = new();
    private TechBonuses m_craftTechs = new();

    public CraftRow? SingleCraft { get; private set; }

    public CraftRow? MultiCraft { get; private set; }

    /// <summary>Artifacts one multi craft makes.</summary>
    public int CraftMultipleAmount { get; private set; }

    public int DailyCraftMax { get; private set; } = DefaultDailyCrafts;

    /// <summary>Whether modifiers may be rerolled ("EnableArtifactReroll"), and the entry reset coupons one reroll costs.</summary>
    public bool RerollEnabled { get; private set; }

    public int RerollCost { get; private set; }

    public IReadOnlyList<ArtifactKind> Kinds => m_kinds;

    /// <summary>Crowns per mysterious fragment and per blueprint bought ("FragementCrown", "BlueprintConversionRate").</summary>
    public float FragmentCrown { get; private set; }

    public float BlueprintCrown { get; private set; }

    private void ReadCraftingRules(XElement root, List<XElement> globals)
    {
        var crafting = root.Element("artifactCrafting");
        CraftMultipleAmount = Int(crafting?.Element("craftConfig"), "craftMultipleAmount");
        foreach (var row in crafting?.Element("craftableCategories")?.Elements("category") ?? Enumerable.Empty<XElement>())
        {
            int category = Array.FindIndex(s_categories, c => string.Equals(c, (string?)row.Attribute("enum"), StringComparison.OrdinalIgnoreCase));
            var craft = new CraftRow((string?)row.Attribute("costKey") ?? string.Empty, Int(row, "cost"));
            if (category == AllCategory) SingleCraft = craft;
            else if (category == AllMultiCategory) MultiCraft = craft;
        }
        if (globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "museum_max_gacha") is { } max) DailyCraftMax = Int(max, "value");
        RerollCost = Int(crafting?.Element("rerollConfig"), "cost");
        RerollEnabled = string.Equals((string?)globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "EnableArtifactReroll")?.Attribute("value"), "true",
            StringComparison.OrdinalIgnoreCase);
        m_craftTechs = TechBonuses.Read(root, FirstSingleCraftBonus, FirstMultiCraftBonus);
        FragmentCrown = (float)Double(globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "FragementCrown"), "value");
        BlueprintCrown = (float)Double(globals.FirstOrDefault(g => (string?)g.Attribute("attrib") == "BlueprintConversionRate"), "value");
        foreach (var modifier in root.Elements("artifactModifiers").Elements("modifier"))
        {
            if (Int(modifier, "modifierId") is not (> 0 and var id) || m_modifierIds.Contains(id)) continue;
            m_modifierIds.Add(id);
            m_modifierAmounts[id] = ((float)Double(modifier, "baseAmount"), (float)Double(modifier, "growthRate"));
        }
        ReadKinds(root);
        foreach (var box in root.Elements("artifactBoxs").Elements("artifactBox"))
            if (Int(box, "idx") is > 0 and var idx) m_boxes.Add(idx);
    }

    /// <summary>Whether <paramref name="idx"/> names an artifact box of the configuration.</summary>
    public bool IsArtifactBox(int idx) => m_boxes.Contains(idx);

    // The kinds in the display table's reading order: by "category" element, first those of its
    // regions, then its direct ones. A kind with "mode" is LEGENDARY with those modifiers; every other
    // kind takes, in turn, the next single-category exhibit of its wing (in category number order),
    // so a wing's ordinary kinds spread over its exhibits and a kind keeps its category for good.
    // A wing without such an exhibit makes WEAPON artifacts.
    private void ReadKinds(XElement root)
    {
        var placed = new Dictionary<int, int>();
        foreach (var group in root.Elements("artifactDisplayConfig").Elements("artifacts").Elements("category"))
        {
            int wing = (string?)group.Attribute("wing") == "WAR" ? WarWing : PeaceWing;
            var kinds = group.Elements("region").SelectMany(r => r.Elements("artifact").Select(a => (Region: RegionOf(r), Kind: a)))
                .Concat(group.Elements("artifact").Select(a => (Region: 0, Kind: a)));
            foreach (var (region, kind) in kinds)
            {
                int displayId = Int(kind, "locId");
                if (displayId <= 0) continue;
                var mode = ((string?)kind.Attribute("mode") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(m => int.TryParse(m, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0).Where(id => id > 0).ToList();
                int category = Legendary;
                if (mode.Count == 0)
                {
                    var exhibits = s_ordinaryCategories.Where(c => m_exhibits.ContainsKey((wing, c))).ToList();
                    int turn = placed.GetValueOrDefault(wing);
                    placed[wing] = turn + 1;
                    category = exhibits.Count == 0 ? 1 : exhibits[turn % exhibits.Count];
                }
                m_kinds.Add(new ArtifactKind(displayId, wing, region, category, mode));
            }
        }
    }

    private static int RegionOf(XElement region) =>
        Math.Max(0, Array.FindIndex(s_regions, r => string.Equals(r, (string?)region.Attribute("name"), StringComparison.OrdinalIgnoreCase)));

    /// <summary>
    /// What a craft of <paramref name="row"/> costs: its cost less the research discount of the
    /// day's first craft of that kind when it is still unclaimed today, never below 0.
    /// </summary>
    public int CraftCost(CraftRow row, bool multi, bool discountClaimedToday, IReadOnlyList<ResearchStore.Research> researched)
    {
        int discount = discountClaimedToday ? 0 : m_craftTechs.Sum(researched, multi ? FirstMultiCraftBonus : FirstSingleCraftBonus);
        return Math.Max(0, row.Cost - discount);
    }

    /// <summary>
    /// The crowns of <paramref name="fragments"/> mysterious fragments and <paramref name="blueprints"/>
    /// blueprints: each amount times its rate, in single precision, to the nearest crown, as the
    /// client's buyout prices them; nothing costs nothing.
    /// </summary>
    public long MuseumCurrencyCrowns(int fragments, int blueprints) =>
        (fragments > 0 ? (long)(FragmentCrown * fragments + 0.5f) : 0) + (blueprints > 0 ? (long)(BlueprintCrown * blueprints + 0.5f) : 0);

    /// <summary>A quality drawn by <see cref="QualityOdds"/> from a roll of 0 to 99.</summary>
    public static int QualityOf(int roll)
    {
        for (int q = 0; q < QualityOdds.Count; q++)
        {
            if (roll < QualityOdds[q]) return q;
            roll -= QualityOdds[q];
        }
        return Pristine;
    }

    /// <summary>
    /// A new artifact of <paramref name="kind"/> in the inventory: its modifiers drawn
    /// (<see cref="NewModifiers"/>), colour gradient 0, no reroll, made at <paramref name="nowMs"/>.
    /// </summary>
    public StoredArtifact NewArtifact(long id, ArtifactKind kind, int quality, long nowMs, Random random)
    {
        var (ids, levels) = NewModifiers(kind, random);
        return new StoredArtifact(id, kind.DisplayId, quality, kind.Region, kind.Category, 0, kind.Wing, 0, 0, -1, 0, 0, ids, levels, nowMs);
    }

    /// <summary>A modifier's amount at a level, in single precision and truncated as the client counts it; 0 for an id the table lacks.</summary>
    public int ModifierAmount(int id, int level) =>
        m_modifierAmounts.TryGetValue(id, out var amounts) ? (int)(amounts.Base + amounts.Growth * (level - 1)) : 0;

    /// <summary>A modifier id of the table not among <paramref name="held"/>, drawn evenly; none when every one is held.</summary>
    public int? RerolledModifier(IReadOnlyCollection<int> held, Random random)
    {
        var free = m_modifierIds.Where(id => !held.Contains(id)).ToList();
        return free.Count == 0 ? null : free[random.Next(free.Count)];
    }

    /// <summary>
    /// The modifiers of a new artifact of <paramref name="kind"/>: a legendary kind's own, else
    /// <see cref="CraftedModifiers"/> distinct ids of the modifier table (as many as it holds when
    /// fewer), drawn in random order; every one at level 1.
    /// </summary>
    public (string Ids, string Levels) NewModifiers(ArtifactKind kind, Random random)
    {
        var ids = kind.LegendaryModifiers.Count > 0
            ? kind.LegendaryModifiers.ToList()
            : m_modifierIds.OrderBy(_ => random.Next()).Take(CraftedModifiers).ToList();
        return (string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))), string.Join(",", ids.Select(_ => "1")));
    }
}
