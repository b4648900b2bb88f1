using Host.Scene;

namespace Game.Ui;

/// <summary>The general-skill viewer that follows a deployed general. Stands in until the window is built; records the calls it gets.</summary>
public sealed class GeneralSkillViewer : StandInWindowController
{
    public Transform? Target { get; set; }

    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public void Reposition() => Record(nameof(Reposition));

    public void MoveTo(float x, float y, float z) => Record(nameof(MoveTo), x, y, z);

    public void Clear() => Record(nameof(Clear));
}
