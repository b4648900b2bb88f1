namespace Game.Ui;

/// <summary>The HUD's side panel with quests, achievements and chat. Stands in until the panel is built; records the calls it gets.</summary>
public sealed class LAYPWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    public void HideAndResetUnseenClanChatNotifcation() => Record(nameof(HideAndResetUnseenClanChatNotifcation));

    public void IncrementUnseenClanMessageCount() => Record(nameof(IncrementUnseenClanMessageCount));
}
