/*
 * Drives one chamber tab: a click reports the tab's chamber to the callback given to Init, and
 * UpdateNotif sets the count pip. SetChamber picks the look and, for the war chamber, loads the
 * two subtitle formats that Update later fills with the time left. Update works only on the war
 * tab and rewrites the subtitle when the time has moved enough to show.
 */
using Game.Core;
using Game.Social;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A chamber tab of the council windows: its count pip and, on the war tab, the world war's
/// phase with the time left, refreshed as the shown time changes.
/// </summary>
public sealed class CouncilChamberTabController : Component
{
    public delegate void TabSelectedCallback(CouncilorChamber chamber);

    public ZEFPrefabView? prefabView;
    public UIButton? tabButton;
    public UILabel? warSubtitleLabel;
    public GameObject? notif;
    public UILabel? notifLabel;

    public CouncilorChamber m_chamberAssigned = CouncilorChamber.ALL;
    public string mWarPlanningTimerString = string.Empty;
    public string mWarBattleTimerString = string.Empty;
    public long mLastUpdateTime;

    private static string Text(string key) => CouncilViews.Text(key);

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);

    public void Init(CouncilorChamber chamber, TabSelectedCallback? callback)
    {
        // The pip stays hidden until UpdateNotif brings a count above zero.
        notif?.SetActive(false);
        GameObject.SetActive(true);
        if (tabButton is not null)
        {
            tabButton.Clicked = () =>
            {
                var windows = WinMgr.GetInstance();
                // Clears the council window's centred slot before the callback runs, so the
                // chamber change does not start from the old tab's seat.
                if (windows.IsCouncilWinActive() && windows.councilWin is { } council) council.centeredSlot = -1;
                // Reads the field at click time, so a later SetChamber changes what the tab
                // reports without a new Init.
                callback?.Invoke(m_chamberAssigned);
            };
        }
        SetChamber(chamber);
    }

    public void SetChamber(CouncilorChamber chamber)
    {
        m_chamberAssigned = chamber;
        if (chamber == CouncilorChamber.PRIMARY) Apply("Primary");
        else if (chamber == CouncilorChamber.WAR)
        {
            Apply("WorldWar");
            mWarPlanningTimerString = Text("council_war_status_planning");
            mWarBattleTimerString = Text("council_war_status_battle");
            mLastUpdateTime = (long)Main.getUnwarpedTime();
            Apply(IsWarOn(Main.GetInstance()?.worldWarMgr) ? "WarActive" : "NoWarActive");
        }
    }

    /// <summary>
    /// A missing war manager counts as no war, because the pattern does not match null.
    /// </summary>
    private static bool IsWarOn(WorldWarMgr? war) => war?.wwState is E_WORLD_WAR_STATE.PLANNING or E_WORLD_WAR_STATE.AT_WAR;

    public void UpdateNotif(int num)
    {
        if (notifLabel is not null) notifLabel.Text = NumericFormatter.ToDelimitedString(num);
        notif?.SetActive(num > 0);
    }

    // The war-day subtitle counts down like the planning day's: its value is the seconds left of the war day.
    protected override void Update()
    {
        if (m_chamberAssigned != CouncilorChamber.WAR || Main.GetInstance()?.worldWarMgr is not { } war) return;
        if (!IsWarOn(war))
        {
            Apply("NoWarActive");
            return;
        }
        // Serves only to judge whether the text needs renewing; the text itself comes from the
        // manager's own time strings.
        long value = war.wwState == E_WORLD_WAR_STATE.PLANNING
            ? (long)war.GetPlanDayStartTime()
            : (long)(war.GetWarEndTime() - Main.getUnwarpedTime());
        // Leaves before any text is built, so most frames cost no formatting.
        if (!UIMarkup.HasTimeChangedEnoughToUpdateString(mLastUpdateTime, value, false)) return;
        Apply("WarActive");
        string format = war.wwState == E_WORLD_WAR_STATE.AT_WAR ? mWarBattleTimerString : mWarPlanningTimerString;
        string left = war.wwState == E_WORLD_WAR_STATE.AT_WAR ? war.GetWarDayTimeRemainingText() : war.GetPlanDayTimeRemainingText();
        if (warSubtitleLabel is not null) warSubtitleLabel.Text = CouncilViews.Format(format, left);
        mLastUpdateTime = value;
    }
}
