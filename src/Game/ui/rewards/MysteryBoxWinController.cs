using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The mystery-box window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MysteryBoxWinController : StandInWindowController
{
    public void Show(MysteryBox? box, Action? onClaim, Action? onFinishComplete, Action? onComplete) => Record(nameof(Show), box?.id);

    /// <summary>An inventory reward opened as a box; the window keeps its own copy of the record.</summary>
    public void ShowAsInventory(MysteryBox? box, SSUserReward userReward, Action? onClaim, Action? onFinishComplete, Action? onComplete) =>
        Record(nameof(ShowAsInventory), box?.id, userReward.reward_index);

    public void ShowAsMuseumChest(List<MysteryBox>? boxes, Action? onClaim, Action? onFinishComplete, Action? onComplete) => Record(nameof(ShowAsMuseumChest), boxes?.Count);

    /// <summary>The box's contents without opening it; a given earlier box is where the back button returns.</summary>
    public void ShowInfoOnly(MysteryBox? box, MysteryBox? previousBox) => Record(nameof(ShowInfoOnly), box?.id, previousBox?.id);

    /// <summary>The odds preview of a councilor draw.</summary>
    public void ShowAsCouncilGacha(string? pack, object? table, MysteryBox? previousBox, Action? onWinClosed) => Record(nameof(ShowAsCouncilGacha), pack, previousBox?.id);

    public void HideAllInfoPanels() => Record(nameof(HideAllInfoPanels));
}
