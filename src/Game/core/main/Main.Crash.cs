using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>False once persistence is off: nothing of the player's state is saved afterwards.</summary>
    public bool IsPersistenceAllowed { get; private set; } = true;

    /// <summary>Marks the player as not loaded, so nothing is saved afterwards.</summary>
    public void DisablePersistence() => IsPersistenceAllowed = false;

    /// <summary>
    /// The crash popup ("report_title", "report_desc"), whose only button quits. The client goes
    /// no further: its quit ends the desktop run too.
    /// </summary>
    public void ShowPopup_Crash()
    {
        StartupStopped ??= "an exception nothing caught";
        ShowStartupPopup("report_title", "report_desc", "error_application_quit_button", QuitStoppedStartup);
    }
}
