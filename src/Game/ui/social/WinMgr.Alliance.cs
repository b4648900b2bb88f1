using Game.Core;
using Game.Core.Config;

namespace Game.Ui;

// The alliance window, a full-screen overlay.
public sealed partial class WinMgr
{
    private AllianceWinController? m_allianceWin;

    public AllianceWinController? AllianceWin => GetOrBuild(ref m_allianceWin, nameof(AllianceWin));

    /// <summary>Whether the alliance window has been built and is shown; never builds it.</summary>
    public bool IsAllianceWinActive() => IsWinSceneObjectActive(m_allianceWin);

    /// <summary>Opens the alliance window on one alliance of one shard.</summary>
    public void ShowAllianceManagerWin(long clanId, int clanShardId)
    {
        if (AllianceWin is { } w)
        {
            w.setClanToView(clanId);
            w.AlliaceShardID = clanShardId;
        }
        ShowAllianceManagerWin(false);
    }

    /// <summary>
    /// Opens the alliance window over everything but the war map, synced and showing the alliance
    /// set to view (else the player's own, or the suggestions); with <paramref name="isShow"/> a
    /// pending alliance level-up shows.
    /// </summary>
    public void ShowAllianceManagerWin(bool isShow)
    {
        if (!IsWinSceneObjectActive(m_worldWarWin)) CloseUIs(true);
        ClearSelection();
        Activate(AllianceWin);
        SetWorldCamera(false);
        if (isShow) Main.GetInstance()?.pm?.ShowLevelUp();
    }

    public void ToggleAllianceManagerWin()
    {
        if (AllianceWin is not { } w) return;
        bool active = w.GameObject.ActiveSelf;
        if (active) HideDonatedTroopsWin();
        SetActiveAnimated(w.GameObject, !active, null);
        SetWorldCamera(active);
    }

    public void CloseAllianceManagerWin()
    {
        if (IsBuilt(m_allianceWin))
        {
            var w = m_allianceWin!;
            w.IsLockEvent = false;
            if (w.GameObject.ActiveSelf) HideDonatedTroopsWin();
            Deactivate(w);
            RestoreMainCameraRenderAfterOverlayClose();
            return;
        }
        if (!m_inWorldWar && !IsFullScreenModeWindowActive()) SetWorldCamera(true);
    }
}
