using Game.Content.Sprites;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The manager that advances every animated sprite and keeps the shared mesh cache, supplied by
    /// the scene (on the controller's object, so it survives soft resets with it); none without one.
    /// </summary>
    public sprkAnimMgr? sprkSpriteAnimMgr;
}
