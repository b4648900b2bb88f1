using System.Numerics;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

// The battle's particle taps: an effect at a world point sized by a radius, for no entity.
public sealed partial class Main
{
    public void ParticleAttackTap(Vector3 _location, float _radius) => PlayTap(TagEnum.attackTap, _location, _radius);

    public void ParticleGroundExplosion(Vector3 _location, float _radius) => PlayTap(TagEnum.groundExplosion, _location, _radius);

    public void ParticleDestruction(Vector3 _location, float _radius) => PlayTap(TagEnum.destruction, _location, _radius);

    private static void PlayTap(TagEnum effect, Vector3 location, float radius) =>
        ParticleEffectsMgr.Play(effect, location, (int)radius, -1, null, 0f);
}
