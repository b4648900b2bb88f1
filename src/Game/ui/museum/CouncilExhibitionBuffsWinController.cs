namespace Game.Ui;

/// <summary>The council's buffs popup: the museum popup with the council look.</summary>
public sealed class CouncilExhibitionBuffsWinController : MuseumExhibitionBuffsWinController
{
    protected override bool CouncilLook => true;
}
