/*
 * Opens and closes the account windows through controllers kept in fields. Show methods go through
 * the properties, which hand the field by ref to GetOrBuild and may yield null; hide methods read
 * the field itself, so closing a window does not build it. The link and sync windows are also
 * reset once deactivated.
 */
namespace Game.Ui;

// The player's account windows: logout, device link, account sync and naming.
public sealed partial class WinMgr
{
    private LogoutWinController? m_logoutWin;
    private LinkDeviceWinController? m_linkDeviceWin;
    private AccountSyncWinController? m_accountSyncWin;
    private PickNameWinController? m_pickNameWin;
    private ChangeNameWinController? m_changeNameWin;

    public LogoutWinController? logoutWin => GetOrBuild(ref m_logoutWin, nameof(logoutWin));

    public LinkDeviceWinController? linkDeviceWin => GetOrBuild(ref m_linkDeviceWin, nameof(linkDeviceWin));

    public AccountSyncWinController? accountSyncWin => GetOrBuild(ref m_accountSyncWin, nameof(accountSyncWin));

    public PickNameWinController? pickNameWin => GetOrBuild(ref m_pickNameWin, nameof(pickNameWin));

    public ChangeNameWinController? changeNameWin => GetOrBuild(ref m_changeNameWin, nameof(changeNameWin));

    public void HidePlayerInfoWin() => Deactivate(m_playerInfoWin);

    public void ShowLogoutWin() => TransitionShow(logoutWin);

    public void HideLogoutWin() => TransitionHide(m_logoutWin);

    public void ShowLinkDeviceWin()
    {
        RequestFreeMemory();
        // A null controller ends the call before anything is activated; otherwise ShowBeginning
        // puts up the network notice, whichever page was left.
        if (linkDeviceWin is not { } win) return;
        Activate(win);
        win.ShowBeginning();
    }

    public void HideLinkDeviceWin()
    {
        if (!IsBuilt(m_linkDeviceWin)) return;
        Deactivate(m_linkDeviceWin);
        // Sets both menu fields to None and hides the pages; m_isOldDevice keeps its answer until
        // the account type question is answered again.
        m_linkDeviceWin!.Reset();
    }

    public void ShowAccountSyncWin() => Activate(accountSyncWin);

    public void HideAccountSyncWin()
    {
        if (!IsBuilt(m_accountSyncWin)) return;
        Deactivate(m_accountSyncWin);
        m_accountSyncWin!.ResetSlots();
    }

    /// <summary>The first naming, started by a tutorial step.</summary>
    public void ShowPickNameWin()
    {
        // Runs before Show, so the closing pass is over when the naming window opens.
        CloseUIs(true);
        pickNameWin?.Show();
    }

    public void HidePickNameWin()
    {
        if (IsBuilt(m_pickNameWin)) m_pickNameWin!.Hide();
    }

    public void ShowChangeNameWin(bool _isCoupon) => changeNameWin?.Show(_isCoupon);
}
