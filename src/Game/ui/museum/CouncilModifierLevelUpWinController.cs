namespace Game.Ui;

/// <summary>The council's modifier level-up window: the museum one with the council look.</summary>
public sealed class CouncilModifierLevelUpWinController : ArtifactModifierLevelUpWinController
{
    protected override bool CouncilLook => true;
}
