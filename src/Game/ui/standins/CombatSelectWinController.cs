namespace Game.Ui;

/// <summary>
/// The combat-select (campaign) window. Stands in until the window is built: its build is done at
/// once, and it records the calls it gets.
/// </summary>
public sealed class CombatSelectWinController : MultiFrameStandInWindowController
{
    protected override bool RecordsShow => true;

    protected override bool RecordsHide => true;

    /// <summary>The button that searches for an opponent.</summary>
    public Host.Scene.GameObject? findMatchButton;

    public override void Init()
    {
        base.Init();
        if (findMatchButton?.GetComponent<Host.UI.UIButton>() is { } button) button.Clicked = () => WinMgr.GetInstance().FindMatch();
    }

    /// <summary>The search's cost check, entered by the battle window's next-match button.</summary>
    public void RunFindMatch() => Record(nameof(RunFindMatch));

    public void FindNextMatchButtonCallback() => Record(nameof(FindNextMatchButtonCallback));
}
