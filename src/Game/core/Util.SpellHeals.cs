using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The heals of spells and auras, and the heal turned into damage.
public static partial class Util
{
    public static void DoAoeHeal(TagEnum spellName, float amount, float radius, Vector3 targetLocation) =>
        throw new NotImplementedException();

    public static void DoAuraHeal(float amount, EntityController? target) =>
        throw new NotImplementedException();

    public static void DoReverseHeal(EntityController? _target, float _damage, PlayerModel? _attackingModel) =>
        throw new NotImplementedException();
}
