using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The info window of a trade good or museum currency. Stands in until the window is built; records the calls it gets.</summary>
public sealed class InfoWinTradeItemController : StandInWindowController
{
    public void SetTradeItem(TagEnum item) => Record(nameof(SetTradeItem), item);

    public void SetMuseumItem(TagEnum item) => Record(nameof(SetMuseumItem), item);
}
