namespace Game.Ui;

/// <summary>The council's modifier level-up celebration: the museum one under the council's name.</summary>
public sealed class CouncilLevelUpAnimWinController : ArtifactLevelUpAnimWinController
{
}
