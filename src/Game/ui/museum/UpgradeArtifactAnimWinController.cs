using Game.Meta;

namespace Game.Ui;

/// <summary>The upgrade animation. Stands in until the window is built; records the calls it gets and keeps the end action it is given.</summary>
public sealed class UpgradeArtifactAnimWinController : StandInWindowController
{
    /// <summary>What runs when the animation ends.</summary>
    public Action? EndAction { get; private set; }

    public void ShowMultiple(List<Artifact>? artifacts, Action? endAction)
    {
        EndAction = endAction;
        Record(nameof(ShowMultiple), artifacts is null ? "null" : string.Join("+", artifacts.Select(a => a.id)));
    }
}
