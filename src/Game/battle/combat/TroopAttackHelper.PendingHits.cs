using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The hits an attack leaves waiting on a swing, a projectile or a delay. Each is a record the
// unit owns and reuses, with its completion delegates made once, so firing in a steady battle
// builds no closure: the record carries what the hit needs, lands it once and goes back to the pool.
public sealed partial class TroopAttackHelper
{
    private enum HitKind
    {
        Swing,
        Projectile,
        Carried,
        MortarSwing,
        MortarProjectile,
        VolleySwing,
        VolleyProjectile,
        Plane,
        Transport,
        SpyDisarm,
    }

    private sealed class PendingHit
    {
        private readonly TroopAttackHelper m_owner;

        public HitKind kind;
        public Action? onComplete;
        public Action<EntityController?>? onTargetComplete;
        public Vector3 at;
        public EntityController? target;
        public int hitSize;

        /// <summary>Lands the hit; the delegate handed to a wait or a projectile.</summary>
        public readonly Action Run;

        /// <summary>Lands a hit carrying a damage value (the big cannon's shell).</summary>
        public readonly Action<float> RunCarried;

        public PendingHit(TroopAttackHelper owner)
        {
            m_owner = owner;
            Run = () => m_owner.Land(this, 0f);
            RunCarried = carried => m_owner.Land(this, carried);
        }
    }

    private readonly Stack<PendingHit> m_pendingHits = new();
    private Action? m_commandoBlast;

    // A unit in the simulation holds one record before its first hit, so the hit that starts its
    // fight mid-battle allocates none.
    private void ReserveHit()
    {
        if (m_pendingHits.Count == 0) m_pendingHits.Push(new PendingHit(this));
    }

    private PendingHit Pending(HitKind kind, Action? onComplete = null, Vector3 at = default, int hitSize = 0,
        Action<EntityController?>? onTargetComplete = null, EntityController? target = null)
    {
        var hit = m_pendingHits.Count > 0 ? m_pendingHits.Pop() : new PendingHit(this);
        hit.kind = kind;
        hit.onComplete = onComplete;
        hit.onTargetComplete = onTargetComplete;
        hit.at = at;
        hit.target = target;
        hit.hitSize = hitSize;
        return hit;
    }

    // The record goes back to the pool before the hit runs, so a completion that fires again may reuse it.
    private void Land(PendingHit hit, float carried)
    {
        var kind = hit.kind;
        var onComplete = hit.onComplete;
        var onTargetComplete = hit.onTargetComplete;
        var at = hit.at;
        var target = hit.target;
        int hitSize = hit.hitSize;
        hit.onComplete = null;
        hit.onTargetComplete = null;
        hit.target = null;
        m_pendingHits.Push(hit);
        switch (kind)
        {
            case HitKind.Swing:
                ApplyDamage();
                onComplete!();
                break;
            case HitKind.Projectile:
            {
                if (troop.splashRadius == 0f) Util.ShowDamageAnimation(ec, attackTarget);
                ApplyDamage();
                onComplete!();
                var impact = troop.projectileHitAnimation;
                if (impact != TagEnum.NULL) PlayImpact(impact, at, hitSize);
                break;
            }
            case HitKind.Carried:
                ApplyDamage(yamatoAttackTarget, carried);
                onComplete!();
                break;
            case HitKind.MortarSwing:
                ApplyMortarDamage(at);
                onComplete!();
                break;
            case HitKind.MortarProjectile:
                if (troop.splashRadius == 0f) Util.ShowDamageAnimation(ec, attackTarget);
                ApplyMortarDamage(at);
                onComplete!();
                PlayImpact(TagEnum.cannonExplosion, at, 3);
                break;
            case HitKind.VolleySwing:
                ApplyMortarDamage(at);
                break;
            case HitKind.VolleyProjectile:
            {
                ApplyMortarDamage(at);
                var impact = troop.projectileHitAnimation;
                if (impact != TagEnum.NULL) PlayImpact(impact, at, 3);
                break;
            }
            case HitKind.Plane:
                PlaneAttackHelper(at);
                onTargetComplete!(attackTarget);
                break;
            case HitKind.Transport:
                onTargetComplete!(attackTarget);
                break;
            case HitKind.SpyDisarm:
                LandSpyDisarm(target, onTargetComplete!);
                break;
        }
    }

    // A commando's charge explodes on whatever the unit targets then.
    private Action CommandoBlast => m_commandoBlast ??= () =>
    {
        ApplyDamage(attackTarget, 0f);
        if (!ec.IsDead()) ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
    };
}
