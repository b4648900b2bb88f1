using Host.UI;

namespace Game.Ui;

/// <summary>The market. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MarketWinController : MultiFrameStandInWindowController
{
    public UIScrollView? dragWin;

    public void SetCategory(int category) => Record(nameof(SetCategory), category);

    public void RefreshSlots() => Record(nameof(RefreshSlots));

    /// <summary>Shows or hides the selected tab's items.</summary>
    public void ShowSlots(bool show) => Record(nameof(ShowSlots), show);

    public void SetScrollLock(bool onoff) => Record(nameof(SetScrollLock), onoff);

    public void RefreshImages() => Record(nameof(RefreshImages));

    /// <summary>Every card forgets its flipped state.</summary>
    public void ResetFlippedCards() => Record(nameof(ResetFlippedCards));
}
