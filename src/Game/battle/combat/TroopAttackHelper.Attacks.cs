using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The attack operations a unit's battle AI calls once it has set a target: each turns the unit,
// plays the attack's sound and look, waits for the shot in battle time and then applies the hit.
// The target is read again when the hit lands; the shot positions are taken when firing.
public sealed partial class TroopAttackHelper
{
    // Seconds from the swing to the hit of an attack without a projectile.
    private const float SwingSeconds = 0.5f;

    // Seconds from a commando's charge being planted to its explosion.
    private const float CommandoFuseSeconds = 2f;

    // A strafing run starts this far in front of the plane and steps along its line by this much.
    private const float StrafeLead = 2f;
    private const float StrafeStep = 0.5f;

    // Defenders within this many cells of a strafed point are hit with it.
    private const int StrafeDefenderRadius = 2;

    private static readonly Action s_nothing = () => { };

    static TroopAttackHelper()
    {
        MULTI_PATTERN_OFFSET[0] = new Vector3(0f, 0f, 0f);
        MULTI_PATTERN_OFFSET[1] = new Vector3(1.588073f, 0.2044093f, 0f);
        MULTI_PATTERN_OFFSET[2] = new Vector3(0.5014291f, 1.559675f, 0f);
        MULTI_PATTERN_OFFSET[3] = new Vector3(-0.05323431f, 0.5946165f, 0f);
        MULTI_PATTERN_OFFSET[4] = new Vector3(-1.296064f, 0.3827539f, 0f);
        MULTI_PATTERN_OFFSET[5] = new Vector3(-1.004484f, -0.001681569f, 0f);
        MULTI_PATTERN_OFFSET[6] = new Vector3(-0.2334204f, -0.3886056f, 0f);
        MULTI_PATTERN_OFFSET[7] = new Vector3(-0.2920085f, -0.5871624f, 0f);
        MULTI_PATTERN_OFFSET[8] = new Vector3(0.5030555f, -1.557993f, 0f);
        MULTI_PATTERN_OFFSET[9] = new Vector3(0.2866555f, -0.2060119f, 0f);
    }

    /// <summary>The volley offset of shot <paramref name="attackNumber"/>, scaled by <paramref name="radius"/>.</summary>
    public static Vector3 MultiPatternOffset(int attackNumber, float radius) =>
        MULTI_PATTERN_OFFSET[((attackNumber % 10) + 10) % 10] * radius;

    /// <summary><paramref name="position"/> with <paramref name="heightOffset"/> taken off its height.</summary>
    public Vector3 GetProjectileStartingPos(Vector3 position, float heightOffset) => position with { Z = position.Z - heightOffset };

    private static Vector3 BaseCentre(EntityController? entity) => entity?.isobody?.GetBaseBounds().center ?? Vector3.Zero;

    private Vector3 LoweredBaseCentre() => GetProjectileStartingPos(BaseCentre(ec), troop.projectileAnimationHeightOffset);

    private bool InRunningBattle() => GlobalVars.isInBattle && !(Main.GetInstance()?.battleMgr.IsFinishingBattle() ?? false);

    private void PlayAttackSound() => AudioMgr.Play(ec, AudioClipAction.attack);

    // Turns the unit to the target and points its direction from its base centre to the target's.
    private void FaceTarget(EntityController? target)
    {
        if (ec.isobody is not { } body || target is null) return;
        body.LookAt(target);
        body.direction = BaseCentre(target) - BaseCentre(ec);
    }

    private static void PlayImpact(TagEnum particle, Vector3 at, int size)
    {
        AudioMgr.Play(TagEnum.cannon_impact);
        ParticleEffectsMgr.Play(particle, IsoTransform.iso2Screen(at), size, -1, null, 0f);
    }

    // The shot point moved to minRange beyond it on the line from the unit when it is closer than that.
    private Vector3 BeyondMinRange(Vector3 shot, Vector3 aimedBaseCentre)
    {
        float minRange = troop.minRange;
        if (!(Vector3.Distance(shot, PositionOf(ec)) < minRange)) return shot;
        var line = aimedBaseCentre - BaseCentre(ec);
        return line == Vector3.Zero ? shot : shot + Vector3.Normalize(line) * minRange;
    }

    /// <summary>An ordinary attack whose completion does nothing.</summary>
    public void Attack() => Attack(s_nothing);

    /// <summary>An ordinary attack, or the big cannon's step while its skill state is set.</summary>
    public void Attack(Action onComplete)
    {
        var state = ec.GetCriticalState();
        if (state != CRITICAL_STATE.NONE) YamatoCannonAttack(state, onComplete);
        else NormalAttack(onComplete);
    }

