using Game.Meta;
using Game.World.Entity;

namespace Game.Ui;

/// <summary>The museum window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MuseumWinController : StandInWindowController
{
    /// <summary>The open museum window; none while it is closed (and until the museum window exists).</summary>
    public static MuseumWinController? Open { get; private set; }

    /// <summary>Whether the window lays itself out in the screen's safe area; the stand-in's answer is set by whoever drives it.</summary>
    public bool UsesSafeArea { get; set; }

    public void Show(EntityController? ec, MuseumWing museumWing, Action? onComplete)
    {
        Record(nameof(Show), ec, museumWing);
        Open = this;
    }

    /// <summary>Another player's museum, from a spy report.</summary>
    public void ShowReadOnly(int museumLevel, List<Artifact>? activeArtifacts, Dictionary<ArtifactCategory, List<int>>? bonusArtifacts, string? playerName) =>
        Record(nameof(ShowReadOnly), museumLevel, activeArtifacts?.Count, bonusArtifacts?.Count, playerName);

    public bool IsShowSafeArea() => UsesSafeArea;

    /// <summary>Scrolls the exhibits to the artifact's.</summary>
    public void AutoScroll(Artifact? artifact) => Record(nameof(AutoScroll), artifact?.id);

    /// <summary>Redraws the window.</summary>
    public void UpdateUI(bool refreshAll) => Record(nameof(UpdateUI), refreshAll);

    protected override void OnDisable()
    {
        if (ReferenceEquals(Open, this)) Open = null;
        base.OnDisable();
    }
}
