namespace Game.Ui;

/// <summary>The alliance gift claim window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ClaimRewardWinController : StandInWindowController
{
    public void SetAllianceGift(IReadOnlyList<object>? giftDataList, bool claimAll) => Record(nameof(SetAllianceGift), giftDataList?.Count, claimAll);
}
