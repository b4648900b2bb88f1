using Game.Meta;
using Game.Net;
using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// Speed-up items and the local notification of a running job.
public partial class EntityController
{
    /// <summary>
    /// Applies <paramref name="consumables"/> to the running upgrade; an entity that is not
    /// upgrading drops the request, and <paramref name="onComplete"/> is not called.
    /// </summary>
    public void ApplySpeedUp(Dictionary<Consumable, int> consumables, Action? onComplete)
    {
        if (!IsUpgrading() || m_upgrade is null) return;
        m_upgrade.ApplySpeedUp(consumables, onComplete);
    }

    /// <summary>Applies speed-up items to the armory's research of <paramref name="tag"/>; nothing unless the armory researches it.</summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, TagEnum tag, Action? onComplete)
    {
        if (m_armory != null && m_armory.IsItemBeingResearched(tag)) m_armory.ApplySpeedUpResearch(consumables, tag, onComplete);
    }

    /// <summary>Applies speed-up items to each library slot whose research is the tech <paramref name="techId"/>.</summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, string techId, Action? onComplete)
    {
        if (m_library is null) return;
        if (m_library.GetTechBeingResearched(true)?.id == techId) m_library.ApplySpeedUpResearch(consumables, true, onComplete);
        if (m_library.GetTechBeingResearched(false)?.id == techId) m_library.ApplySpeedUpResearch(consumables, false, onComplete);
    }

    /// <summary>Applies speed-up items to the university's research of <paramref name="config"/>; nothing unless it researches that skill.</summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, MasterySkillConfig config, Action? onComplete)
    {
        if (m_university != null && IsResearchingSkill(config)) m_university.ApplySpeedUpResearch(consumables, config, onComplete);
    }

    /// <summary>The upgrade's notification when it has one, else the wonder's, else none.</summary>
    public LocalNotif? GetUpgradeLocalNotification()
    {
        if (m_upgrade is not null && m_upgrade.HasLocalNotification()) return m_upgrade.GetLocalNotification();
        if (m_wonder is not null && m_wonder.HasLocalNotification()) return m_wonder.GetLocalNotification();
        return null;
    }
}
