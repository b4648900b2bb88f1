using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Marks the player as not loaded, so nothing is saved afterwards.</summary>
    public void DisablePersistence() => m_isPlayerLoaded = false;

    /// <summary>
    /// The crash notice ("report_title", "report_desc") whose only action quits the client. Until
    /// the window framework draws it, the notice is logged and the client quits at once.
    /// </summary>
    public void ShowPopup_Crash()
    {
        Report.LogError("[ERROR] report_title: report_desc; the client quits.");
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }
}
