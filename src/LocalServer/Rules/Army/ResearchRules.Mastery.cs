using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// The university's mastery skills, read from the "university" section as the client reads it:
// "growths" / "growth" and "costs" / "cost" tables (one row per level, elements with one id
// appending to one table), and "masters" / "master" trees whose cells of type "skill" are the
// skills, their grandchildren the prerequisites ("id", "level"). Every master's skills are kept,
// a hidden one's too, so a start of such a skill is refused as not available.
internal sealed partial class ResearchRules
{
    private readonly Dictionary<int, MasterySkill> m_masterySkills = new();

    // Technology stats that lower a skill's cost, by its resource.
    private static readonly Dictionary<string, string> s_costBonus = new(StringComparer.Ordinal)
    {
        ["GOLD"] = "TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS",
        ["FOOD"] = "TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS",
        ["OIL"] = "TECH_UNIVERSITY_SKILL_OIL_COST_BONUS",
    };

    // Research-time stats that count only through a research-modifier skill, by resource ("" for any).
    private static readonly (string CostType, string Target)[] s_modifierTimeBonus =
    {
        ("", "TECH_LEADER_DAVINCI"), ("FOOD", "TECH_UNIVERSITY_FOOD_RESEARCH_TIME_BONUS"), ("GOLD", "TECH_UNIVERSITY_GOLD_RESEARCH_TIME_BONUS"),
    };

    private const string AlwaysTimeBonus = "TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS";

    /// <summary>
    /// One mastery skill: its master and whether that master is available, its last level, the
    /// university level and prerequisites it needs, the stat it raises and its bonus per level.
    /// </summary>
    public sealed record MasterySkill(int Id, int MasterId, bool Available, int MaxLevel, int UniversityLevel,
        IReadOnlyDictionary<int, int> Requirements, string Target, bool AffectsResearch, int CivilianCost, IReadOnlyList<int> Bonuses, string? CostType)
    {
        /// <summary>The bonus of <paramref name="level"/>, the table's nearest row outside it; 0 without a table or level.</summary>
        public int BonusAt(int level) => level < 1 || Bonuses.Count == 0 ? 0 : Bonuses[Math.Min(level, Bonuses.Count) - 1];
    }

    /// <summary>The most a research-time bonus may take off, in percent (the global SpeedUpLimit).</summary>
    public float SpeedUpLimit { get; private set; } = 90f;

    /// <summary>The mastery skill of an id with its tree facts; null when no master's tree holds it.</summary>
    public MasterySkill? Mastery(int id) => m_masterySkills.GetValueOrDefault(id);

    private void ReadMastery(XElement root)
    {
        var university = root.Element("university");
        if (university is null) return;
        var growths = Tables(university.Element("growths")?.Elements("growth"), row => (int)Number(row, "bonus"));
        var costs = Tables(university.Element("costs")?.Elements("cost"), row => row);
        foreach (var master in university.Element("masters")?.Elements("master") ?? Enumerable.Empty<XElement>())
        {
            int masterId = Int(master, "id");
            bool available = Int(master, "availableStatus") == 2;
            foreach (var cell in master.Elements().SelectMany(group => group.Elements()))
            {
                int id = Int(cell, "id");
                if (id == 0 || (string?)cell.Attribute("cellType") != "skill") continue;
                var requirements = new Dictionary<int, int>();
                foreach (var requirement in cell.Elements().SelectMany(group => group.Elements()))
                    if (Int(requirement, "id") is var required and not 0) requirements[required] = Int(requirement, "level");
                int maxLevel = Int(cell, "maxLv");
                var rows = costs.GetValueOrDefault(Int(cell, "costID")) ?? new List<XElement>();
                var steps = rows.Take(maxLevel)
                    .Select((row, i) => new Step(i + 1, Int(row, "timeInSecs") * 1000L, (string?)row.Attribute("costType"), Int(row, "costAmount"), Int(row, "xpReward")))
                    .ToList();
                m_skills[id] = new Item(id, masterId, steps);
                m_masterySkills[id] = new MasterySkill(id, masterId, available, maxLevel, Int(cell, "univLv"), requirements,
                    (string?)cell.Attribute("tagEnum") ?? string.Empty, !string.IsNullOrEmpty((string?)cell.Attribute("affectsResearch")),
                    Int(cell, "civilianCost"), growths.GetValueOrDefault(Int(cell, "growthID")) ?? new List<int>(), steps.FirstOrDefault()?.CostTag);
            }
        }
    }

