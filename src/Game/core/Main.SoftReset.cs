using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Restarts the login and game systems without quitting. Queued local data is saved first.
    /// The managers' resets and the new start-up join here as those systems are built.
    /// </summary>
    public void SoftReset(bool _languageChange)
    {
        Report.Log("__SOFT_RESET__");
        localData.SaveIfQueued();
    }

    partial void OnLanguageChangeSoftReset() => SoftReset(true);
}
