using System.Numerics;
using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// What the army markers share: the release clock that lets one unit go each time a marker's
/// interval of fixed steps runs out, the drop of a released unit and the scatter of a unit's landing point around the marker.
/// </summary>
internal static class ArmyMarkerRelease
{
    /// <summary>
    /// One fixed step of a marker's clock: true when a unit is due. The clock is set back to the
    /// marker's full interval <paramref name="rate"/> rather than added to, so with 0.13 s steps and
    /// 0.375 s between units a unit goes every third step.
    /// </summary>
    public static bool Due(ref float cooldown, float rate)
    {
        cooldown -= Main.FIXED_UPDATE_TIME;
        if (cooldown > 0f) return false;
        cooldown = rate;
        return true;
    }

    /// <summary>The marker's iso position; zero without a body.</summary>
    public static Vector3 PositionOf(EntityController marker) => marker.isobody?.position ?? Vector3.Zero;

    /// <summary>
    /// A point within a cell of <paramref name="centre"/> on x and on y (x drawn first), at its
    /// height, from the generator <paramref name="between"/> draws with.
    /// </summary>
    public static Vector3 Scatter(Vector3 centre, Func<float, float, float> between)
    {
        float x = between(centre.X - 1f, centre.X + 1f);
        float y = between(centre.Y - 1f, centre.Y + 1f);
        return new Vector3(x, y, centre.Z);
    }

    /// <summary>Queues <paramref name="request"/> for the next fixed step's deployment.</summary>
    public static void Drop(TroopRequest request) => Main.GetInstance()?.QueueTroopRequest(request);

    /// <summary>The marker takes the attacking side's colour.</summary>
    public static void TakeAttackerColour(EntityController marker) => marker.SetEntityColor(Util.GetAttackerColor());
}
