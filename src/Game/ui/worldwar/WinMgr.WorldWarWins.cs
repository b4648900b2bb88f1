namespace Game.Ui;

// The world-war screen's satellite windows (info, plans, participant choice, troop donation)
// and the alliance-law window the war screen checks.
public sealed partial class WinMgr
{
    private WorldWarInfoController? m_worldWarInfo;
    private WorldWarPlansWinController? m_worldWarPlansWin;
    private WorldWarChooseParticipantsWinController? m_worldWarChooseParticipants;
    private WorldWarDonateTroopsWinController? m_worldWarDonateTroopsWin;
    private CityHallWinController? m_allianceLawWin;

    public WorldWarInfoController? worldWarInfo => GetOrBuild(ref m_worldWarInfo, nameof(worldWarInfo));

    public WorldWarPlansWinController? worldWarPlansWin => GetOrBuild(ref m_worldWarPlansWin, nameof(worldWarPlansWin));

    public WorldWarChooseParticipantsWinController? worldWarChooseParticipants => GetOrBuild(ref m_worldWarChooseParticipants, nameof(worldWarChooseParticipants));

    public WorldWarDonateTroopsWinController? worldWarDonateTroopsWin => GetOrBuild(ref m_worldWarDonateTroopsWin, nameof(worldWarDonateTroopsWin));

    public CityHallWinController? AllianceLawWin => GetOrBuild(ref m_allianceLawWin, nameof(AllianceLawWin));

    public void ShowWorldWarInfo()
    {
        RequestFreeMemory();
        if (worldWarInfo is not { } info) return;
        TransitionShow(info);
        info.UpdateUI();
    }

    public void HideWorldWarInfo() => TransitionHide(m_worldWarInfo);

    public bool IsWorldWarInfoActive() => IsWinSceneObjectActive(m_worldWarInfo);

    public void ShowWorldWarPlans(Game.Social.WorldWarPlanMgr? planMgr)
    {
        RequestFreeMemory();
        if (worldWarPlansWin is not { } plans) return;
        Activate(plans);
        plans.ShowPlanWin(planMgr);
    }

    public void HideWorldWarPlans() => Deactivate(m_worldWarPlansWin);

    /// <summary>
    /// Fills the participant list and opens the window once it is filled, then runs
    /// <paramref name="_Callback"/>. While a fill is running the callback runs at once and nothing
    /// else happens, so the window opens once.
    /// </summary>
    public void ShowWorldWarChooseParticipants(Action? _Callback)
    {
        RequestFreeMemory();
        if (m_worldWarChooseParticipantsLock)
        {
            _Callback?.Invoke();
            return;
        }
        if (worldWarChooseParticipants is not { } choice)
        {
            _Callback?.Invoke();
            return;
        }
        m_worldWarChooseParticipantsLock = true;
        choice.Reset();
        choice.PopulateAlliances(() =>
        {
            m_worldWarChooseParticipantsLock = false;
            // A window destroyed while it filled is not shown, but the caller still goes on.
            if (IsBuilt(choice))
            {
                Activate(choice);
                choice.Show();
            }
            _Callback?.Invoke();
        });
    }

    public void HideWorldWarChooseParticipants() => Deactivate(m_worldWarChooseParticipants);

    public void ShowWorldWarDonateTroopsWin(string? territoryName)
    {
        RequestFreeMemory();
        if (worldWarDonateTroopsWin is not { } donate) return;
        Activate(donate);
        donate.Open(territoryName);
    }

    public void HideWorldWarDonateTroopsWin()
    {
        if (IsBuilt(m_worldWarDonateTroopsWin)) m_worldWarDonateTroopsWin!.Close();
    }

    public bool IsWorldWarDonateTroopsWinActive() => IsWinSceneObjectActive(m_worldWarDonateTroopsWin);

    public bool IsAllianceLawWinActive() => IsWinSceneObjectActive(m_allianceLawWin);

    /// <summary>Closes the war screen's other windows and the army windows; the war map and war HUD stay (tutorial steps use them).</summary>
    public void HideWorldWarWins()
    {
        HideWorldWarInfo();
        HideChatWin();
        HideWorldWarReport();
        HideWorldWarPostScreen();
        HideWorldWarPlans();
        HideWorldWarDonateTroopsWin();
        HideBattlePrepWin();
        HideTrainNavWin();
        HideTrainTroops();
        HideRetrainArmyWin();
        HidePopups();
    }
}
