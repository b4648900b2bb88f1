using Game.World.Entity;

namespace Game.Ui;

// What the editor asks of systems that are not built yet; each step names the system it waits for.
public sealed partial class MapEditorWinController
{
    /// <summary>Puts an object into the tray (with <paramref name="dropSelection"/> only hidden and off the grid); waits for the editor's tray.</summary>
    public void AddObjectToMapEditorList(EntityController entity, bool dropSelection)
    {
    }

    /// <summary>Puts every object into the tray; waits for the editor's tray.</summary>
    public void AddAllToMapEditorList()
    {
    }

    /// <summary>Enters editing of the broken live layout from the login's repair popup; waits for the edit snapshot.</summary>
    public void ResumeAbnormalMap(MapEditorData data)
    {
    }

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

    // The road circuit overlay; waits for the road circuit display.
    private static void HideRoadCircuit()
    {
    }

    // Back to the world-war window the editor was opened from; waits for the world-war windows.
    private static void ShowWorldWarInstant()
    {
    }
}
