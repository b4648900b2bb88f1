using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The opening of a mystery box. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MysteryBoxRewardWinController : StandInWindowController
{
    public void SetMysteryBox(MysteryBox? box, List<LootItem>? rewards, Action? onComplete) => Record(nameof(SetMysteryBox), box?.id, rewards?.Count);
}
