using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One tab of the season window: its label and its "Selected" or "Deselected" look.</summary>
public sealed class LeaderboardEventTabSlotController : Host.Scene.Component
{
    public UILabel? label;
    public ZEFPrefabView? view;

    /// <summary>The state last applied.</summary>
    public string State { get; private set; } = LeaderboardEventWinController.DESELECTED;

    public void Init(string text) => SetText(label, text);

    public void OnSelected(string state)
    {
        State = state;
        if (Host.Scene.HostObject.Alive(view)) view!.Apply(state);
    }
}
