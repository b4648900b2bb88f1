namespace Game.City;

/// <summary>One mastery skill a university master teaches.</summary>
public sealed class MasterySkillConfig
{
    /// <summary>The skill's id.</summary>
    public int id;

    /// <summary>The id of the master whose tree holds the skill.</summary>
    public int masterId;

    /// <summary>The highest level the skill can be researched to.</summary>
    public int maxLevel;
}
