using Game.Meta;

namespace Game.Ui;

// Settings, quests, achievements and the HUD's side panel.
public sealed partial class WinMgr
{
    private SettingsWinController? m_settingsWin;
    private QuestWinController? m_questWin;
    private AchievementWinController? m_achievementWin;

    public SettingsWinController? settingsWin => GetOrBuild(ref m_settingsWin, nameof(settingsWin));

    public QuestWinController? questWin => GetOrBuild(ref m_questWin, nameof(questWin));

    public AchievementWinController? achievementWin => GetOrBuild(ref m_achievementWin, nameof(achievementWin));

    /// <summary>Opens the settings over a closed screen; settings already shown are only refreshed.</summary>
    public void ShowSettingsWin()
    {
        RequestFreeMemory();
        ClearSelection();
        if (settingsWin is not { } settings) return;
        if (!isSettingsShown)
        {
            CloseUIs(true);
            Activate(settings);
            isSettingsShown = true;
        }
        settings.UpdateUI();
    }

    public void UpdateSettingsWin()
    {
        if (isSettingsShown) settingsWin?.UpdateUI();
    }

    public void HideSettingsWin()
    {
        if (!IsBuilt(m_settingsWin)) return;
        isSettingsShown = false;
        m_settingsWin!.ClosePanel();
    }

    /// <summary>The settings panel closed itself.</summary>
    public void OnSettingsWinClosedExternally() => isSettingsShown = false;

    public bool IsQuestWinShown() => IsTransitionShowing(m_questWin);

    /// <summary>Whether the quest window has been made.</summary>
    public bool HasQuestWinBeenOpen() => IsBuilt(m_questWin);

    /// <summary>The quest window when it has been made; none otherwise (reading it makes nothing).</summary>
    public QuestWinController? BuiltQuestWin => IsBuilt(m_questWin) ? m_questWin : null;

    /// <summary>Hides the quest window when it is up, else opens it over a closed screen; refreshes it either way.</summary>
    public void ToggleQuestWin()
    {
        ClearSelection();
        if (questWin is not { } quests) return;
        if (IsTransitionShowing(quests)) HideQuestWin();
        else
        {
            CloseUIs(true);
            quests.Show();
        }
        quests.UpdateUI();
    }

    public void HideQuestWin()
    {
        if (IsBuilt(m_questWin)) m_questWin!.Hide();
    }

    public void ToggleAchievementWin()
    {
        ClearSelection();
        if (achievementWin is not { } achievements) return;
        bool wasShowing = IsTransitionShowing(achievements);
        CloseUIs(true);
        if (wasShowing) HideAchievementWin();
        else TransitionShow(achievements);
    }

    public void HideAchievementWin() => TransitionHide(m_achievementWin);

    public void ShowLAYPWin()
    {
        if (laypWin is not { } panel) return;
        Activate(panel);
        panel.UpdateUI();
    }

    public void HideLAYPWin() => Deactivate(laypWin);

    public bool IsLAYPWinActive() => IsWinSceneObjectActive(BuiltLaypWin);

    public void UpdateInventoryWin() => hudWin?.UpdateInventoryWin();

    // Activating a window first closes the quest and achievement windows under it: after the
    // tutorial by hiding them, during it by asking the quest window to close itself.
    private void ClearQuestAndAchievementWay(Host.Scene.GameObject? shown)
    {
        if (IsWinSceneObjectActive(m_questWin) && !ReferenceEquals(m_questWin!.GameObject, shown))
        {
            if (QuestMgr.IsTutorialCompleted()) SetActiveAnimated(m_questWin.GameObject, false, null);
            else m_questWin.RequestClose();
        }
        if (IsWinSceneObjectActive(m_achievementWin) && !ReferenceEquals(m_achievementWin!.GameObject, shown))
            SetActiveAnimated(m_achievementWin.GameObject, false, null);
    }
}
