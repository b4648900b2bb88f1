using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The research, general and guard rules of the army paths, read from the configuration document
/// the client reads: the library techs ("techs" / "tech", by "idx": every level of a technology is
/// its own tech, with its requirements, its first "persistentCostDeltas" delta as the cost and the
/// last "XP" delta of "nonPersistentPlayerDeltas" as its experience), the university's mastery
/// skills (<see cref="MasterySkill"/>), the
/// drone directives ("droneDirectives" / "directive", per-level steps), the price of the library's
/// second slot ("secondSlotCost" and "secondSlotCostType" of its "libraryHelper"), the drone
/// factory's second-slot crowns ("secondSlotCrowns" of its "droneFactoryHelper"), the cap of cost discounts
/// (the global MAX_COST_DISCOUNT), the generals (troops of type "general") and the guards ("guards" / "guard", hours and "costAmount" crowns).
/// The kinds that run each family's research are the entities with a "libraryHelper",
/// "universityHelper" or "droneFactoryHelper" element.
/// A document that cannot be read leaves no rules, so every research is refused.
/// </summary>
internal sealed partial class ResearchRules
{
    private readonly Dictionary<int, Item> m_techs = new();

    // The techs whose completion resets the player's lucky-marble bags of the battle drop.
    private readonly HashSet<int> m_bagResettingTechs = new();
    private readonly Dictionary<int, IReadOnlyList<(string Type, string Value)>> m_techRequirements = new();
    private readonly Dictionary<string, int> m_techIds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Item> m_skills = new();
    private readonly Dictionary<int, Item> m_directives = new();
    private readonly HashSet<int> m_generals = new();
    private readonly Dictionary<string, Guard> m_guards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_buildings = new(StringComparer.Ordinal);

    // The component element of the kind that runs each family's research.
    private static readonly (string Family, string Element)[] s_buildingElements =
    {
        (ResearchPaths.Tech, "libraryHelper"), (ResearchPaths.Skill, "universityHelper"), (ResearchPaths.Directive, "droneFactoryHelper"),
    };

    /// <summary>One step of an item: the research to <paramref name="Level"/>.</summary>
    public sealed record Step(int Level, long DurationMs, string? CostTag, int CostAmount, int Xp);

    /// <summary>A researchable item: its steps from level 1 and, for a mastery skill, its master.</summary>
    public sealed record Item(int Id, int MasterId, IReadOnlyList<Step> Steps)
    {
        /// <summary>The step to <paramref name="level"/>; null past the last.</summary>
        public Step? To(int level) => level >= 1 && level <= Steps.Count ? Steps[level - 1] : null;
    }

    /// <summary>A guard for sale: how long it protects and its crown price.</summary>
    public sealed record Guard(long LengthMs, int Crowns, long CooldownMs);

    public static ResearchRules Empty { get; } = new();

    /// <summary>The price of the library's second research slot: its resource and amount; an amount of 0 when not for sale.</summary>
    public (string Tag, int Amount) LibrarySecondSlot { get; private set; } = ("GEMS", 0);

    /// <summary>The configured free-finish minutes (the global FREE_TIME); this server keeps no boosts that lengthen them.</summary>
    public double FreeFinishMinutes { get; private set; }

    /// <summary>
    /// The crowns a library research's finish costs with <paramref name="leftMs"/> to go, as the
    /// client prices it: nothing within the free-finish minutes, and under ten minutes left the first
    /// five are free.
    /// </summary>
    public int TechFinishPrice(long leftMs) => FinishPrice(leftMs, 0);

    /// <summary>
    /// As <see cref="TechFinishPrice"/>, for a research that holds <paramref name="citizens"/>
    /// citizens: beyond four, each makes the time dearer by a quarter.
    /// </summary>
    public int FinishPrice(long leftMs, int citizens)
    {
        double seconds = leftMs / 1000.0;
        if (seconds <= FreeFinishMinutes * 60.0) return 0;
        if (seconds <= 600)
        {
            seconds -= 300;
            if (seconds <= 0) return 0;
        }
        if (citizens > 4) seconds *= citizens * 0.25f;
        return UpgradeRules.TimePrice((long)Math.Ceiling(seconds * 1000));
    }

    /// <summary>The most a cost discount may take off, in percent.</summary>
    public float MaxCostDiscount { get; private set; } = 85f;

    /// <summary>The crowns of the drone factory's second research slot; 0 when not for sale.</summary>
    public int DirectiveSecondSlotCrowns { get; private set; }

