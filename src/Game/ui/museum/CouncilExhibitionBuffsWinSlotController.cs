namespace Game.Ui;

/// <summary>The council's bonus row: the museum row with the council look (plain name, title tinted by activity).</summary>
public sealed class CouncilExhibitionBuffsWinSlotController : MuseumExhibitionBuffsWinSlotController
{
    protected override bool CouncilLook => true;
}
