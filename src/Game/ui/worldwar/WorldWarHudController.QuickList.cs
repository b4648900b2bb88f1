using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

// The war map's quick list of one side's bases and the HUD button that slides it in and out.
public sealed partial class WorldWarHudController
{
    public WorldWarQuickAllianceWinController? quickAllianceWin;
    public UIButton? quickListButton;

    private void InitQuickList()
    {
        quickAllianceWin?.Init();
        Click(quickListButton, ToggleQuickList);
    }

    /// <summary>Opens the quick list on the side the map shows, or slides it out when it is shown.</summary>
    public void ToggleQuickList()
    {
        if (!HostObject.Alive(quickAllianceWin)) return;
        var list = quickAllianceWin!;
        if (list.IsPanelShown())
        {
            list.ClosePanel();
            return;
        }
        list.GameObject.SetActive(true);
        list.Reset();
        list.PopulateAlliance();
        list.UpdateUI();
    }

    // The button shows while the war has bases to list.
    private void UpdateQuickListButton()
    {
        bool any = m_worldWarMgr is { } war && (war.goodGuys.Count > 0 || war.badGuys.Count > 0);
        Show(quickListButton, any);
        if (!any && quickAllianceWin is { } list && list.IsPanelShown()) list.ClosePanel();
    }
}
