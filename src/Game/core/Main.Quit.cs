using Game.Core.Logging;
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
}
