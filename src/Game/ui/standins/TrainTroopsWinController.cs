using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The troop-training window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TrainTroopsWinController : StandInWindowController
{
    public void SetTroopFactory(EntityController? ec) => Record(nameof(SetTroopFactory), ec);

    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public void OnTroopBuy(TagEnum troopKey, TagEnum resourceKey, int costAmount) => Record(nameof(OnTroopBuy), troopKey, resourceKey, costAmount);

    public void OnTroopSell(TagEnum troopKey, TagEnum resourceKey, int costAmount) => Record(nameof(OnTroopSell), troopKey, resourceKey, costAmount);

    public void SetScrollLock(bool onoff) => Record(nameof(SetScrollLock), onoff);
}
