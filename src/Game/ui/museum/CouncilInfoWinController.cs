namespace Game.Ui;

/// <summary>
/// The council's artifact details window: the museum one read by the artifact's exhibit category,
/// with its own in-flight mark, the description button shown and the currency-cap guard before a break-down.
/// </summary>
public sealed class CouncilInfoWinController : ArtifactWinController
{
    public CouncilInfoWinController() => councilNamed = true;
}
