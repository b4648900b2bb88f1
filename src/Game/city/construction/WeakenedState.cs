using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The weakened state a spell puts on a structure: for a while, timed on the structure's own
/// clock, it takes extra damage and blinks with the weakened overlay colour. Walls and
/// buildings keep one each.
/// </summary>
public sealed class WeakenedState
{
    private double m_duration;
    private double m_start;

    public bool IsOn { get; private set; }

    /// <summary>Percent of extra damage taken; 0 when not weakened.</summary>
    public float Amount { get; private set; }

    /// <summary>The share of extra damage taken: the amount over 100.</summary>
    public float DamageTakenBonus => Amount / 100f;

    /// <summary>Weakens for <paramref name="duration"/> seconds from <paramref name="now"/> by <paramref name="amount"/> percent; a new call restarts it.</summary>
    public void Set(EntityController ec, double duration, float amount, double now)
    {
        m_duration = duration;
        m_start = now;
        Amount = amount;
        IsOn = true;
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
    }

    /// <summary>Whether the state is on and its duration has passed by <paramref name="now"/>.</summary>
    public bool HasRunOut(double now) => IsOn && now - m_start >= m_duration;

    /// <summary>Ends the state; the display stops blinking when it was on.</summary>
    public void Stop(EntityController ec)
    {
        bool was = IsOn;
        IsOn = false;
        Amount = 0f;
        if (!was) return;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }

    /// <summary>Forgets the state without touching the display.</summary>
    public void Clear()
    {
        IsOn = false;
        Amount = 0f;
    }
}
