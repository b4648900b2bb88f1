namespace Game.Ui;

/// <summary>
/// The combat-select (campaign) window. Stands in until the window is built: its build is done at
/// once, and it records the calls it gets.
/// </summary>
public sealed class CombatSelectWinController : MultiFrameStandInWindowController
{
    protected override bool RecordsShow => true;

    protected override bool RecordsHide => true;

    public void FindNextMatchButtonCallback() => Record(nameof(FindNextMatchButtonCallback));
}
