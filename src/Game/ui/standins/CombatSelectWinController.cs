namespace Game.Ui;

/// <summary>
/// The combat-select (campaign) window. Stands in until the window is built: its build is done at
/// once, and it records the calls it gets.
/// </summary>
public sealed class CombatSelectWinController : StandInWindowController, WinMgr.IWindowInitFlags
{
    public bool isInitialized { get; private set; }

    public bool isInitializing { get; private set; }

    public override void Init()
    {
        base.Init();
        isInitializing = true;
        isInitialized = true;
    }

    public bool IsInitialized() => isInitialized;

    public bool IsInitializing() => isInitializing;

    public void CancelInitializing() => isInitializing = false;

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
