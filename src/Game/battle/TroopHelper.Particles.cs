using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    /// <summary>The particle the troop fires forward when it attacks; NULL for none.</summary>
    public TagEnum forwardAttackParticle => TagEnum.NULL;

    // The operations the hub calls; only a built component runs them.
    public bool ShouldUpdateRotationOfPersistentBattleFx() => false;
}
