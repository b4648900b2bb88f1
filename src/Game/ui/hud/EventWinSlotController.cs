using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The side panel's slot of the current step-quest event. No step-quest event is stored until the
/// event system is loaded, so the slot stays hidden.
/// </summary>
public sealed class EventWinSlotController : Component
{
    /// <summary>The step-quest event the slot shows; none yet.</summary>
    public object? StepQuestEvent { get; private set; }

    public void Init(EventWinController? eventWin, object? stepQuestEvent)
    {
        StepQuestEvent = stepQuestEvent;
        UpdateUI();
    }

    /// <summary>Shown only with an event to show.</summary>
    public void UpdateUI()
    {
        bool shown = StepQuestEvent is not null;
        if (GameObject.ActiveSelf != shown) GameObject.SetActive(shown);
    }
}
