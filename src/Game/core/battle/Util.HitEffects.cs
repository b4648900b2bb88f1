using System.Numerics;
using Game.Tools;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.Tweens;

namespace Game.Core;

// The effects shown where a hit lands, and the short named animations such as the heal.
public static partial class Util
{
    // The presentation's own random source for effect jitter, apart from the general and battle generators.
    private static readonly Random s_effectRandom = new();

    /// <summary>
    /// The hit effect of <paramref name="source"/> on <paramref name="target"/>, chosen by the
    /// target's and the source's kinds; a battering ram's first wall hit adds its own effect.
    /// </summary>
    public static void ShowDamageAnimation(EntityController? source, EntityController? target)
    {
        using var scope = new EngineProfileScope("Util.ShowDamageAnimation", true);
        if (source is null || source.IsDead() || target?.isobody is null) return;
        if (!HostObject.Alive(target) || !HostObject.Alive(target.GameObject) || !target.GameObject.ActiveInHierarchy) return;
        var effect = ChooseHitEffect(source, target, out int divisor);
        if (effect != TagEnum.NULL) PlayHit(effect, target, divisor);
    }

    private static TagEnum ChooseHitEffect(EntityController source, EntityController target, out int divisor)
    {
        divisor = 5;
        if (target.HasTag(TagEnum.decoy_troop))
        {
            if (target.entityId == TagEnum.decoy_soldier) return TagEnum.decoy_soldier_hit;
            if (target.entityId == TagEnum.decoy_tank) return TagEnum.decoy_tank_hit;
            return TagEnum.NULL;
        }
        if (source.IsBatteringRam && !source.HasUsedBatteringRamSkill() && target.HasTag(TagEnum.wall)) PlayHit(TagEnum.sapper_hit, target, divisor);
        if (source.HasTag(TagEnum.uses_tank_hit_particle)) return TagEnum.tank_hit;
        if (source.entityId == TagEnum.rangedsiege) return source.GetLevel() > 3 ? TagEnum.tank_hit : TagEnum.NULL;
        if (source.entityId == TagEnum.cavalry) return source.GetLevel() > 5 ? TagEnum.tank_hit : TagEnum.NULL;
        if (target.HasTag(TagEnum.building) || target.HasTag(TagEnum.wall))
        {
            if (ScalabilityMgr.IsLowDevice) return TagEnum.NULL;
            if (source.entityId is TagEnum.heavytank or TagEnum.merc_industrial_heavytank or TagEnum.defender_merc_industrial_heavytank) return TagEnum.tank_hit;
            divisor = 3;
            return TagEnum.Building_Hit;
        }
        return ScalabilityMgr.IsLowDevice ? TagEnum.NULL : TagEnum.Unit_Hit;
    }

    // At the target's position jittered on the ground plane by (footprint / divisor), sized by its footprint.
    private static void PlayHit(TagEnum effect, EntityController target, int divisor)
    {
        int size = target.GetFootprintSize();
        var jitter = RandomInsideUnitSphere() * (size / divisor);
        var point = target.isobody!.position + new Vector3(jitter.X, jitter.Y, 0f);
        ParticleEffectsMgr.Play(effect, IsoTransform.iso2Screen(point), size, -1, target, 0f);
    }

    /// <summary>A point inside the unit sphere from the process's own random source, never a battle's generator.</summary>
    public static Vector3 RandomInsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(s_effectRandom.NextSingle() * 2f - 1f, s_effectRandom.NextSingle() * 2f - 1f, s_effectRandom.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>The named animation over <paramref name="entity"/> for one second.</summary>
    public static void ShowAnimation(EntityController? entity, string animationName)
    {
        if (entity?.isobody is not { } body) return;
        ShowAnimation(animationName, IsoTransform.iso2Screen(body.position), 1f, 1f, 300f);
    }

    /// <summary>
    /// Shows the sprite animation named <paramref name="animationName"/> at <paramref name="location"/>,
    /// scaled and moved <paramref name="layer"/> units along its depth axis, and gives it back to the
    /// factory after <paramref name="time"/> seconds.
    /// </summary>
    public static void ShowAnimation(string animationName, Vector3 location, float time, float scale, float layer)
    {
        var go = SceneObjectFactory.createSpriteByConfig(animationName);
        var handles = go.GetComponent<TweenHandles>() ?? go.AddComponent<TweenHandles>();
        go.SetActive(true);
        go.Transform.LocalPosition = location;
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        go.Transform.LocalPosition += go.Transform.Forward * layer;
        var tweens = HostApp.Current.Tweens;
        tweens.CreateSequence(handles).AppendInterval(time).SetRecyclable().OnComplete(AnimationEnd.For(go, handles, tweens));
    }

    // The end of one shown animation: the sprite goes back to the factory and the tweens of its
    // handles stop. Ends are reused, each with its own callback made once, so that showing an
    // animation (a heal, every few steps of a battle) makes no closure; an end whose sequence was
    // killed never runs and is simply not reused.
    private sealed class AnimationEnd
    {
        private static readonly Stack<AnimationEnd> s_spare = new();

        private readonly Action m_run;
        private GameObject? m_sprite;
        private TweenHandles? m_handles;
        private TweenService? m_tweens;

        private AnimationEnd() => m_run = Run;

        public static Action For(GameObject sprite, TweenHandles handles, TweenService tweens)
        {
            var end = s_spare.Count > 0 ? s_spare.Pop() : new AnimationEnd();
            end.m_sprite = sprite;
            end.m_handles = handles;
            end.m_tweens = tweens;
            return end.m_run;
        }

        private void Run()
        {
            var sprite = m_sprite;
            var handles = m_handles;
            var tweens = m_tweens;
            m_sprite = null;
            m_handles = null;
            m_tweens = null;
            SceneObjectFactory.DismissSprite(sprite, true);
            tweens?.KillTweensOf(handles);
            s_spare.Push(this);
        }
    }

    /// <summary>The heal animation over <paramref name="entity"/>.</summary>
    public static void ShowHealAnimation(EntityController? entity) => ShowAnimation(entity, "heal");

    /// <summary>The heal animation over <paramref name="entity"/>; the height offset is not used.</summary>
    public static void ShowHealAnimation(EntityController? entity, float heightOffset) => ShowAnimation(entity, "heal");
}
