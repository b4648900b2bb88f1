using Game.Core.Logging;
using Game.Net;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Quits the application; only a phone build quits, a desktop build stays open.</summary>
    public void CloseApplication()
    {
        Report.Log("Main.CloseApplication");
        if (Util.IsMobileDevice() && HostApp.HasCurrent) HostApp.Current.Quit();
    }

    /// <summary>Disconnects without a popup, then quits.</summary>
    public void ForceQuitApplication()
    {
        ProtocolKeepAlive.Disconnect(false, false, 0);
        CloseApplication();
    }

    /// <summary>Zeroes the crowns not yet shown and stops every routine running on the controller.</summary>
    public void StopEverything()
    {
        gemModifier = 0;
        StopAllRoutines();
    }
}
