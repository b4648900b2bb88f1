using Game.Core;
using Game.World.Entity;

namespace Game.Ui;

// What the editor asks of the HUD and of systems that are not built yet; each waiting step names the system it waits for.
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

    private static void HideRoadCircuit() => Util.HideRoadCircuit();

    // The tray back to its first row; waits for a scroll view in the widget toolkit.
    private static void ResetTrayScrollPosition()
    {
    }

    // Back to the world-war window the editor was opened from; waits for the world-war windows.
    private static void ShowWorldWarInstant()
    {
    }
}
