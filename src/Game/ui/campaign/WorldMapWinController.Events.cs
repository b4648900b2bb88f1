namespace Game.Ui;

// The campaign-map event panel of the world map.
public sealed partial class WorldMapWinController
{
    private void UpdateEventWindow()
    {
    }

    private void AddEventWindow()
    {
    }
}
