using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>
/// The floating-text reminder of a trade building: once its interval has passed and something
/// can be bought there, a draw below 60 of 100 (or the miss before it) shows the text; every due
/// check lengthens the interval by <see cref="GlobalVars.ReminderTime"/> and starts it again a
/// random 0 to 15 s from now.
/// </summary>
public sealed class BuildingReminder
{
    private const int Chance = 60;

    private readonly Func<bool> m_canBuy;
    private readonly Action m_show;
    private bool m_force;

    /// <summary>A reminder asking <paramref name="canBuy"/> when due and calling <paramref name="show"/> to show itself.</summary>
    public BuildingReminder(Func<bool> canBuy, Action show)
    {
        m_canBuy = canBuy;
        m_show = show;
        Reset();
    }

    /// <summary>The reference time of the next due check, seconds of game time.</summary>
    public double StartTime { get; private set; }

    /// <summary>The current interval, seconds.</summary>
    public double Interval { get; private set; }

    /// <summary>The interval back to <see cref="GlobalVars.ReminderTime"/>, from now plus a random 0 to 15 s.</summary>
    public void Reset()
    {
        Interval = GlobalVars.ReminderTime;
        StartTime = Main.getTime() + Util.RandomFloatBetween(0f, 15f);
    }

    /// <summary>One check on the fixed step; nothing until the interval has passed.</summary>
    public void Tick()
    {
        double now = Main.getTime();
        if (now - StartTime <= Interval) return;
        if (m_canBuy())
        {
            if (Util.RandomRange(0, 100) < Chance || m_force)
            {
                m_show();
                m_force = false;
            }
            else m_force = true;
        }
        Interval += GlobalVars.ReminderTime;
        StartTime = now + Util.RandomFloatBetween(0f, 15f);
    }
}
