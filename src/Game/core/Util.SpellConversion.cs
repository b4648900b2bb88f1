/*
 * Gives two signatures for converting units, one by area and one by a ready list; both throw
 * NotImplementedException before using an argument.
 */
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Turning defending units to the attacker's side.
public static partial class Util
{
    public static bool DoAoeConvert(float radius, Vector3 targetLocation, TagEnum troopType, int amount,
        float convertReduction_attackSpeed, float convertReduction_Health, float convertBonus_Attack) =>
        throw new NotImplementedException();

    /// <summary>
    /// Takes no troop type, unlike the area form.
    /// </summary>
    public static bool DoListConvert(List<EntityController>? targets, int amount,
        float convertReduction_attackSpeed, float convertReduction_Health, float convertBonus_Attack) =>
        throw new NotImplementedException();
}