    private static Dictionary<int, List<T>> Tables<T>(IEnumerable<XElement>? tables, Func<XElement, T> read)
    {
        var map = new Dictionary<int, List<T>>();
        foreach (var table in tables ?? Enumerable.Empty<XElement>())
        {
            int id = Int(table, "id");
            if (!map.TryGetValue(id, out var list)) map[id] = list = new List<T>();
            list.AddRange(table.Elements().Select(read));
        }
        return map;
    }

    private static double Number(XElement element, string attribute) =>
        double.TryParse((string?)element.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;

    // The sum of the player's skill bonuses for a stat; with modifiersOnly, of research-modifier skills only.
    private int MasteryBonus(Func<int, int> levelOf, string target, bool modifiersOnly)
    {
        int sum = 0;
        foreach (var skill in m_masterySkills.Values)
            if (skill.Target == target && (!modifiersOnly || skill.AffectsResearch)) sum += skill.BonusAt(levelOf(skill.Id));
        return sum;
    }

    /// <summary>What the player's university skill levels (<paramref name="skills"/>) add to <paramref name="stat"/>.</summary>
    public int MasteryStat(IEnumerable<ResearchStore.Research> skills, string stat)
    {
        var levels = skills.ToDictionary(s => s.ItemId, s => s.Level);
        return MasteryBonus(id => levels.GetValueOrDefault(id), stat, modifiersOnly: false);
    }

    // Leader stats that lower the citizens a skill's research holds, by its resource.
    private static readonly Dictionary<string, string> s_citizenBonus = new(StringComparer.Ordinal)
    {
        ["FOOD"] = "TECH_LEADER_SEJONG",
        ["GOLD"] = "TECH_LEADER_SULEIMAN",
    };

    /// <summary>
    /// The citizens a running research of <paramref name="skill"/> holds, as the client counts them:
    /// its civilian cost less what the player's skills add to the leaders' citizen stats (one for
    /// every skill, one for the skill's resource); never below 0.
    /// </summary>
    public int MasteryCitizens(MasterySkill skill, Func<int, int> levelOf)
    {
        int citizens = skill.CivilianCost - MasteryBonus(levelOf, "TECH_LEADER_CATHERINE", modifiersOnly: false);
        if (skill.CostType is { } costType && s_citizenBonus.TryGetValue(costType, out string? byCost))
            citizens -= MasteryBonus(levelOf, byCost, modifiersOnly: false);
        return Math.Max(citizens, 0);
    }

    /// <summary>
    /// The cost of a step of <paramref name="skill"/> after the discount its research-modifier skills
    /// give, as the client prices it (the player's other discounts are not known here).
    /// </summary>
    public int MasteryCost(MasterySkill skill, Step step, Func<int, int> levelOf)
    {
        if (step.CostTag is null || !s_costBonus.TryGetValue(step.CostTag, out string? bonus)) return step.CostAmount;
        int percent = MasteryBonus(levelOf, bonus, modifiersOnly: true);
        return percent >= 1 ? (int)((100f - percent) / 100f * step.CostAmount) : step.CostAmount;
    }

    /// <summary>The research time of a step with the player's skill bonuses, capped at <see cref="SpeedUpLimit"/>.</summary>
    public long MasteryDurationMs(MasterySkill skill, Step step, Func<int, int> levelOf)
    {
        float percent = MasteryBonus(levelOf, AlwaysTimeBonus, modifiersOnly: false);
        foreach (var (costType, target) in s_modifierTimeBonus)
            if (costType.Length == 0 || costType == skill.CostType) percent += MasteryBonus(levelOf, target, modifiersOnly: true);
        float capped = MathF.Truncate(MathF.Min(percent, SpeedUpLimit));
        float factor = (100f - capped) / 100f;
        return (long)(step.DurationMs / 1000 * (double)factor * 1000);
    }
}
