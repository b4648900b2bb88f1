namespace Game.Ui;

/// <summary>The developer's world editor. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldEditorWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
