using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The hits an attack leaves waiting on a swing, a projectile or a delay. Each is a record taken
// from a pool every unit shares, with its completion delegates made once, so firing in a steady
// battle builds no closure: the record carries what the hit needs and its unit, lands it once and
// goes back to the pool. The pool grows to the most hits ever waiting at once and later battles
// reuse it.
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
        public TroopAttackHelper? owner;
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

        public PendingHit()
        {
            Run = () => owner?.Land(this, 0f);
            RunCarried = carried => owner?.Land(this, carried);
        }
    }

    private static readonly Stack<PendingHit> s_spareHits = new();
    private Action? m_commandoBlast;

    private PendingHit Pending(HitKind kind, Action? onComplete = null, Vector3 at = default, int hitSize = 0,
        Action<EntityController?>? onTargetComplete = null, EntityController? target = null)
    {
        var hit = s_spareHits.Count > 0 ? s_spareHits.Pop() : new PendingHit();
        hit.owner = this;
        hit.kind = kind;
        hit.onComplete = onComplete;
        hit.onTargetComplete = onTargetComplete;
        hit.at = at;
        hit.target = target;
        hit.hitSize = hitSize;
        return hit;
    }

    // The record goes back to the pool before the hit runs, so a completion that fires again may
    // reuse it; a record back in the pool has no unit, so a second call of a delegate already
    // run lands nothing.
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
        hit.owner = null;
        s_spareHits.Push(hit);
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
