using Game.Core;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>Server time in whole seconds of the player's first load.</summary>
    public double GetInitialStartTime() => m_stats.Get(TagEnum.initial_start_time);

    /// <summary>Stores the first load's server time, truncated to whole seconds.</summary>
    public void SetInitialStartTime(double seconds) => m_stats.Set(TagEnum.initial_start_time, ToWholeSeconds(seconds));

    /// <summary>Stores the current server time as the first load's and clears the time warp.</summary>
    public void InitStartTime()
    {
        SetInitialStartTime(Main.getTime());
        m_stats.Set(TagEnum.time_warp_time, 0);
    }

    /// <summary>Seconds since the first load; a model without one takes the current time as its first.</summary>
    public double GetTotalTimePlayed()
    {
        if (m_stats.Get(TagEnum.initial_start_time) == 0) SetInitialStartTime(Main.getTime());
        return Main.getTime() - GetInitialStartTime();
    }

    /// <summary>Adds seconds skipped by the clock shift to the accumulated time warp.</summary>
    public void UpdateTimeWarpTime(double _seconds) => m_stats.Update(TagEnum.time_warp_time, ToWholeSeconds(_seconds));

    /// <summary>Sets the time warp back to 0.</summary>
    public void ResetWarpTime() => m_stats.Set(TagEnum.time_warp_time, 0);

    /// <summary>The accumulated seconds of clock shift.</summary>
    public double GetTimeWarpTime() => m_stats.Get(TagEnum.time_warp_time);

    // Stats hold 32-bit integers; a value beyond them (or not a number) is held at the nearer bound.
    private static int ToWholeSeconds(double seconds) =>
        double.IsNaN(seconds) ? 0 : (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
}
