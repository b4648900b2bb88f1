using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The trade window of a trade building. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CollectionsWinController : StandInWindowController
{
    public bool isLockScreen { get; set; }

    public TagEnum tradeBuildingEntityId { get; set; } = TagEnum.NULL;

    public void Show(EntityController? th)
    {
        Record(nameof(Show), th);
        if (th is not null) tradeBuildingEntityId = th.entityId;
        base.Show();
    }

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void ResetInfoBoxes() => Record(nameof(ResetInfoBoxes));
}
