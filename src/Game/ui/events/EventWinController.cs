using Game.Meta;

namespace Game.Ui;

/// <summary>The event window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventWinController : StandInWindowController
{
    /// <summary>The event shown, or none.</summary>
    public EventSystemMgr.StepQuestEvent? stepQuestEvent;

    /// <summary>The shown event's index, kept to reopen the same event.</summary>
    public int selected_event_index;

    /// <summary>What the next <see cref="Show"/> answers; the event system has no events yet.</summary>
    public bool Showable { get; set; }

    /// <summary>Shows the step-quest event window for the selected event; false when there is none.</summary>
    public new bool Show()
    {
        Record(nameof(Show));
        return Showable;
    }

    /// <summary>
    /// Selects the shown event with <paramref name="_event_index"/>, or else the first shown one,
    /// and marks its announced reward as looked at; nothing when no event is shown.
    /// </summary>
    public void SetStepQuestEvent(int _event_index)
    {
        Record(nameof(SetStepQuestEvent));
        var quest = EventSystemMgr.GetStepQuestEvent(_event_index) ?? EventSystemMgr.GetFirstStepQuestEvent();
        if (quest is null) return;
        stepQuestEvent = quest;
        selected_event_index = quest.e.event_index;
        quest.IsRefresh = false;
    }
}
