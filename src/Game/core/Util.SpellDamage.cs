/*
 * Gives the signatures for spell and missile damage, by area or over a ready list of hits. Each
 * body throws NotImplementedException, so no health changes and the exception reaches the caller
 * unless caught.
 */
using System.Numerics;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Area damage of spells and missiles, with and without falloff.
public static partial class Util
{
    public static void DoAoeDamage(SpellEffectConfig se, TagEnum spellName, float amount, float radius, Vector3 isoLocation, PlayerModel? playerDoingDamage) =>
        throw new NotImplementedException();

    public static void DoAoeDamageDefender(SpellEffectConfig se, TagEnum spellName, float amount, float radius, Vector3 isoLocation, PlayerModel? playerDoingDamage) =>
        throw new NotImplementedException();

    /// <summary>
    /// Works from a list, so it takes neither radius nor location.
    /// </summary>
    public static void DoNukeDamage(List<EntityController>? hits, TagEnum damageMultiplierTarget, float amount, float damageMultiplierAmount,
        TagEnum spellName, PlayerModel? playerDoingDamage, bool isUnit) =>
        throw new NotImplementedException();

    /// <summary>
    /// Has no amount or radius parameter, unlike DoAoeDamage; se is still passed.
    /// </summary>
    public static void DoAoeDamageWithFalloff(SpellEffectConfig se, TagEnum spellName, Vector3 isoLocation, EntityController? target,
        PlayerModel? playerDoingDamage, bool isWorldWar) =>
        throw new NotImplementedException();
}
