using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.City;

// What the library shows over its building: the progress bar, the finished-research and alliance
// speed-up bubble, the research action icon and the device flags of the bookcase views.
public partial class LibraryHelper
{
    /// <summary>The bar's fill, 0 to 1, of the first-finishing research.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the time left, to the nearest whole second.</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, Game.World.Tags.TagEnum.progress_bar_research);

    /// <summary>The bar of type progress_bar_research is shown over the building.</summary>
    public bool ProgressBarShown { get; private set; }

    /// <summary>Whether the bubble is up now.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    private void HideProgressBar()
    {
        ProgressBarShown = false;
        OverlayBar.Hide();
    }

    /// <summary>Fills the bar from the first-finishing slot's end and the base time of the research it shows.</summary>
    public void UpdateProgressBar()
    {
        double end = EndOf(IsCurrentShortestFirstSlot());
        double total = GetBaseResearchTime();
        if (total <= 0) return;
        double left = end - Now;
        ProgressFill = (float)((total - left) / total);
        ProgressText = UIMarkup.GetTimeString(Math.Round(left, MidpointRounding.ToEven), false);
    }

    private void EnsureGuitarPick(GuitarPick_Icon icon) => m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, icon);

    private void ShowGuitarPick() => m_guitarPick?.GameObject.SetActive(true);

    private void HideGuitarPick() => GuitarPickController.Hide(m_guitarPick);

    /// <summary>The alliance speed-up bubble: offered only while both slots research and a tech speed-up may be asked for.</summary>
    public void CheckAllianceSpeedUpGuitarPick()
    {
        if (!GlobalVars.EnableAllianceRequests || Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        if (m_techBeingResearched is not null && m_techBeingResearchedSecondSlot is not null
            && m_stateMachine.nextState == E_FSM_STATE.RESEARCHING
            && AllianceSpeedupRequestUtility.CanRequestForType(AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP))
            EnableSpeedUpGuitarPick();
        else
            DisableSpeedUpGuitarPick();
    }

    private void EnableSpeedUpGuitarPick()
    {
        EnsureGuitarPick(GuitarPick_Icon.Speed_Up);
        if (m_guitarPick is null) return;
        if (!m_guitarPick.GameObject.ActiveSelf)
        {
            m_guitarPick.GameObject.SetActive(true);
            m_guitarPick.ShowEnabledBackground();
            Main.GetInstance()?.GameInput?.DoUnselect(false);
        }
        m_guitarPick.onClick = OnSpeedUpGuitarPickClick;
    }

    // A tap on the alliance speed-up bubble: with both slots researching, the library window and
    // the choice of which research to ask help for; else the speed-up window of the one researching.
    private void OnSpeedUpGuitarPickClick()
    {
        if (IsResearching(true) && IsResearching(false))
        {
            WinMgr.GetInstance().ShowLibraryWin(ec, null);
            AllianceSpeedupRequestUtility.ShowResearchSelectionPopup();
            return;
        }
        if (GetTechBeingResearched(ec.IsLibraryResearching(true)) is { } tech)
            WinMgr.GetInstance().ShowSpeedUpUseWin(new SpeedableTarget { tech = tech }.Initialized(), null, null);
    }

    private void DisableSpeedUpGuitarPick()
    {
        if (m_guitarPick is null || m_guitarPick.icon != GuitarPick_Icon.Speed_Up) return;
        HideGuitarPick();
        m_guitarPick = null;
    }

    /// <summary>The research icon, unless the building upgrades or stands at level 0.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        list.Add(new ActionIconData
        {
            title = Text("action_research"),
            id = "action_research",
            icon = "research",
            costType = TagEnum.NULL,
            action = OpenLibrary,
        });
    }

    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        OpenLibrary();
    }

    private void OpenLibrary()
    {
        WinMgr.GetInstance().ShowLibraryWin(ec, null);
        RestartReminder();
    }

    public virtual bool CanHarvest() => Main.GetInstance() is { } main && main.IsAtPeacefulHome() && ShouldHarvestOnTap();

    public bool ShouldHarvestOnTap() => m_stateMachine.currentState == E_FSM_STATE.FINISHED_RESEARCHING;

    /// <summary>A flag of the bookcase views in the device preference store; false when absent or empty.</summary>
    public bool GetEventStatus(string key)
    {
        string text = HostApp.HasCurrent ? HostApp.Current.Preferences?.GetString(key, string.Empty) ?? string.Empty : string.Empty;
        return text.Length > 0 && bool.TryParse(text, out bool flag) && flag;
    }

    /// <summary>Stores the flag as "True" or "False" and saves the store at once.</summary>
    public void SetEventStatus(string key, bool status)
    {
        if (!HostApp.HasCurrent || HostApp.Current.Preferences is not { } preferences) return;
        preferences.SetString(key, status ? "True" : "False");
        preferences.Save();
    }

    public void ClearEventStatuses()
    {
    }
}
