using Game.Core;
using Game.World.Entity;

namespace Game.Ui;

// What the editor asks of systems that are not built yet; each step names the system it waits for.
public sealed partial class MapEditorWinController
{
    // The HUD's editor mode; waits for the HUD window.
    private static void PrepareHudForMapEditor()
    {
    }

    // The HUD back to home play; waits for the HUD window.
    private static void PrepareHudForDefaultPlay()
    {
    }

    // The no-troop-zone mesh, rebuilt and pulsing while shown; waits for the zone mesh.
    private static void ShowNoTroopZoneMesh(bool show)
    {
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
