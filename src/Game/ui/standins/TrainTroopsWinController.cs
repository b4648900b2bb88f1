using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The troop-training window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TrainTroopsWinController : StandInWindowController
{
    /// <summary>The factory whose queue the window shows.</summary>
    public EntityController? TroopFactory { get; private set; }

    public void SetTroopFactory(EntityController? ec)
    {
        TroopFactory = ec;
        Record(nameof(SetTroopFactory), ec);
    }

    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public void OnTroopBuy(TagEnum troopKey, TagEnum resourceKey, int costAmount) => Record(nameof(OnTroopBuy), troopKey, resourceKey, costAmount);

    public void OnTroopSell(TagEnum troopKey, TagEnum resourceKey, int costAmount) => Record(nameof(OnTroopSell), troopKey, resourceKey, costAmount);

    public void SetScrollLock(bool onoff) => Record(nameof(SetScrollLock), onoff);

    /// <summary>The buy slots of the window's troop kinds; the window's grid fills it once it is built.</summary>
    public List<TrainTroopSlotController> TroopSlots { get; } = new();

    /// <summary>Whether the queue's scroll view is being dragged; the window's scroll view reports it once it is built.</summary>
    public bool IsQueueDragging { get; set; }

    /// <summary>The buy slot of the troop kind named <paramref name="troopName"/>; null when the window has none.</summary>
    public TrainTroopSlotController? FindTroopSlotController(string troopName) =>
        TroopSlots.Find(slot => Tag.GetStringFromTag(slot.TroopType) == troopName);

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateQueueWin() => Record(nameof(UpdateQueueWin));

    public void UpdateMessageWin() => Record(nameof(UpdateMessageWin));

    public void UpdateCapacityLabel() => Record(nameof(UpdateCapacityLabel));

    public void RefreshSlots() => Record(nameof(RefreshSlots));
}
