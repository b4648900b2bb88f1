using Host.Scene;

namespace Game.Ui;

// The safe-area frame around full-screen windows that lay themselves out in the safe area.
public sealed partial class WinMgr
{
    /// <summary>The most passes the frame takes to settle after a window opens.</summary>
    public const int SafeAreaSettlePasses = 5;

    /// <summary>
    /// Settles the safe-area frame after a window opened: while the window uses its safe-area
    /// layout nothing changes; otherwise the frame goes off, and stays off if the window then still
    /// does not use that layout, or comes back for another pass if it does.
    /// </summary>
    public void SettleSafeArea(Func<bool> usesSafeArea)
    {
        var root = SafeUIRoot;
        if (!HostObject.Alive(root)) return;
        for (int pass = 0; pass < SafeAreaSettlePasses; pass++)
        {
            if (usesSafeArea()) continue;
            root!.SetActive(false);
            if (!usesSafeArea()) return;
            root.SetActive(true);
        }
    }

    /// <summary>
    /// One call of a window's repeating safe-area check: once the window no longer uses its
    /// safe-area layout the repeating call <paramref name="check"/> ends; until then the frame
    /// shows and hides again 0.1 s later.
    /// </summary>
    private void RepeatSafeAreaCheck(bool usesSafeArea, string check)
    {
        var frame = Frame;
        if (!usesSafeArea)
        {
            frame?.CancelInvoke(check);
            return;
        }
        if (HostObject.Alive(SafeUIRoot)) SafeUIRoot!.SetActive(true);
        frame?.Invoke(WinMgrFrame.HideSafeAreaCall, 0.1f);
    }

    /// <summary>Starts a window's repeating safe-area check afresh.</summary>
    private void StartSafeAreaCheck(string check, float delay, float rate)
    {
        var frame = Frame;
        if (frame is null) return;
        frame.CancelInvoke(check);
        frame.InvokeRepeating(check, delay, rate);
    }

    // The component that runs the window manager's timed calls; none before the UI root is handed over.
    private WinMgrFrame? Frame => UIRoot?.GameObject.GetComponent<WinMgrFrame>();
}
