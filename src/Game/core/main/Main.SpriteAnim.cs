using Game.Content.Sprites;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The manager that advances every animated sprite and keeps the shared mesh cache.</summary>
    public sprkAnimMgr? sprkSpriteAnimMgr;

    // The manager lives on the controller's object, so it survives soft resets with it.
    private void CreateSpriteAnimMgr() =>
        sprkSpriteAnimMgr = GameObject.GetComponent<sprkAnimMgr>() ?? GameObject.AddComponent<sprkAnimMgr>();
}
