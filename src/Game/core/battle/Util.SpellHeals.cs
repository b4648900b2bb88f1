using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The heals of spells and auras, and the heal turned into damage.
public static partial class Util
{
    /// <summary>
    /// Raises by <paramref name="amount"/> the health of every attacking troop in the area that is
    /// alive, on the ground, no decoy and open to attack by its troop component's rule.
    /// </summary>
    public static void DoAoeHeal(TagEnum spellName, float amount, float radius, Vector3 targetLocation)
    {
        _ = spellName;
        using var hits = GetUnitsByTagByLocation(TagEnum.player_troop, targetLocation, radius);
        foreach (var unit in hits.List)
        {
            if (unit.IsDead() || unit.IsAirUnit || unit.IsDecoy) continue;
            // No attacking troop kind carries the "attackable" tag (a converted defender loses it),
            // so the hub's attack test would refuse every one of them; the troop component's own rule (a troop shielded from attack is
            // not healed either) is what keeps a unit out.
            if (unit.GetTroopHelper() is not { } troop || !troop.CanBeAttacked()) continue;
            unit.UpdateHealth(amount);
        }
    }

    /// <summary>Raises <paramref name="target"/>'s health by <paramref name="amount"/>, unchecked; nothing without a target.</summary>
    public static void DoAuraHeal(float amount, EntityController? target) => target?.UpdateHealth(amount);

    /// <summary>Deals <paramref name="_damage"/> to <paramref name="_target"/> as an attack by <paramref name="_attackingModel"/>.</summary>
    public static void DoReverseHeal(EntityController? _target, float _damage, PlayerModel? _attackingModel)
    {
        _target?.ApplyAttackDamage(_damage, _attackingModel);
    }
}
