namespace Game.Ui;

/// <summary>The council card choice. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChooseRewardAnimWinController : StandInWindowController
{
    protected override bool RecordsHide => true;
}
