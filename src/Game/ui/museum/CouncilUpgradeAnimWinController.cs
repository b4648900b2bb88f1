namespace Game.Ui;

/// <summary>The council's quality upgrade celebration: the museum one, whose first-time rail also waits for an empty rail id.</summary>
public sealed class CouncilUpgradeAnimWinController : UpgradeArtifactAnimWinController
{
    protected override bool CouncilLook => true;
}
