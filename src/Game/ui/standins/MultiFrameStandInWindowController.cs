namespace Game.Ui;

/// <summary>A stand-in for a window whose build spreads over frames: its build is done at once.</summary>
public abstract class MultiFrameStandInWindowController : StandInWindowController, WinMgr.IWindowInitFlags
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
}
