using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The nation choice window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class NationSelectWinController : StandInWindowController
{
    public void OverrideCallback(Action<TagEnum>? callback) => Record(nameof(OverrideCallback), callback);

    public void SetRevolution(bool isRevolution) => Record(nameof(SetRevolution), isRevolution);

    public void ShowAsInfo() => Record(nameof(ShowAsInfo));

    public void NationLabelsUpdate() => Record(nameof(NationLabelsUpdate));

    public void NationGemLabelUpdate() => Record(nameof(NationGemLabelUpdate));
}
