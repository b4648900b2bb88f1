namespace Game.Ui;

/// <summary>The developer's unit test window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class UnitTestWinController : StandInWindowController
{
    protected override bool RecordsShow => true;
}
