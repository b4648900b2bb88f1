namespace Game.Ui;

/// <summary>The league bonus window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LeagueBonusWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateUI(Action? onComplete, object? rewards) => Record(nameof(UpdateUI), onComplete is null ? "no completion" : "completion", rewards);
}
