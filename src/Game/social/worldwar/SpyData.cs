using System.Globalization;
using Game.City;
using Game.Core.Logging;
using Game.Net;

namespace Game.Social;

/// <summary>A world-war spy report on an enemy base: its researches, masteries, museum and building levels.</summary>
public sealed class SpyData
{
    public Dictionary<string, byte>? techData;
    public Dictionary<string, byte>? universitySkill;

    /// <summary>The target's university skills by skill id, each with its level.</summary>
    public Dictionary<int, MasterySkillInfo> masterySkillData = new();
    public SSMuseum? museum;
    public int libraryLevel;
    public int universityLevel;
    public int museumLevel;

    /// <summary>How much of the report the spy level reveals.</summary>
    public int spyLevel;

    public void LoadData(Dictionary<string, byte>? _techData, Dictionary<string, byte>? _universitySkill, SSMuseum? _museum, int _libraryLevel,
        int _universityLevel, int _museumLevel, int _spyLevel)
    {
        techData = _techData;
        universitySkill = _universitySkill;
        masterySkillData = LoadUniversityData(_universitySkill);
        museum = _museum;
        libraryLevel = _libraryLevel;
        universityLevel = _universityLevel;
        museumLevel = _museumLevel;
        spyLevel = _spyLevel;
    }

    /// <summary>The skill map of a report's skill levels by id text; the first entry of an id wins, an id that is no number is logged and skipped.</summary>
    public static Dictionary<int, MasterySkillInfo> LoadUniversityData(Dictionary<string, byte>? masteryData)
    {
        var skills = new Dictionary<int, MasterySkillInfo>();
        if (masteryData is null) return skills;
        foreach (var (key, level) in masteryData)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                Report.LogError("[ERROR] SpyData: the skill id \"" + key + "\" is not a number");
                continue;
            }
            if (skills.ContainsKey(id)) continue;
            var info = new MasterySkillInfo(id);
            info.SetLevel(level);
            skills[id] = info;
        }
        return skills;
    }
}
