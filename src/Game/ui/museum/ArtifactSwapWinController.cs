using Game.Meta;

namespace Game.Ui;

/// <summary>The window that swaps an exhibited artifact. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactSwapWinController : StandInWindowController
{
    public void Show(Artifact? artifact, ArtifactCategory artifactCategory, MuseumWing museumWing, Action<Artifact?>? onComplete) =>
        Record(nameof(Show), artifact?.id, artifactCategory, museumWing);

    /// <summary>Shows the bonus an artifact grants.</summary>
    public void ShowBuff(Artifact? artifact) => Record(nameof(ShowBuff), artifact?.id);
}
