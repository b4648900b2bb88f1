// Generated: configuration tables of GameConfig.
using Game.City;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The library techs by id.</summary>
    public Dictionary<string, TechConfig>? techs;

    /// <summary>The mastery skill growth tables by id.</summary>
    public Dictionary<int, List<MasterySkillGrowthConfig>>? masterySkillGrowths;

    /// <summary>The mastery skill cost tables by id.</summary>
    public Dictionary<int, List<MasterySkillCostConfig>>? masterySkillCosts;

    /// <summary>The available university masters by id.</summary>
    public Dictionary<int, MasterConfig>? masters;

    /// <summary>Every master's mastery skills by id, hidden masters' too.</summary>
    public Dictionary<int, MasterySkillConfig>? masterySkills;

    /// <summary>The library bookcases.</summary>
    public LibraryConfig? libraryConfig;
}
