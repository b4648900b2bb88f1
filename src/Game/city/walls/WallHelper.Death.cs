using Game.Battle;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// A wall piece's destruction in battle.
public partial class WallHelper
{
    /// <summary>The spell the defender's signal-flare bonus casts at the first wall destroyed in a battle.</summary>
    public const TagEnum SignalFlareSpell = TagEnum.tripwire_increase_defender_spawn;

    public virtual void OnKilled()
    {
        UpdateAllAdjacentTiles(false);
        m_dirty = true;
        ec.OnWallDeath();
        var defender = ec.pm;
        if (defender is not null && defender.CouncilData.GetCouncilBonus(CouncilBenefitType.WALL_CASTS_SIGNAL_FLARE, false) > 0
            && BattleMgr.IncrementAndGetWallsDestroyed() == 1)
        {
            var at = ec.isobody?.position ?? System.Numerics.Vector3.Zero;
            SpellMgr.instance.CastUnitSpell(SignalFlareSpell, 1, at, ec, ec, true, false);
        }
        FloodSearchManager.DirtyAllLandmarks();
        CheckAndStopAllBuffs();
        ec.PlayParticle(TagEnum.wallExplosion, false);
        BattleMgr.RetryPathFindingSomeTroops(ec);
    }
}
