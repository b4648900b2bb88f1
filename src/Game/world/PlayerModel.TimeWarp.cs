namespace Game.World;

public sealed partial class PlayerModel
{
    private double m_timeWarpTime;

    /// <summary>Adds seconds skipped by paid instant finishes to the time-warp statistic.</summary>
    public void UpdateTimeWarpTime(double _seconds) => m_timeWarpTime += _seconds;

    /// <summary>Sets the time-warp statistic back to 0.</summary>
    public void ResetWarpTime() => m_timeWarpTime = 0;

    /// <summary>The seconds skipped by paid instant finishes.</summary>
    public double GetTimeWarpTime() => m_timeWarpTime;
}
