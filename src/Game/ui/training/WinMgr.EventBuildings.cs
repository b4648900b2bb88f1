namespace Game.Ui;

// The windows that list event buildings' contents, brought up to date once such a building is gone.
public sealed partial class WinMgr
{
    /// <summary>
    /// Hides the training frame when the mercenary window shows an event building, refreshes the
    /// stronghold window's list and texts when it is open (the building's spells leave it), and
    /// rebuilds the frame's factory carousel when it is open; windows never built are left unbuilt.
    /// </summary>
    public void RefreshAfterEventBuildingExpired()
    {
        if (m_mercWin is { IsShow: true } merc && merc.Entity?.IsEventBuilding() == true) m_trainNavWin?.Hide();
        if (IsStrongholdWinActive())
        {
            m_strongholdWin!.UpdateScrollView();
            m_strongholdWin.UpdateUI();
        }
        if (m_trainNavWin is { IsShow: true } nav) nav.UpdateCycleList();
    }
}
