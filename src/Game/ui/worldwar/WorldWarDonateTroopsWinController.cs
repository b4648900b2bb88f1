namespace Game.Ui;

/// <summary>The world-war troop donation window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarDonateTroopsWinController : StandInWindowController
{
    public void Open(string? territoryName) => Record(nameof(Open), territoryName);

    public void UpdateTerritory(string? territoryName) => Record(nameof(UpdateTerritory), territoryName);

    public void UpdateSlots(bool recount) => Record(nameof(UpdateSlots), recount);

    /// <summary>Closes the window.</summary>
    public void Close()
    {
        Record(nameof(Close));
        Hide();
    }
}
