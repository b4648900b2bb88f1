namespace Game.Ui;

/// <summary>The show-me window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ShowMeWinController : StandInWindowController
{
    /// <summary>Which button opened it, and a promotion hash.</summary>
    public void Show(bool advisor, bool showMe, bool speedUp, string? promoHash) => Record(nameof(Show), advisor, showMe, speedUp, promoHash);

    public void UpdateUI(bool resetToOrigin) => Record(nameof(UpdateUI), resetToOrigin);

    /// <summary>Refreshes the speed-up tab.</summary>
    public void UpdateSpeedUp() => Record(nameof(UpdateSpeedUp));
}
