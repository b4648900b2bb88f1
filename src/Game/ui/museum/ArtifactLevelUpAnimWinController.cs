using Game.Meta;

namespace Game.Ui;

/// <summary>The animation of an artifact modifier's level-up. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactLevelUpAnimWinController : StandInWindowController
{
    public void Show(Artifact? artifact, int index, Action? onComplete) => Record(nameof(Show), artifact?.id, index);
}
