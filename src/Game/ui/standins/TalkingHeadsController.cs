using Host.Scene;

namespace Game.Ui;

/// <summary>A tutorial talking-head window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TalkingHeadsController : StandInWindowController
{
    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }

    public void HideContinueButton() => Record(nameof(HideContinueButton));
}
