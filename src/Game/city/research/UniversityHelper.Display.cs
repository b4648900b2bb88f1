using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// What the university shows over its building and offers the player: the progress bar, the
// finished-research and alliance speed-up bubbles, the action icons, the double tap, the idle
// reminder, the local notification and the alliance hooks.
public partial class UniversityHelper
{
    /// <summary>The bar's fill, 0 to 1, of the skill that finishes first.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the time left, to the nearest whole second.</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, Game.World.Tags.TagEnum.progress_bar_university);

    /// <summary>The bar of kind progress_bar_university is shown over the building.</summary>
    public bool ProgressBarShown { get; private set; }

    /// <summary>Whether the bubble is up now.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    /// <summary>Whether a reminder shows on the next check whatever it draws.</summary>
    public bool ReminderForced => m_force;

    /// <summary>The current wait of the reminder, in seconds.</summary>
    public double ReminderInterval => m_reminderInterval;

    private void ProgressBarOn()
    {
        ProgressBarShown = true;
        OverlayBar.Show("diploma", "isSpriteLarge", true);
        RefreshWorkers();
    }

    private void ProgressBarOff()
    {
        ProgressBarShown = false;
        OverlayBar.Hide();
    }

    // The bar's worker figures follow whether the university holds citizens.
    private void RefreshWorkers() => m_overlay?.ToggleWorkers(Research.Count > 0);

    private void EnsureGuitarPick(GuitarPick_Icon icon) => m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, icon);

    private void ShowGuitarPick() => m_guitarPick?.GameObject.SetActive(true);

    private void HideGuitarPick() => GuitarPickController.Hide(m_guitarPick);

    /// <summary>The alliance speed-up bubble: offered while research runs and a university speed-up may be asked for.</summary>
    public void CheckAllianceSpeedUpGuitarPick()
    {
        if (!GlobalVars.EnableAllianceRequests || !AtPeacefulHome) return;
        if (Research.Count > 0 && m_stateMachine.nextState != E_FSM_STATE.FINISHED_RESEARCHING
            && AllianceSpeedupRequestUtility.CanRequestForType(AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP))
        {
            EnsureGuitarPick(GuitarPick_Icon.Speed_Up);
            if (m_guitarPick is null) return;
            if (!m_guitarPick.GameObject.ActiveSelf)
            {
                m_guitarPick.GameObject.SetActive(true);
                m_guitarPick.ShowEnabledBackground();
                Main.GetInstance()?.GameInput?.DoUnselect(false);
            }
            m_guitarPick.onClick = OpenSpeedUp;
        }
        else if (m_guitarPick is not null && m_guitarPick.icon == GuitarPick_Icon.Speed_Up)
        {
            m_guitarPick.onClick = null;
            HideGuitarPick();
            m_guitarPick = null;
        }
    }

    // Several researches: the window and the alliance's research choice; one: the speed-up window on it.
    private void OpenSpeedUp()
    {
        if (Research.Count > 1)
        {
            WinMgr.GetInstance().ShowMasteryWin(ec);
            AllianceSpeedupRequestUtility.ShowResearchSelectionPopup();
        }
        else
        {
            if (Research.Count == 1 && MasterySkillConfig.Get(Research[0]) is { } skill)
                WinMgr.GetInstance().ShowSpeedUpUseWin(new SpeedableTarget { mastery = skill }.Initialized(), null, null);
        }
    }

    // The university speed-up law's level and the alliance request events change the help offer.
    private void AddAllianceListeners()
    {
        if (!(GlobalVars.EnableAllianceLaws || GlobalVars.EnableAllianceRequests) || Owner is not { } owner) return;
        m_allianceListener ??= new AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP,
            AllianceLaw.speedups_university, CheckAllianceSpeedUpGuitarPick, CheckAllianceSpeedUpGuitarPick);
        m_allianceListener.Listen(owner);
        CheckAllianceSpeedUpGuitarPick();
    }

    private void RemoveAllianceListeners() => m_allianceListener?.Stop();

    private AllianceSpeedupOfferListener? m_allianceListener;

    /// <summary>The research icon, and with research a speed-up or crown finish; nothing while upgrading or at level 0.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        list.Add(new ActionIconData
        {
            title = Text("action_research"),
            id = "action_research",
            icon = "diploma",
            action = () => WinMgr.GetInstance().ShowMasteryWin(ec),
        });
        if (Research.Count == 0) return;
        int price = GetBuyThroughCostAll();
        if (Util.CanShowSpeedUpActionForJob(price, AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP))
        {
            list.Add(new ActionIconData
            {
                title = Text("action_speed_up"),
                id = "action_finish",
                icon = "finish",
                action = OpenSpeedUpFromIcon,
            });
            return;
        }
        list.Add(new ActionIconData
        {
            title = Text("action_finish"),
            id = "action_finish",
            icon = "finish",
            cost = price,
            costType = TagEnum.GEMS,
            action = () =>
            {
                if (CanBuyThroughAll()) ec.DoBuyThroughAll();
                else WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            },
        });
    }

    private void OpenSpeedUpFromIcon()
    {
        if (Research.Count > 1 && Util.HasActiveArchive()) WinMgr.GetInstance().ShowShowMeWin(false, false, true, null);
        else OpenSpeedUp();
    }

    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        OpenWindow();
    }

    private void OpenWindow()
    {
        WinMgr.GetInstance().ShowMasteryWin(ec);
        RestartReminder();
    }

    private void RestartReminder() => ResearchReminder.Restart(ref m_reminderStartTime, ref m_reminderInterval, Now);

    // With nothing running a check may remind; each check waits one interval longer.
    private void TickReminder()
    {
        double now = Now;
        if (ResearchReminder.IsDue(m_reminderStartTime, m_reminderInterval, now)) ResearchReminder.Check(ref m_reminderStartTime, ref m_reminderInterval, ref m_force, now, GetResearchTimeLeftAll() <= 0, ec);
    }

    public virtual bool CanHarvest() => AtPeacefulHome && ShouldHarvestOnTap();

    public bool ShouldHarvestOnTap() => m_stateMachine.currentState == E_FSM_STATE.FINISHED_RESEARCHING;

    public virtual bool HasLocalNotification() => QuestMgr.IsTutorialCompleted() && GetResearchTimeLeftAll() > 0;

    /// <summary>The notice of the skill that finishes first, due when it ends.</summary>
    public virtual LocalNotif? GetLocalNotification()
    {
        var skill = curShortestSkillBeingResearched;
        return LocalNotificationFactory.Instance.CreateNotification(Text("notification_upgrade_title"),
            Text("notification_research_body", skill?.GetDisplayName() ?? string.Empty), GetResearchTimeLeft(skill));
    }
}
