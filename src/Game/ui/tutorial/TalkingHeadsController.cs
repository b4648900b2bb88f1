using Host.Scene;

namespace Game.Ui;

/// <summary>A tutorial talking-head window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TalkingHeadsController : StandInWindowController
{
    /// <summary>The window's continue button; a tap on it counts as a tap on the tutorial step's target.</summary>
    public GameObject? continueButton;

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }

    public void HideContinueButton() => Record(nameof(HideContinueButton));

    /// <summary>Says <paramref name="text"/>, after the older text unless <paramref name="clearOldText"/>.</summary>
    public void Show(string? text, bool clearOldText) => Record(nameof(Show), text, clearOldText);

    /// <summary>The continue button, and what it does when pressed.</summary>
    public Action? ContinueAction { get; private set; }

    public void ShowContinueButton(Action? onContinue)
    {
        ContinueAction = onContinue;
        Record(nameof(ShowContinueButton));
    }
}
