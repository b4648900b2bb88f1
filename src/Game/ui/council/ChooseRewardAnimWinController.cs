using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council card choice. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChooseRewardAnimWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>Offers the choice among a pool; <paramref name="onComplete"/> gets the chosen councilor and whether the choice was confirmed.</summary>
    public void Show(Councilor? councilor, int[]? councilorIdPool, Action<Councilor?, bool>? onComplete) => Record(nameof(Show), councilor?.instanceId, councilorIdPool is null ? null : string.Join(" ", councilorIdPool));
}
