using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor details window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilDetailsWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    public void Show(Councilor? councilor, bool simple, Action? onClose) => Record(nameof(Show), councilor?.instanceId, simple);
}
