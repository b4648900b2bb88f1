using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Marks the player as not loaded, so nothing is saved afterwards.</summary>
    public void DisablePersistence() => m_isPlayerLoaded = false;

    /// <summary>The crash popup ("report_title", "report_desc"), whose only button quits.</summary>
    public void ShowPopup_Crash() =>
        ShowStartupPopup("report_title", "report_desc", "error_application_quit_button", CloseApplication);
}
