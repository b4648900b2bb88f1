using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Aiming: every figure faces the building's target, the one drawn as shooter plays its attack;
// without a target idle figures look at a random point of the map's edge now and then.
public partial class GarrisonedDefenderHelper
{
    /// <summary>The building's weapon picked <paramref name="target"/>, or dropped its target (none).</summary>
    public virtual void SetTarget(EntityController? target)
    {
        m_target = target?.isobody;
    }

    /// <summary>The body the figures face; none without a target.</summary>
    public World.IsoBody? Target => m_target;

    /// <summary>
    /// The world position a shot of the building starts from: a soldier figure drawn from the battle
    /// generator plays its attack and the shot leaves from it. Zero without figures, and zero
    /// without a draw when every figure is a general (generals never shoot; the draw's range would
    /// be empty), so the weapon fires from its own muzzle.
    /// </summary>
    public virtual Vector3 FireProjectile()
    {
        if (m_defenders is null || m_defendersCreated == 0) return Vector3.Zero;
        int soldiers = m_defendersCreated - m_generalsCreated;
        if (soldiers <= 0) return Vector3.Zero;
        m_attackerIndex = Util.RandomRangeForBattle(0, soldiers);
        var shooter = m_defenders[m_attackerIndex];
        shooter.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        return (shooter.isobody?.position ?? Vector3.Zero) + (ec.isobody?.position ?? Vector3.Zero);
    }

    /// <summary>Facing on every simulation step, at home as in battle, once the garrison exists.</summary>
    public void SimTick()
    {
        if (m_defenders is null) return;
        var position = ec.isobody?.position ?? Vector3.Zero;
        if (m_target is { } target)
        {
            var direction = target.position - position;
            for (int i = 0; i < m_defendersCreated && i < m_defenders.Count; i++)
            {
                m_defenders[i].ForceDirection(direction);
                if (i != m_attackerIndex) Idle(m_defenders[i]);
            }
            return;
        }
        double now = Main.getTime();
        if (now - m_lastMoveTime <= m_moveCooldown) return;
        foreach (var figure in m_defenders)
        {
            if (figure.HasTag(TagEnum.general))
            {
                Idle(figure);
                continue;
            }
            if (figure.isobody is { } body) body.direction = position - Util.GetRandomPointOnPlayableEdge();
            figure.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        }
        m_lastMoveTime = now;
    }
}
