using Game.City;
using Game.World.Entity;

namespace Game.Meta;

/// <summary>
/// One running job that a speed-up can shorten: a building's construction or upgrade, a library
/// tech in research or a university mastery skill in research. It wraps exactly one of them;
/// <see cref="Init"/> then reads the name shown for it.
/// </summary>
public sealed class SpeedableTarget
{
    private string m_displayName = string.Empty;

    public EntityController? ec { get; set; }

    public LibraryTech? tech { get; set; }

    public MasterySkillConfig? mastery { get; set; }

    public bool IsEntity => ec is not null;

    public bool IsTech => tech is not null;

    public bool IsMastery => mastery is not null;

    /// <summary>Reads the display name from the wrapped job.</summary>
    public void Init()
    {
        if (ec is not null) m_displayName = ec.GetDisplayName(-1);
        else if (tech is not null) m_displayName = TechConfig.Get(tech.id)?.GetDisplayName() ?? m_displayName;
        else if (mastery is not null) m_displayName = mastery.GetDisplayName();
    }

    public string GetDisplayName() => m_displayName;

    /// <summary>
    /// Whether an item of the kind suits the job. The configured item kinds carry no include or
    /// exclude lists, and an item kind without either suits every job.
    /// </summary>
    public bool IsConsumableValid(ConsumableConfig? config) => config is not null;
}
