namespace Game.Ui;

/// <summary>The developer's alliance info window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ClanInfoWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
