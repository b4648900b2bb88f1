using Game.Meta;

namespace Game.Ui;

/// <summary>The window that picks an artifact for an exhibit. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactSelectWinController : StandInWindowController
{
    public void Show(Artifact? artifact, ArtifactCategory exhibitCategory, MuseumWing museumWing, Action<Artifact?>? onComplete) =>
        Record(nameof(Show), artifact?.id, exhibitCategory, museumWing);
}
