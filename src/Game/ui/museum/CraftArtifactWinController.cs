namespace Game.Ui;

/// <summary>The artifact crafting window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CraftArtifactWinController : StandInWindowController
{
    public void Show(Action? onClose) => Record(nameof(Show));
}
