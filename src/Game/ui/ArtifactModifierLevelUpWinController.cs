namespace Game.Ui;

/// <summary>The museum's artifact modifier level-up window; what the soft reset needs of it.</summary>
public static class ArtifactModifierLevelUpWinController
{
    /// <summary>A level-up request of the window is in flight; the window offers no second one meanwhile.</summary>
    public static bool IsRequestInFlight { get; set; }

    /// <summary>A request in flight when the login was torn down never answers: the flag goes.</summary>
    public static void OnSoftReset() => IsRequestInFlight = false;
}
