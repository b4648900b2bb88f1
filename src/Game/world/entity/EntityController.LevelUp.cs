using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Runs after the entity's level went up (upgrade completions, age-up, claimed buildings,
    /// event rewards). <paramref name="instantUpgrade"/> does not change the sequence.
    /// </summary>
    public void LevelUp(bool instantUpgrade)
    {
        m_upgrade?.LevelUp();
        m_gate?.LevelUp();
        m_wall?.LevelUp();
        m_building?.FillHealth();
        m_garrisonedDefender?.OnLevelUp();
        m_road?.OnLevelUp();
        m_harvest?.ResetHarvestTime();

        if (m_selectedInfo != null && m_selectedInfo.IsSelected()) m_selectedInfo.Select();

        m_embassy?.OnLevelUp();
        m_museum?.OnLevelUp();
        m_council?.OnLevelUp();
        m_serverHarvest?.OnLevelUp();

        int level = GetLevel();
        if (HasTag(TagEnum.town_hall) && level > 1) DoTownHallLevelUp();

        m_trap?.RecalculateAllRearmCost();
        m_parliament?.OnLevelUp();
        m_decoFlag?.OnLevelUp();

        var main = Main.GetInstance();
        if (main == null || !main.IsAtPeacefulHome()) return;

        ReadyLevelLessons(main, level);
    }

    // The first of a kind at level 1, or the first to reach a level with its own lesson, readies that lesson.
    private void ReadyLevelLessons(Main main, int level)
    {
        var sameKind = main.tagQuery.Get(entityId);
        if (level == 1 && sameKind.Count == 1) m_ftue?.ReadyFTUE();

        var lessons = m_ftue?.Config()?.levelFtues;
        if (m_ftue == null || lessons == null || !lessons.ContainsKey(level)) return;
        for (int i = 0; i < sameKind.Count; i++)
        {
            var other = sameKind[i];
            if (!ReferenceEquals(other, this) && other.GetLevel() >= level) return;
        }
        m_ftue.ReadyFTUE();
    }
}
