using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Stops the start-up routines because this build must be updated before it may go on. The
    /// app-update screen itself joins here once the update flow is built.
    /// </summary>
    public void SetNeedsUpdate()
    {
        initCoroutines.StopAllCoroutines();
        Report.LogWarning("[WARN] Main.SetNeedsUpdate: this build is older than the server's.");
    }
}
