using Game.Core;
using Game.World.Entity;
using Host.UI;

namespace Game.Ui;

// What the editor asks of the HUD, the no-troop-zone overlay, the road circuit and the tray's scroll view.
public sealed partial class MapEditorWinController
{
    private static void PrepareHudForMapEditor() => WinMgr.GetInstance().hudWin?.PrepareUIForMapEditor();

    private static void PrepareHudForDefaultPlay() => WinMgr.GetInstance().hudWin?.PrepareUIForDefaultPlay();

    // The no-troop-zone overlay follows the layout being edited: rebuilt and held on while the editor shows it.
    private static void ShowNoTroopZoneMesh(bool show)
    {
        var zones = Main.GetInstance()?.noTroopsZoneManager;
        if (zones is null) return;
        if (!show)
        {
            zones.Hide();
            return;
        }
        zones.RebuildMesh();
        zones.Show();
    }

    // Entering the editing of a slot: the overlay is rebuilt for the laid-out slot and flashed.
    private static void RebuildAndPulseNoTroopZone()
    {
        var zones = Main.GetInstance()?.noTroopsZoneManager;
        if (zones is null) return;
        zones.RebuildMesh();
        zones.Pulse();
    }

    private static void HideRoadCircuit() => Util.HideRoadCircuit();

    // The tray's scroll view, on the node that clips the tray.
    private UIScrollView? TrayScrollView => scrollView?.GetComponent<UIScrollView>();

    // The tray back to its first slot.
    private void ResetTrayScrollPosition() => TrayScrollView?.ResetPosition();
}
