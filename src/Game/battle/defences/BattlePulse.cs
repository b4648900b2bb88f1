using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The clock and range circle a pulse building shares between its damage and heal pulses: battle
/// time counted in fixed steps while the building stands, a pulse every <c>battle_pulse</c> seconds,
/// and the circle of its <c>RANGE</c> shown while it is selected.
/// </summary>
public sealed class BattlePulse
{
    /// <summary>The step length the clock adds once per fixed step.</summary>
    public const double StepSeconds = Main.FIXED_UPDATE_TIME;

    private readonly EntityController ec;

    /// <summary>Timer value of the last pulse (or of the last due step with an amount of 0).</summary>
    public double m_lastBattleTick;

    /// <summary>Battle time the building has been active so far.</summary>
    public double m_battleTimer;

    /// <summary>The range circle, or none.</summary>
    public GameObject? m_rangeRadiusGraphic;

    public BattlePulse(EntityController ec) => this.ec = ec;

    public float Range => ec.m_stats.Get(TagEnum.RANGE);

    public int Interval => ec.m_stats.Get(TagEnum.battle_pulse);

    public void Reset()
    {
        m_lastBattleTick = 0;
        m_battleTimer = 0;
    }

    /// <summary>
    /// One fixed step of the clock; true when a pulse of <paramref name="amount"/> is due now.
    /// Nothing runs at the peaceful home or once the building is dead. The test comes before the
    /// clock advances, so an interval of 1 s first pulses on the 9th step.
    /// </summary>
    public bool Step(int amount)
    {
        if (Main.GetInstance() is not { } main || main.IsAtPeacefulHome() || ec.IsDead()) return false;
        bool pulse = false;
        int interval = Interval;
        if (interval > 0 && m_battleTimer - m_lastBattleTick >= interval)
        {
            pulse = amount > 0;
            m_lastBattleTick = m_battleTimer;
        }
        m_battleTimer += StepSeconds;
        return pulse;
    }

    /// <summary>The entities tagged <paramref name="tag"/> on the cells within trunc(RANGE) of the building's cell, each once; release the list after use.</summary>
    public Game.Core.Pooling.ReleasableList<EntityController>? InRange(TagEnum tag)
    {
        if (Util.m_world is not { } world) return null;
        var cell = Util.GetWorldCoordinatesOfEntity(ec);
        return world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, (int)Range, tag);
    }

    // ---- Range circle ----

    /// <summary>A new hidden circle on the building's overlay.</summary>
    public void AttachCircle()
    {
        m_rangeRadiusGraphic = RangeRadius.AttachRangeRadiusToSceneObject(ec);
        m_rangeRadiusGraphic?.SetActive(false);
    }

    /// <summary>Sizes the circle to the range (the ring image covers 3.5 cells at scale 1).</summary>
    public void ScaleCircle()
    {
        if (Range <= 0f || m_rangeRadiusGraphic is not { } ring) return;
        float s = Range / RangeRadius.RING_IMAGE_RADIUS;
        ring.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    /// <summary>Grows the circle from a tenth to the range over a quarter second and shows it.</summary>
    public void ShowCircle()
    {
        if (Range > 0f && m_rangeRadiusGraphic is { } ring) RangeRadius.Grow(ring, Range);
    }

    public void HideCircle()
    {
        if (Range > 0f) m_rangeRadiusGraphic?.SetActive(false);
    }

    /// <summary>Takes the circle off the building and forgets it.</summary>
    public void DetachCircle()
    {
        RangeRadius.RemoveRangeRadiusFromSceneObject(ec, m_rangeRadiusGraphic);
        m_rangeRadiusGraphic = null;
    }
}
