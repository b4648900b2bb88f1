using Game.Meta;

namespace Game.Ui;

/// <summary>The artifact upgrade window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class UpgradeArtifactWinController : StandInWindowController
{
    public void Show(Artifact? artifact, Action? onComplete) => Record(nameof(Show), artifact?.id);
}
