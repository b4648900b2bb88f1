using Game.Core;
using Game.Core.Config;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The idle reminder of a research building: the first check comes <see cref="GlobalVars.ReminderTime"/>
/// seconds after a restart, each later one after a wait longer by that interval. A check that may
/// remind shows "reminder_research" over the building with an 85 % chance, or surely after a miss.
/// </summary>
public sealed class ResearchReminder
{
    private const int Chance = 85;

    private double m_startTime;
    private double m_interval;
    private bool m_force;

    public ResearchReminder(double now) => Restart(now);

    /// <summary>The current wait, in seconds.</summary>
    public double Interval => m_interval;

    /// <summary>Whether the next check shows whatever it draws.</summary>
    public bool Forced => m_force;

    /// <summary>The wait is back to the configured interval from <paramref name="now"/>.</summary>
    public void Restart(double now)
    {
        m_interval = GlobalVars.ReminderTime;
        m_startTime = now;
    }

    /// <summary>The current wait counts from <paramref name="now"/>.</summary>
    public void RestartWait(double now) => m_startTime = now;

    public bool IsDue(double now) => now - m_startTime > m_interval;

    /// <summary>A due check: a reminder over <paramref name="building"/> when <paramref name="remind"/>, then a longer wait.</summary>
    public void Check(double now, bool remind, EntityController building)
    {
        if (remind)
        {
            if (Util.RandomRange(0, 100) < Chance || m_force)
            {
                World.BubbleText.Fire(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("reminder_research") ?? "reminder_research", building,
                    new Host.Drawing.Color(1f, 1f, 0.25f, 1f));
                m_force = false;
            }
            else
            {
                m_force = true;
            }
        }
        m_interval += GlobalVars.ReminderTime;
        m_startTime = now;
    }
}
