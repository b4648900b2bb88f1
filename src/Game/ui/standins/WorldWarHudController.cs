namespace Game.Ui;

/// <summary>The world-war HUD. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarHudController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateRetrainButton() => Record(nameof(UpdateRetrainButton));

    public void UpdateBuffs() => Record(nameof(UpdateBuffs));

    public void HideAndResetUnseenClanChatNotifcation() => Record(nameof(HideAndResetUnseenClanChatNotifcation));

    public void IncrementUnseenClanMessageCount() => Record(nameof(IncrementUnseenClanMessageCount));
}
