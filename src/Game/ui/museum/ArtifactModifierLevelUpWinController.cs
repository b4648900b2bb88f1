using Game.Meta;

namespace Game.Ui;

/// <summary>The museum's artifact modifier level-up window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactModifierLevelUpWinController : StandInWindowController
{
    /// <summary>A level-up request of the window is in flight; the window offers no second one meanwhile.</summary>
    public static bool IsRequestInFlight { get; set; }

    /// <summary>A request in flight when the login was torn down never answers: the flag goes.</summary>
    public static void OnSoftReset() => IsRequestInFlight = false;

    public void Show(Artifact? artifact, int index, ArtifactModifierSlotController? slotController) => Record(nameof(Show), artifact?.id, index, slotController);
}
