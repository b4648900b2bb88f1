using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The age-up research completion window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResearchCompleteWinController : StandInWindowController
{
    public void SetAgeUp(EntityController? ec) => Record(nameof(SetAgeUp), ec);
}
