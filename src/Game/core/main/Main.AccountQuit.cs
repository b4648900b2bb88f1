using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Quits on every platform once the account's deletion is confirmed or its notice says so.
    /// <see cref="CloseApplication"/> quits on a phone only: on the desktop the notice's leave
    /// button, and its countdown's end, would do nothing and leave the player on a dead popup.
    /// </summary>
    public void QuitAfterAccountDeletion()
    {
        Report.Log("Main.QuitAfterAccountDeletion");
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }
}