    private void NormalAttack(Action onComplete)
    {
        PlayAttackSound();
        var target = attackTarget;
        FaceTarget(target);
        var look = TagEnum.attack;
        if (ec.entityId == TagEnum.batteringram && !(!ec.HasUsedBatteringRamSkill() && target != null && target.HasTag(TagEnum.wall))) look = TagEnum.attack2;
        ec.ChangeDisplayState(look, TagEnum.n);
        var forward = ec.GetForwardAttackParticle();
        if (forward != TagEnum.NULL) ec.FireParticleInForward(forward, troop.forwardAttackParticleOffset);
        var projectile = troop.projectileAnimation;
        if (projectile == TagEnum.NULL)
        {
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(SwingSeconds, Pending(HitKind.Swing, onComplete).Run);
            return;
        }
        var shot = target is null ? Vector3.Zero : PositionOf(target);
        Projectile.Fire(projectile, LoweredBaseCentre(), target, Pending(HitKind.Projectile, onComplete, shot, 3).Run);
    }

    private void YamatoCannonAttack(CRITICAL_STATE state, Action onComplete)
    {
        switch (state)
        {
            case CRITICAL_STATE.READY:
                yamatoAttackTarget = attackTarget;
                FaceTarget(yamatoAttackTarget);
                ec.SetCriticalState(CRITICAL_STATE.FIRE_READY, troop);
                return;
            case CRITICAL_STATE.FIRE_READY:
            case CRITICAL_STATE.FIRE_DELAY:
                return;
        }
        PlayAttackSound();
        ec.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        ec.SetCriticalState(CRITICAL_STATE.FIRE_DELAY, troop);
        float damage = ec.GetYamatoCannonDamage();
        Projectile.Fire(TagEnum.Skill_YamatoCannon_Ammo, BaseCentre(ec), yamatoAttackTarget, damage, Pending(HitKind.Carried, onComplete).RunCarried);
    }

    /// <summary>A mortar shell at the current target, landing at least minRange from the unit; <paramref name="onComplete"/> after it lands.</summary>
    public void MortarAttack(Action onComplete)
    {
        if (!HasSceneObject(ec) || ec.IsDead()) return;
        PlayAttackSound();
        var target = attackTarget;
        FaceTarget(target);
        ec.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        var shot = MortarShotPosition(target);
        var projectile = troop.projectileAnimation;
        if (projectile == TagEnum.NULL)
        {
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(SwingSeconds, Pending(HitKind.MortarSwing, onComplete, shot).Run);
            return;
        }
        Projectile.Fire(projectile, LoweredBaseCentre(), shot, target, Pending(HitKind.MortarProjectile, onComplete, shot).Run);
    }

    /// <summary>Where a shell at <paramref name="target"/> lands: on it, or minRange beyond it on the line from the unit when it stands closer.</summary>
    public Vector3 MortarShotPosition(EntityController? target) =>
        target is null ? Vector3.Zero : BeyondMinRange(PositionOf(target), BaseCentre(target));

    /// <summary>The point where shot <paramref name="attackNumber"/> of a volley at <paramref name="targetPosition"/> lands.</summary>
    public Vector3 MultiAttackShotPosition(int attackNumber, Vector3 targetPosition)
    {
        var shot = BeyondMinRange(targetPosition, targetPosition);
        return shot + MultiPatternOffset(attackNumber, troop.multiAttackRadius);
    }

    /// <summary>Shot <paramref name="attackNumber"/> of a volley at <paramref name="targetPosition"/>; the AI counts and spaces the shots.</summary>
    public void MultiAttack(int attackNumber, Vector3 targetPosition)
    {
        PlayAttackSound();
        if (attackNumber == 0)
        {
            ec.isobody?.LookAt(targetPosition);
            ec.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        }
        var forward = troop.forwardAttackParticle;
        if (forward != TagEnum.NULL) ec.FireParticleInForward(forward, troop.forwardAttackParticleOffset);
        var shot = MultiAttackShotPosition(attackNumber, targetPosition);
        var projectile = troop.projectileAnimation;
        if (projectile == TagEnum.NULL)
        {
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(SwingSeconds, Pending(HitKind.VolleySwing, at: shot).Run);
            return;
        }
        Projectile.Fire(projectile, LoweredBaseCentre(), shot, null, Pending(HitKind.VolleyProjectile, at: shot).Run);
    }

