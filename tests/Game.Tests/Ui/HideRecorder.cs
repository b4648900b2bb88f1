using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>Notes in the journal when a built window is hidden, as the stand-in windows do themselves.</summary>
internal sealed class HideRecorder : Component
{
    protected override void OnDisable() => WindowScene.Journal.Add(GameObject.Name + " hidden");
}
