using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The clock and range circle that the damage and heal pulses of a building work alike: battle
/// time counted in fixed steps while the building stands, a pulse every <c>battle_pulse</c> seconds,
/// and the circle of its <c>RANGE</c> shown while it is selected. Each pulse holds its own clock and
/// circle; these operations work on them.
/// </summary>
public static class BattlePulse
{
    /// <summary>The step length the clock adds once per fixed step.</summary>
    public const double StepSeconds = Main.FIXED_UPDATE_TIME;

    /// <summary>The pulse's radius in cells: the building's level stat <c>RANGE</c>.</summary>
    public static float Range(EntityController ec) => ec.m_stats.Get(TagEnum.RANGE);

    /// <summary>Seconds between pulses: the building's level stat <c>battle_pulse</c>.</summary>
    public static int Interval(EntityController ec) => ec.m_stats.Get(TagEnum.battle_pulse);

    /// <summary>
    /// One fixed step of the clock; true when a pulse of <paramref name="amount"/> is due now.
    /// Nothing runs at the peaceful home or once the building is dead. The test comes before the
    /// clock advances, so an interval of 1 s first pulses on the 9th step.
    /// </summary>
    public static bool Step(EntityController ec, ref double lastBattleTick, ref double battleTimer, int amount)
    {
        if (Main.GetInstance() is not { } main || main.IsAtPeacefulHome() || ec.IsDead()) return false;
        bool pulse = false;
        int interval = Interval(ec);
        if (interval > 0 && battleTimer - lastBattleTick >= interval)
        {
            pulse = amount > 0;
            lastBattleTick = battleTimer;
        }
        battleTimer += StepSeconds;
        return pulse;
    }

    /// <summary>The entities tagged <paramref name="tag"/> on the cells within trunc(RANGE) of the building's cell, each once; release the list after use.</summary>
    public static Game.Core.Pooling.ReleasableList<EntityController>? InRange(EntityController ec, TagEnum tag)
    {
        if (Util.m_world is not { } world) return null;
        var cell = Util.GetWorldCoordinatesOfEntity(ec);
        return world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, (int)Range(ec), tag);
    }

    // ---- Range circle ----

    /// <summary>A new hidden circle on the building's overlay.</summary>
    public static GameObject? AttachCircle(EntityController ec)
    {
        var circle = RangeRadius.AttachRangeRadiusToSceneObject(ec);
        circle?.SetActive(false);
        return circle;
    }

    /// <summary>Sizes the circle to the range (the ring image covers 3.5 cells at scale 1).</summary>
    public static void ScaleCircle(EntityController ec, GameObject? circle)
    {
        float range = Range(ec);
        if (range <= 0f || circle is null) return;
        float s = range / RangeRadius.RING_IMAGE_RADIUS;
        circle.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    /// <summary>Grows the circle from a tenth to the range over a quarter second and shows it.</summary>
    public static void ShowCircle(EntityController ec, GameObject? circle)
    {
        float range = Range(ec);
        if (range > 0f && circle is not null) RangeRadius.Grow(circle, range);
    }

    public static void HideCircle(EntityController ec, GameObject? circle)
    {
        if (Range(ec) > 0f) circle?.SetActive(false);
    }

    /// <summary>Takes the circle off the building; the caller forgets it.</summary>
    public static void DetachCircle(EntityController ec, GameObject? circle) => RangeRadius.RemoveRangeRadiusFromSceneObject(ec, circle);
}