    /// <summary>The rules of a configuration document's root element.</summary>
    public static ResearchRules Read(XElement root)
    {
        var rules = new ResearchRules();
        foreach (var tech in root.Element("techs")?.Elements("tech") ?? Enumerable.Empty<XElement>())
        {
            int idx = Int(tech, "idx");
            var cost = tech.Element("persistentCostDeltas")?.Elements("delta").FirstOrDefault();
            int xp = tech.Element("nonPersistentPlayerDeltas")?.Elements("delta").LastOrDefault(d => (string?)d.Attribute("name") == "XP") is { } xpDelta
                ? Int(xpDelta, "amount") : 0;
            var step = new Step(1, Minutes(tech), (string?)cost?.Attribute("name"), Int(cost, "amount"), xp);
            rules.m_techs[idx] = new Item(idx, 0, new[] { step });
            rules.m_techRequirements[idx] = (tech.Element("requirements")?.Elements("requirement") ?? Enumerable.Empty<XElement>())
                .Select(r => ((string?)r.Attribute("type") ?? string.Empty, (string?)r.Attribute("value") ?? string.Empty)).ToList();
            if ((string?)tech.Attribute("id") is { Length: > 0 } id) rules.m_techIds[id] = idx;
            if ((string?)tech.Attribute("validateMarbleBags") is "true" or "1") rules.m_bagResettingTechs.Add(idx);
        }
        if (root.Element("entities")?.Descendants("libraryHelper").FirstOrDefault() is { } library)
            rules.LibrarySecondSlot = (((string?)library.Attribute("secondSlotCostType") ?? "GEMS").Replace("MAX_", string.Empty, StringComparison.Ordinal),
                Int(library, "secondSlotCost"));
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            string? name = (string?)global.Attribute("tag") ?? (string?)global.Attribute("attrib");
            if (name == "MAX_COST_DISCOUNT" && float.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out float cap))
                rules.MaxCostDiscount = cap;
            else if (name == "FREE_TIME" && double.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out double free))
                rules.FreeFinishMinutes = free;
            else if (name == "SpeedUpLimit" && float.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out float limit))
                rules.SpeedUpLimit = limit;
        }
        rules.ReadMastery(root);
        var directives = root.Element("droneDirectives");
        rules.DirectiveSecondSlotCrowns = Int(root.Element("entities")?.Descendants("droneFactoryHelper").FirstOrDefault(), "secondSlotCrowns");
        foreach (var directive in directives?.Elements("directive") ?? Enumerable.Empty<XElement>())
            rules.m_directives[Int(directive, "id")] = new Item(Int(directive, "id"), 0, Steps(directive));
        foreach (var troop in root.Element("troops")?.Elements("troop") ?? Enumerable.Empty<XElement>())
            if ((string?)troop.Attribute("type") == "general") rules.m_generals.Add(Int(troop, "idx"));
        foreach (var guard in root.Element("guards")?.Elements("guard") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)guard.Attribute("id") is not { Length: > 0 } id
                || !double.TryParse((string?)guard.Attribute("length"), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours))
                continue;
            rules.m_guards[id] = new Guard((long)(hours * 3_600_000), Int(guard, "costAmount"), (long)(WonderRules.Number(guard, "cooldown") * 1000));
        }
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            foreach (var (family, element) in s_buildingElements)
                if (entity.Descendants(element).Any()) rules.m_buildings.TryAdd(family, kind);
        }
        return rules;
    }

    /// <summary>The kind whose building runs <paramref name="family"/>'s research; null when the content has none.</summary>
    public string? BuildingOf(string family) => m_buildings.GetValueOrDefault(family);

    /// <summary>The library tech of an index; null when the configuration lacks it.</summary>
    public Item? Tech(int idx) => m_techs.GetValueOrDefault(idx);

    /// <summary>Whether finishing the tech resets the player's lucky-marble bags of the battle drop ("validateMarbleBags").</summary>
    public bool ResetsMarbleBags(int idx) => m_bagResettingTechs.Contains(idx);

    /// <summary>The requirements of the library tech of an index, as (type, value) in document order.</summary>
    public IReadOnlyList<(string Type, string Value)> TechRequirements(int idx) =>
        m_techRequirements.GetValueOrDefault(idx) ?? Array.Empty<(string, string)>();

    /// <summary>The id of the library tech of an index; empty when the configuration lacks it.</summary>
    public string TechIdOf(int idx)
    {
        foreach (var (id, i) in m_techIds)
            if (i == idx) return id;
        return string.Empty;
    }

    /// <summary>The library level a tech asks for (its "LEVEL" requirement); 0 when it names none.</summary>
    public int TechLibraryLevel(int idx)
    {
        foreach (var (type, value) in TechRequirements(idx))
            if (type == "LEVEL" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return level;
        return 0;
    }

    /// <summary>The index of the library tech of an id; -1 when the configuration lacks it.</summary>
    public int TechIdx(string id) => m_techIds.GetValueOrDefault(id, -1);

    /// <summary>
    /// A tech's cost after a discount in percent, clamped to 0 .. <see cref="MaxCostDiscount"/> and
    /// rounded to the nearest whole number, as the client prices it.
    /// </summary>
    public int TechCost(int baseAmount, float discountPercent) =>
        (int)((100f - Math.Clamp(discountPercent, 0f, MaxCostDiscount)) / 100f * baseAmount + 0.5f);

    /// <summary>The mastery skill of an id; null when the configuration lacks it.</summary>
    public Item? Skill(int id) => m_skills.GetValueOrDefault(id);

    /// <summary>The directive of an id; null when the configuration lacks it.</summary>
    public Item? Directive(int id) => m_directives.GetValueOrDefault(id);

    /// <summary>Whether the troop object id is a general's.</summary>
    public bool IsGeneral(int troopId) => m_generals.Contains(troopId);

    /// <summary>The guard of a market item name; null when none is for sale.</summary>
    public Guard? GuardOf(string? id) => id is null ? null : m_guards.GetValueOrDefault(id);

    private static List<Step> Steps(XElement item)
    {
        string? costType = (string?)item.Attribute("costType");
        return item.Elements("level")
            .Select(level => new Step(Int(level, "level"), Minutes(level), costType, Int(level, "costAmount"), Int(level, "xp")))
            .OrderBy(step => step.Level)
            .ToList();
    }

    // "time" in minutes, as milliseconds; a missing or negative time reads as 0.
    private static long Minutes(XElement element) =>
        decimal.TryParse((string?)element.Attribute("time"), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal minutes) && minutes > 0
            ? (long)(minutes * 60_000)
            : 0;

    private static int Int(XElement? element, string attribute) =>
        int.TryParse((string?)element?.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
