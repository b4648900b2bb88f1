using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>Notes in the scene's journal when the window it sits on is hidden.</summary>
internal sealed class HideRecorder : Component
{
    protected override void OnDisable() => WindowScene.Journal.Add(GameObject.Name + " hidden");
}
