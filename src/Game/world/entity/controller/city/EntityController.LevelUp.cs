using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>The lifetime quest stat at which a new road starts the road lesson.</summary>
    public const int RoadLessonPurchaseCount = 10;

    /// <summary>
    /// Runs after the entity's level went up (upgrade completions, age-up, claimed buildings,
    /// event rewards). <paramref name="instantUpgrade"/> does not change the sequence. Only at
    /// the peaceful home does it go on to the tutorial steps and save the player.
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

        RefreshHudButtons();

        m_trap?.RecalculateAllRearmCost();
        m_parliament?.OnLevelUp();
        m_decoFlag?.OnLevelUp();

        var main = Main.GetInstance();
        if (main == null || !main.IsAtPeacefulHome()) return;

        if (RailsMgr.Instance?.IsEnabled() != true) RunLevelTutorialSteps(main, level);

        PlayerStateCalls.GenerateHomePlayerInfo();
        main.SavePlayerModel();
    }

    private void RunLevelTutorialSteps(Main main, int level)
    {
        ReadyLevelLessons(main, level);
        if (HasTag(TagEnum.road) && level == 1 && pm?.GetLifetimeQuestStat(TagEnum.purchase_road) == RoadLessonPurchaseCount)
            StartRoadLesson();
        if (ReferenceEquals(main.GameInput?.SelectedObject, this)) RangeRadius.Show(this);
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

    /// <summary>The rail of the road lesson.</summary>
    public const string RoadLessonRail = "road";

    // Starts the road lesson's rail at its next step and closes the quest window when it shows.
    private static void StartRoadLesson()
    {
        RailsMgr.Instance?.Go(RoadLessonRail, true);
        var windows = Game.Ui.WinMgr.GetInstance();
        if (windows.IsQuestWinActive()) windows.HideQuestWin();
    }

    // Redraws the HUD buttons for the new level.
    private static void RefreshHudButtons() => Game.Ui.WinMgr.GetInstance().BuiltHud?.UpdateButtons();
}
