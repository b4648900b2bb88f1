namespace Game.Ui;

/// <summary>
/// The combat-select (campaign) window. Stands in until the window is built: its build is done at
/// once, and it records the calls it gets.
/// </summary>
public sealed class CombatSelectWinController : MultiFrameStandInWindowController
{
    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }

    public void FindNextMatchButtonCallback() => Record(nameof(FindNextMatchButtonCallback));
}
