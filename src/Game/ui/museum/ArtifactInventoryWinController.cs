using Game.Meta;

namespace Game.Ui;

/// <summary>The artifact inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactInventoryWinController : StandInWindowController
{
    public new void Show() => Record(nameof(Show));

    /// <summary>Shows the bonus an artifact grants.</summary>
    public void ShowBuff(Artifact? artifact) => Record(nameof(ShowBuff), artifact?.id);

    /// <summary>Reloads the artifacts from the player's museum.</summary>
    public void UpdateArtifacts() => Record(nameof(UpdateArtifacts));

    public void UpdateUI() => Record(nameof(UpdateUI));
}
