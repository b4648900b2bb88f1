namespace Game.Ui;

/// <summary>The council's quality upgrade window: the museum one with the council look (its instant upgrade starts the timed one).</summary>
public sealed class CouncilUpgradeWinController : UpgradeArtifactWinController
{
    protected override bool CouncilLook => true;
}
