using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Quits on every platform once the account's deletion is confirmed or its notice says so.</summary>
    public void QuitAfterAccountDeletion()
    {
        Report.Log("Main.QuitAfterAccountDeletion");
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }
}
