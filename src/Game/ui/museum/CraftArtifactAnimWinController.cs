using Game.Meta;

namespace Game.Ui;

/// <summary>The crafting animation. Stands in until the window is built; records the calls it gets and keeps the end action it is given.</summary>
public sealed class CraftArtifactAnimWinController : StandInWindowController
{
    /// <summary>What runs when the animation ends.</summary>
    public Action? EndAction { get; private set; }

    public void Show(Artifact? artifact, Action? endAction, bool lastOne, bool singleCraft)
    {
        EndAction = endAction;
        Record(nameof(Show), artifact?.id, lastOne, singleCraft);
    }

    public void ShowMultiple(List<Artifact>? artifacts, Action? endAction, bool firstOne)
    {
        EndAction = endAction;
        Record(nameof(ShowMultiple), artifacts?.Count, firstOne);
    }
}
