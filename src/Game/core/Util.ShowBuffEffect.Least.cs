using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The least of showing a buff on a unit, until the spells' buff effects bring their tints and
// persistent effects: the buff's particle plays on the unit.
public static partial class Util
{
    /// <summary>Plays the effect of <paramref name="buff"/> on <paramref name="unit"/>; a buff without an effect plays nothing.</summary>
    public static void ShowBuffEffect(EntityController? unit, TagEnum buff, bool persistent)
    {
        if (unit is null) return;
        var effect = GetParticleFromBuff(buff);
        if (effect != TagEnum.NULL) ParticleEffectsMgr.PlayBuffParticle(effect, unit);
    }
}
