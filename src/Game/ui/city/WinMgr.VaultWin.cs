using Game.World.Entity;

namespace Game.Ui;

// The vault window.
public sealed partial class WinMgr
{
    private VaultWinController? m_vaultWin;

    public VaultWinController? vaultWin => GetOrBuild(ref m_vaultWin, nameof(vaultWin));

    /// <summary>Closes the other windows, the world-war screen included, and shows the vault window for <paramref name="_ec"/>.</summary>
    public void ShowVaultWin(EntityController? _ec)
    {
        CloseUIs(true);
        if (vaultWin is not { } w) return;
        w.Show(_ec);
    }

    public bool IsVaultWinShown => Host.Scene.HostObject.Alive(m_vaultWin) && m_vaultWin!.IsShow;
}
