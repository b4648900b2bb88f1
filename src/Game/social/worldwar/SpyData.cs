using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;

namespace Game.Social;

/// <summary>
/// A world-war spy report on an enemy base: its researched library techs, university skills,
/// exhibited artifacts and building levels, and the spy level that decides how much of it shows.
/// </summary>
public sealed class SpyData
{
    public const string BadEntryError = "[ERROR] SpyData: an entry is not a number and is skipped: ";

    /// <summary>Ids of every library tech the target has researched.</summary>
    public HashSet<string> researchedTechs { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The target's university skills by skill id, each with its level.</summary>
    public Dictionary<int, MasterySkillInfo> masterySkillData { get; set; } = new();

    /// <summary>Every artifact the target exhibits, in the record's order.</summary>
    public List<Artifact> activeArtifacts { get; set; } = new();

    /// <summary>The exhibited artifacts that are legendary by their own category.</summary>
    public List<Artifact> activeLegendaries { get; set; } = new();

    /// <summary>Artifact ids per bonus exhibit category.</summary>
    public Dictionary<ArtifactCategory, List<int>> bonusArtifacts { get; set; } = new();

    public int libraryLevel;
    public int universityLevel;
    public int museumLevel;

    /// <summary>The spy level the report was taken at, 0 to 3.</summary>
    public int spyLevel;

    public void LoadData(Dictionary<string, byte>? techData, Dictionary<string, byte>? masteryData, SSMuseum? museum, int _libraryLevel,
        int _universityLevel, int _museumLevel, int _spyLevel)
    {
        activeArtifacts = new List<Artifact>();
        activeLegendaries = new List<Artifact>();
        bonusArtifacts = new Dictionary<ArtifactCategory, List<int>>();
        researchedTechs = LoadLibraryData(techData);
        masterySkillData = LoadUniversityData(masteryData);
        if (museum is not null) LoadMuseumData(museum);
        libraryLevel = _libraryLevel;
        universityLevel = _universityLevel;
        museumLevel = _museumLevel;
        spyLevel = _spyLevel;
    }

    /// <summary>
    /// The researched tech ids of the compact tech table: an entry's text followed by its byte in
    /// decimal is the index n of the last tech done in a line of techs, so every tech indexed from
    /// (n / 10) × 10 + 1 to n is researched. An entry whose text is not digits or whose index does
    /// not fit is logged and skipped.
    /// </summary>
    public static HashSet<string> LoadLibraryData(Dictionary<string, byte>? techData)
    {
        var researched = new HashSet<string>(StringComparer.Ordinal);
        if (techData is null || techData.Count == 0) return researched;
        foreach (var (key, steps) in techData)
        {
            if (!IsDigits(key) || !int.TryParse(key + steps.ToString(CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture, out int last))
            {
                Report.LogError(BadEntryError + "tech \"" + key + "\"");
                continue;
            }
            for (int idx = last / 10 * 10 + 1; idx <= last; idx++)
                if (TechConfig.Get(idx) is { } tech) researched.Add(tech.id);
        }
        return researched;
    }

    /// <summary>The skill map of a report's skill levels by id text; the first entry of an id wins, an id that is not digits is logged and skipped.</summary>
    public static Dictionary<int, MasterySkillInfo> LoadUniversityData(Dictionary<string, byte>? masteryData)
    {
        var skills = new Dictionary<int, MasterySkillInfo>();
        if (masteryData is null) return skills;
        foreach (var (key, level) in masteryData)
        {
            if (!IsDigits(key) || !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                Report.LogError(BadEntryError + "skill \"" + key + "\"");
                continue;
            }
            if (skills.ContainsKey(id)) continue;
            var info = new MasterySkillInfo(id);
            info.SetLevel(level);
            skills[id] = info;
        }
        return skills;
    }

    /// <summary>
    /// The exhibited artifacts of the museum record, in its order: every one in
    /// <see cref="activeArtifacts"/>, the legendary ones also in <see cref="activeLegendaries"/>,
    /// and those in a bonus exhibit under that exhibit's category. A record the artifact refuses is skipped (it logs why).
    /// </summary>
    public void LoadMuseumData(SSMuseum? museum)
    {
        activeArtifacts.Clear();
        activeLegendaries.Clear();
        bonusArtifacts.Clear();
        if (museum?.artifactsActive is not { } active) return;
        foreach (var record in active.Values)
        {
            var artifact = new Artifact();
            if (record is null || !artifact.LoadData(record)) continue;
            if (artifact.curCategory == ArtifactCategory.LEGENDARY) activeLegendaries.Add(artifact);
            activeArtifacts.Add(artifact);
            TryAddToBonusArtifacts(artifact.id, artifact.category);
        }
    }

    /// <summary>Lists the artifact under its exhibit category when that is a bonus exhibit; other categories are ignored.</summary>
    public void TryAddToBonusArtifacts(int artifactId, ArtifactCategory exhibitCategory)
    {
        if (!MuseumUtils.IsBonusExhibitCategory(exhibitCategory)) return;
        if (!bonusArtifacts.TryGetValue(exhibitCategory, out var ids)) bonusArtifacts[exhibitCategory] = ids = new List<int>();
        ids.Add(artifactId);
    }

    private static bool IsDigits(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