    /// <summary>A plane's pass: after its damage delay, a strafing run or a hit below it, then <paramref name="onComplete"/> with the target.</summary>
    public void PlaneAttack(Action<EntityController?> onComplete)
    {
        PlayAttackSound();
        ec.FireParticleInForward(ec.GetForwardAttackParticle(), troop.forwardAttackParticleOffset);
        var location = Util.V2D(PositionOf(ec));
        if (troop.damageDelay > 0f) Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(troop.damageDelay, Pending(HitKind.Plane, at: location, onTargetComplete: onComplete).Run);
        else
        {
            PlaneAttackHelper(location);
            onComplete(attackTarget);
        }
    }

    /// <summary>The hit of a plane's pass over <paramref name="attackLocation"/>.</summary>
    public void PlaneAttackHelper(Vector3 attackLocation)
    {
        if (!InRunningBattle()) return;
        if (troop.strafingDistance >= 1)
        {
            Strafe();
            return;
        }
        var target = attackTarget;
        if (!HasSceneObject(target)) return;
        if (troop.splashRadius > 0f) DoAirSplashDamage(troop.splashRadius, attackLocation);
        else
        {
            Damage(target!, GetDamageDoneToTarget(target));
            Suppress(target);
        }
        if (troop.buildingSuppression > 0f && ec.entityId != TagEnum.event_night_witch)
            target!.SetSuppressed(troop.buildingSuppressionDuration, troop.buildingSuppression);
    }

    /// <summary>The points of a strafing run: 0.5 apart from 2.0 ahead of the unit along its ground direction, over its strafing distance.</summary>
    public List<Vector3> StrafingPoints() => StrafingPoints(new List<Vector3>());

    // Fills and returns the given list with the strafing points.
    private List<Vector3> StrafingPoints(List<Vector3> points)
    {
        points.Clear();
        var direction = Util.V2D(ec.isobody?.direction ?? Vector3.Zero);
        if (direction == Vector3.Zero) return points;
        direction = Vector3.Normalize(direction);
        var start = PositionOf(ec) + direction * StrafeLead;
        var end = start + direction * troop.strafingDistance;
        var line = LineHelper.Set(start, end, StrafeStep);
        line.Next();
        while (!line.IsDone) points.Add(line.Next());
        return points;
    }

    // Every attackable entity in a strafed cell and every defender near it, each once in the order
    // first met, takes the formula damage and the suppression.
    private void Strafe()
    {
        var victims = s_strafeVictims;
        victims.Clear();
        var grid = Grid;
        var points = StrafingPoints(s_strafePoints);
        for (int p = 0; p < points.Count && grid is not null; p++)
        {
            var cell = Util.GetWorldCoordinatesOfPosition(points[p]);
            using (var inCell = grid.GetAllInAreaOfType((int)cell.X, (int)cell.Y, 0, TagEnum.attackable)) AddOnce(victims, inCell.List);
            using (var near = grid.GetAllInAreaOfType((int)cell.X, (int)cell.Y, StrafeDefenderRadius, TagEnum.defender)) AddOnce(victims, near.List);
        }
        for (int i = 0; i < victims.Count; i++)
        {
            var entity = victims[i];
            if (!HasSceneObject(entity) || entity.IsDead() || entity.entityId == TagEnum.defender_interceptor || entity.ShouldIgnoreInCombat()) continue;
            Damage(entity, GetDamageDoneToTarget(entity));
            Suppress(entity);
        }
    }

    // Shared by every plane: a strafe gathers and hits in one call, and no hit starts another
    // strafe, so one pair of lists serves and keeps its room from battle to battle.
    private static readonly List<Vector3> s_strafePoints = new();
    private static readonly List<EntityController> s_strafeVictims = new();

    private static void AddOnce(List<EntityController> into, List<EntityController> from)
    {
        for (int i = 0; i < from.Count; i++)
            if (from[i] is { } entity && !into.Contains(entity)) into.Add(entity);
    }

    /// <summary>A helicopter's shot at the current target; nothing (and no completion) outside a running battle.</summary>
    public void HeliAttack(Action OnComplete)
    {
        if (!InRunningBattle()) return;
        PlayAttackSound();
        var forward = troop.forwardAttackParticle;
        if (forward != TagEnum.NULL) ec.FireParticleInForward(forward, troop.forwardAttackParticleOffset);
        var target = attackTarget;
        if (ec.isobody is { } body && target != null)
        {
            var line = PositionOf(target) - body.position;
            if (line != Vector3.Zero) body.direction = Vector3.Normalize(line);
        }
        var projectile = troop.projectileAnimation;
        if (projectile == TagEnum.NULL)
        {
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(SwingSeconds, Pending(HitKind.Swing, OnComplete).Run);
            return;
        }
        var shot = target is null ? Vector3.Zero : PositionOf(target);
        Projectile.Fire(projectile, LoweredBaseCentre(), target, Pending(HitKind.Projectile, OnComplete, shot, projectileHitAnimationSize).Run);
    }

