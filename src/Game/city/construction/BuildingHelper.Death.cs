using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Destruction in battle: the IDLE state watches for death, and the hub's death handling clears
// the grid, books the death and shows the destroyed look.
public partial class BuildingHelper
{
    /// <summary>The error logged for a display without a destroyed look; the death goes on. A kind without a display has no look to change.</summary>
    public const string NoDestroyedImageFormat = "No destroyed image for: {0}";

    // A dead structure is destroyed, unless it is regrowing at home, when it comes back to life.
    private void IdleTick()
    {
        if (!m_dead) return;
        if (ec.IsRegenerating)
        {
            m_dead = false;
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            return;
        }
        m_stateMachine.nextState = E_FSM_STATE.DESTROYED;
        if (ec.isobody is { } body) ec.FireDestroyParticles(IsoTransform.iso2Screen(body.position), body.box.X);
    }

    public virtual void OnDeath()
    {
        var main = Main.GetInstance();
        ec.isobody?.DestroyCollision();
        Util.m_world?.RemoveObjectBuilding(ec);
        main?.battleMgr.RecordDeath(ec);

        var attacker = main?.battleMgr.GetAttackerModel();
        if ((ec.m_cannon != null || ec.m_doDamageAoE != null) && attacker is not null
            && attacker.CouncilData.GetCouncilBonus(CouncilBenefitType.TOWERS_CAST_EXPLOSION, true) > 0)
        {
            var at = ec.isobody?.position ?? System.Numerics.Vector3.Zero;
            SpellMgr.instance.CastUnitSpell(TagEnum.tower_explosion, attacker.GetAge(), at, null, ec, true, true);
        }

        if (m_weakened) StopWeakened();
        ShowDestroyed();

        if (ec.entityId == TagEnum.drone_factory && main?.tagQuery.GetOneByEntityId(TagEnum.defensive_drone) is { } drone)
            drone.UpdateHealth(-(drone.GetHealth() + 1f), true, false);
    }

    // A caravan plays its dying animation; any other structure with a display shows its destroyed look first.
    private void ShowDestroyed()
    {
        if (!ec.HasTag(TagEnum.caravan) && ec.display is { } display)
        {
            string state = ec.GetDestroyedState();
            if (display.HasState(state))
            {
                display.changeState(state);
                display.RemoveCurrentState(Game.World.Display.SECONDARY_CHILD);
            }
            else
            {
                Report.LogErrorFormat(NoDestroyedImageFormat, ec.GameObject?.Name ?? Tag.GetStringFromTag(ec.entityId));
            }
        }
        ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
    }
}
