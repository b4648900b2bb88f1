using Game.World.Tags;

namespace Game.Battle;

public sealed partial class RotatingShooterHelper
{
    // The operations the hub calls; only a built component runs them.
    public void ChangeDisplayState(TagEnum action, TagEnum rotation) { }
}