    /// <summary>A helicopter's round of fire: every entity of <paramref name="targets"/>, in order, takes its formula damage and the suppression.</summary>
    public void HeliRadialAttack(List<EntityController> targets)
    {
        if (!InRunningBattle()) return;
        PlayAttackSound();
        var forward = troop.forwardAttackParticle;
        if (forward != TagEnum.NULL) ec.FireParticleInForward(forward, troop.forwardAttackParticleOffset, troop.forwardAttackParticleSlideOffset, 0f);
        for (int i = 0; i < targets.Count; i++)
        {
            var entity = targets[i];
            if (entity is null) continue;
            Damage(entity, GetDamageDoneToTarget(entity));
            Suppress(entity);
        }
    }

    /// <summary>A transport's drop: after its damage delay, <paramref name="onComplete"/> with the target; no damage.</summary>
    public void TransportAttack(Vector3 attackLocation, Action<EntityController?> onComplete)
    {
        PlayAttackSound();
        ec.FireParticleInForward(ec.GetForwardAttackParticle(), troop.forwardAttackParticleOffset);
        if (troop.damageDelay > 0f) Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(troop.damageDelay, Pending(HitKind.Transport, onTargetComplete: onComplete).Run);
        else onComplete(attackTarget);
    }

    /// <summary>A commando's charge on a building: a ninja's at once, another's after its fuse on whatever it targets then.</summary>
    public void CommandoBuilding()
    {
        bool ninja = ec.entityId is TagEnum.event_ninja or TagEnum.event_white_ninja;
        if (!ninja) AudioMgr.Play(ec, AudioClipAction.plant);
        var target = attackTarget;
        FaceTarget(target);
        ec.ChangeDisplayState(TagEnum.attack2, TagEnum.n);
        if (ninja)
        {
            ApplyDamage(target, 0f);
            if (target != null) ParticleEffectsMgr.Play(TagEnum.ninja_hit, IsoTransform.iso2Screen(PositionOf(target)), 1, -1, null, 0f);
            return;
        }
        if (target != null) ParticleEffectsMgr.Play(TagEnum.attack_commando, IsoTransform.iso2Screen(PositionOf(target)), 1, -1, null, 0f);
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(CommandoFuseSeconds, CommandoBlast);
    }

    /// <summary>A spy's disarm of its trap target after <paramref name="delay"/>; <paramref name="onComplete"/> only while the spy lives.</summary>
    public void AttackSpyDisarm(float delay, Action<EntityController?> onComplete)
    {
        var target = attackTarget;
        if (target is null) return;
        AudioMgr.Play(ec, AudioClipAction.plant);
        FaceTarget(target);
        ec.ChangeDisplayState(TagEnum.attack2, TagEnum.n);
        if (!target.HasSpyHighlight()) target.GiveSpyHighlight(ec.c?.displayConfig?.spyHighlightType ?? string.Empty);
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(delay, Pending(HitKind.SpyDisarm, onTargetComplete: onComplete, target: target).Run);
    }

    private void LandSpyDisarm(EntityController? target, Action<EntityController?> onComplete)
    {
        if (target != null && Host.Scene.HostObject.Alive(target))
        {
            target.DisarmTrap();
            target.HideSpyHighlight();
        }
        if (!HasSceneObject(ec) || ec.IsDead()) return;
        ec.DecreaseSpyPreferredTargetAttackAmount();
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        onComplete(attackTarget);
    }

    /// <summary>A soldier or cavalry attacking a defender busy with another kind draws that defender onto itself.</summary>
    public void DoSoldierCavalryEdgeCase()
    {
        if (!(Has(TagEnum.soldier) || Has(TagEnum.cavalry))) return;
        var target = attackTarget;
        if (target is null || !target.HasTag(TagEnum.defender)) return;
        var theirs = target.GetCurrentTarget();
        if (theirs is null || theirs.HasTag(TagEnum.soldier) || theirs.HasTag(TagEnum.cavalry) || ec.IsDead()) return;
        target.SwitchTarget(ec);
    }
}
