using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor draw window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilGachaWinController : StandInWindowController
{
    public void Show(Action? onClose) => Record(nameof(Show));
}
