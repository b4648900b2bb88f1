using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>What a directive's area does to the base it lands on.</summary>
public static class DirectiveAoeHandlers
{
    /// <summary>The highlight a trap exposed by the trap-exposing directive wears.</summary>
    public const string EagleEyeHighlight = "spell_scan_detect";

    /// <summary>
    /// The trap-exposing directive: every living trap within <paramref name="radius"/> of
    /// <paramref name="location"/> wears the highlight <see cref="EagleEyeHighlight"/> and, when the
    /// directive's <see cref="DirectiveAttributes.disableTrap"/> is set, is put to sleep. The traps
    /// are kept in <paramref name="stats"/>, whose clearing hides their highlight and wakes them.
    /// </summary>
    public static void AoeHandlerEagleEye(float radius, Vector3 location, DirectiveAttributes attributes, DirectiveBoosts.BoostStats stats)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        ArgumentNullException.ThrowIfNull(stats);
        using var hits = Util.GetBuildsByTagInArea(TagEnum.trap, location, radius);
        foreach (var building in hits.List)
        {
            if (building.IsDead() || building.m_trap is not { } trap) continue;
            trap.GiveHighlight(EagleEyeHighlight);
            if (attributes.disableTrap) trap.Sleep(true);
            stats.AddExposedTrap(trap);
        }
    }
}
