using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Quits on every platform once the account's deletion is confirmed: the account is blocked,
    /// so the client must not stay in the game, even where <see cref="CloseApplication"/> keeps a
    /// desktop build open.
    /// </summary>
    public void QuitAfterAccountDeletion()
    {
        Report.Log("Main.QuitAfterAccountDeletion");
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }
}
