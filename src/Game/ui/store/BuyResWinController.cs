using Game.World.Tags;

namespace Game.Ui;

/// <summary>The buy-resources window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class BuyResWinController : StandInWindowController
{
    public void Show(TagEnum buyTagEnum, Action? clickAction) => Record(nameof(Show), buyTagEnum);
}
