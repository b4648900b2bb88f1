namespace Game.Ui;

/// <summary>The council's currency slot: the museum slot with the council look (overflow cap, large icons).</summary>
public sealed class CouncilInventoryResourceSlotController : ArtifactInventoryResourceSlotController
{
    protected override bool CouncilLook => true;
}
