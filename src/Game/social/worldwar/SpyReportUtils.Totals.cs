using Game.City;
using Game.Core;
using Game.Meta;

namespace Game.Social;

// The totals the spy report window and the read-only views compare a report against.
public static partial class SpyReportUtils
{
    /// <summary>The text in the id of a tech that closes its book (the fifth level of its line).</summary>
    public const string BookEnd = "_05";

    /// <summary>The sum of the map's skill levels; 0 for none.</summary>
    public static int GetCompletedMasterySkillLevels(Dictionary<int, MasterySkillInfo>? skills)
    {
        if (skills is null) return 0;
        int sum = 0;
        foreach (var info in skills.Values) sum += info.level;
        return sum;
    }

    /// <summary>The sum of every configured skill's last level.</summary>
    public static int GetMaxMasterySkillLevels()
    {
        if (Main.gameConfig?.masterySkills is not { } skills) return 0;
        int sum = 0;
        foreach (var skill in skills.Values) sum += skill.maxLevel;
        return sum;
    }

    /// <summary>The exhibit slots of the museum's war wing, over every exhibit category that has some.</summary>
    public static int GetTotalNumArtifactExhibits()
    {
        if (Main.gameConfig?.museumExhibitionsConfig is not { } exhibitions) return 0;
        int sum = 0;
        foreach (var category in exhibitions.GetAllExhibitsForWing(MuseumWing.WAR).Keys)
        {
            int slots = exhibitions.GetNumExhibits(category, MuseumWing.WAR);
            if (slots > 0) sum += slots;
        }
        return sum;
    }

    /// <summary>The number of skills at their last level; 0 for none.</summary>
    public static int GetCompletedMasterySkills(Dictionary<int, MasterySkillInfo>? skills)
    {
        if (skills is null) return 0;
        int done = 0;
        foreach (var info in skills.Values)
            if (info.IsComplete()) done++;
        return done;
    }

    /// <summary>The number of researched techs that close a book; 0 for none.</summary>
    public static int GetCompletedBooks(IEnumerable<string>? researchedTechs)
    {
        if (researchedTechs is null) return 0;
        int books = 0;
        foreach (string id in researchedTechs)
            if (id is not null && id.Contains(BookEnd, StringComparison.Ordinal)) books++;
        return books;
    }
}
