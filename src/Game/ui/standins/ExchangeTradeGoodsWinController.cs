using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The trade-good exchange window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ExchangeTradeGoodsWinController : StandInWindowController
{
    public void Show(TagEnum targetTag)
    {
        Record(nameof(Show), targetTag);
        base.Show();
    }

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
