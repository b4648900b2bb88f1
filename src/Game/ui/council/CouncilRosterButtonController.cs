using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One of the roster's three large view buttons (collection, committees, active benefits), off while its feature switch is off.</summary>
public sealed class CouncilRosterButtonController : Component
{
    public CouncilRosterWinController? rosterWin;
    public ZEFPrefabView? prefabView;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public UILabel? notifLabel;
    public UIButton? button;

    public CouncilRosterWinController.ViewState m_view;

    /// <summary>Whether the view's feature switch is on.</summary>
    public bool SwitchOn { get; private set; } = true;

    /// <summary>The key part, visual state and switch of a view's button.</summary>
    public static (string KeyPart, string State, bool Enabled) Describe(CouncilRosterWinController.ViewState view, CouncilConstantsConfig? constants) => view switch
    {
        CouncilRosterWinController.ViewState.COLLECTION => ("collection", "Collection", constants?.ShowCollection == true),
        CouncilRosterWinController.ViewState.TEAMS => ("teams", "Teams", constants?.ShowTeams == true),
        _ => ("active_benefits", "Benefits", true),
    };

    public void Init(CouncilRosterWinController win, CouncilRosterWinController.ViewState view)
    {
        rosterWin = win;
        m_view = view;
        var (keyPart, state, enabled) = Describe(view, Main.gameConfig?.councilConstants);
        SwitchOn = enabled;
        CouncilViews.Apply(prefabView, state);
        CouncilViews.Apply(prefabView, enabled ? "Enabled" : "Disabled");
        button ??= GetComponent<UIButton>();
        if (button is not null)
        {
            button.IsEnabled = enabled;
            button.Clicked = () =>
            {
                if (SwitchOn) rosterWin?.SetViewState(m_view);
            };
        }
        CouncilViews.SetText(titleLabel, CouncilViews.Text("council_roster_" + keyPart + "_title"));
        CouncilViews.SetText(subtitleLabel, CouncilViews.Text("council_roster_" + keyPart + "_subtitle"));
    }

    public void UpdateUI(CouncilorChamber chamber) => CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));

    /// <summary>Shows the badge with a count, or hides it.</summary>
    public void SetNotif(bool on, int count)
    {
        NotifCount = on ? count : 0;
        CouncilViews.Apply(prefabView, on ? "Notif" : "NoNotif");
        if (on) CouncilViews.SetText(notifLabel, NumericFormatter.ToDelimitedString(count));
    }

    /// <summary>The count the badge shows; 0 while it is hidden.</summary>
    public int NotifCount { get; private set; }
}
