using Game.World.Tags;

namespace Game.City;

/// <summary>One mastery skill's progress: its level, the level whose bonus is applied, and its research.</summary>
public sealed class MasterySkillInfo
{
    public int level;
    /// <summary>The level whose bonus is applied as a non-persistent stat now; 0 for none.</summary>
    public int oldLevel;
    /// <summary>True on creation and after the client raised the level; false once a server level was taken.</summary>
    public bool isDirty = true;
    public int skillId;
    public int maxLevel;
    /// <summary>The research-modifier skills recorded for this skill's research.</summary>
    public List<int> modifierIds = new();
    /// <summary>The technology stats recorded for this skill's research.</summary>
    public List<TagEnum> modifierTechs = new();
    /// <summary>Research start and end in seconds of server time; −1 when not in research.</summary>
    public double startTime, endTime;

    public MasterySkillInfo(int skillId)
    {
        this.skillId = skillId;
        maxLevel = MasterySkillConfig.Get(skillId)?.maxLevel ?? 0;
    }

    /// <summary>A dirty record takes a level not below its own and becomes clean; a clean one keeps its level.</summary>
    public void SetLevel(int level)
    {
        if (!isDirty || this.level > level) return;
        this.level = level;
        isDirty = false;
    }

    /// <summary>Whether the skill is configured and at or above its last level.</summary>
    public bool IsComplete() => MasterySkillConfig.Get(skillId) is { } config && level >= config.maxLevel;
}
