/*
 * Gives the signatures for spell effects on a defending base, each centred on a location with a
 * radius. The bodies throw NotImplementedException, so neither the bool nor the void calls return
 * normally.
 */
using System.Numerics;
using Game.World.Tags;

namespace Game.Core;

// What a spell does to the defending base's structures and units: lockdowns, reveals, weakening.
public static partial class Util
{
    public static bool DoAoeLockdown(float radius, Vector3 targetLocation, TagEnum buildType, double duration) =>
        throw new NotImplementedException();

    public static bool DoAoeHaltDefenderProduction(float radius, Vector3 targetLocation, TagEnum buildType, double duration) =>
        throw new NotImplementedException();

    public static void DoAoeReveal(float radius, Vector3 targetLocation, TagEnum targetType, string? glowType) =>
        throw new NotImplementedException();

    /// <summary>
    /// Here duration is a float, while the two bool methods take a double.
    /// </summary>
    public static void DoAoeWeaken(float amount, float amountWalls, float duration, float radius, Vector3 targetLocation) =>
        throw new NotImplementedException();
}
