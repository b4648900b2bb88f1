using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The sound of a resource burst: gold, food, oil, fruit or gems by the effect (none for other
    /// effects), a large pulse for a plain play (amount −1) or a burst above 2 particles, else a small one.
    /// </summary>
    public static void PlayParticleResourceAudio(TagEnum effectName, int amount)
    {
        var tag = effectName switch
        {
            TagEnum.gold_damage or TagEnum.gold_particle => TagEnum.GOLD,
            TagEnum.food_damage or TagEnum.food_particle => TagEnum.FOOD,
            TagEnum.oil_damage or TagEnum.oil_particle => TagEnum.OIL,
            TagEnum.fruit_particle => TagEnum.FRUIT,
            TagEnum.crown or TagEnum.crown_burst => TagEnum.GEMS,
            _ => TagEnum.NULL,
        };
        if (tag == TagEnum.NULL) return;
        bool large = amount == -1 || ParticleEffectsMgr.BurstCount(amount) > 2;
        AudioMgr.Play(tag, large ? AudioClipAction.largepulse : AudioClipAction.smallpulse);
    }

    public static void fireGoldParticles(EntityController target, float amount) => ParticleEffectsMgr.PlayResourceStolen(TagEnum.GOLD, amount, target);

    public static void fireFoodParticles(EntityController target, float amount) => ParticleEffectsMgr.PlayResourceStolen(TagEnum.FOOD, amount, target);

    public static void fireOilParticles(EntityController target, float amount) => ParticleEffectsMgr.PlayResourceStolen(TagEnum.OIL, amount, target);

    public static void fireRubyParticles(EntityController target, float amount) => ParticleEffectsMgr.PlayResourceStolen(TagEnum.RUBIES, amount, target);

    /// <summary>The fruit burst at the target's screen point (size 1, no entity), then its sound.</summary>
    public static void fireFruitParticles(EntityController target, int amount)
    {
        var at = target.isobody is { } body ? IsoTransform.iso2Screen(body.position) : System.Numerics.Vector3.Zero;
        ParticleEffectsMgr.Play(TagEnum.fruit_particle, at, 1, amount, null, 0f);
        PlayParticleResourceAudio(TagEnum.fruit_particle, amount);
    }

    /// <summary>Drops every pooled effect (errors are logged and the flush goes on), then the projectile pool.</summary>
    public static void FlushFXPools()
    {
        try
        {
            ParticleEffectsMgr.FlushAllPools();
        }
        catch (Exception e)
        {
            Logging.Report.LogError(e.Message);
        }
        Game.Battle.Projectile.FlushPool();
    }
}
