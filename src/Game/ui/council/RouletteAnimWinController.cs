using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor draw animation. Stands in until the window is built; records the calls it gets.</summary>
public sealed class RouletteAnimWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>The reveal of one councilor obtained outside a draw.</summary>
    public void ShowSingleNonGacha(SSUserCouncilorInfo? freeCouncilor, List<int>? councilorIDPool, Action? onClose, bool canReroll) => Record(nameof(ShowSingleNonGacha), freeCouncilor?.instanceId, canReroll);

    /// <summary>The reveal of the councilors a fusion produced.</summary>
    public void ShowFusion(int rarity, List<int>? councilorIDPool, List<SSUserCouncilorInfo>? produced, Action? onClose) => Record(nameof(ShowFusion), rarity, produced?.Count);

    /// <summary>The reveal of a draw by its draw configuration.</summary>
    public void ShowGacha(object? table, List<SSUserReward>? rewards, CouncilGachaConfig? config) => Record(nameof(ShowGacha), rewards?.Count, "config");

    /// <summary>The reveal of a draw by its pack.</summary>
    public void ShowGacha(object? table, List<SSUserReward>? rewards, string? pack) => Record(nameof(ShowGacha), rewards?.Count, pack);
}
