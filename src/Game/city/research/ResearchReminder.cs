using Game.Core;
using Game.Core.Config;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The idle reminder rule the research buildings share, run on the reminder fields each building
/// holds itself: the first check comes <see cref="GlobalVars.ReminderTime"/> seconds after a restart,
/// each later one after a wait longer by that interval. A check that may remind shows
/// "reminder_research" over the building with an 85 % chance, or surely after a miss.
/// </summary>
public static class ResearchReminder
{
    private const int Chance = 85;

    /// <summary>The wait is back to the configured interval from <paramref name="now"/>.</summary>
    public static void Restart(ref double startTime, ref double interval, double now)
    {
        interval = GlobalVars.ReminderTime;
        startTime = now;
    }

    public static bool IsDue(double startTime, double interval, double now) => now - startTime > interval;

    /// <summary>A due check: a reminder over <paramref name="building"/> when <paramref name="remind"/>, then a longer wait.</summary>
    public static void Check(ref double startTime, ref double interval, ref bool force, double now, bool remind, EntityController building)
    {
        if (remind)
        {
            if (Util.RandomRange(0, 100) < Chance || force)
            {
                World.BubbleText.Fire(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("reminder_research") ?? "reminder_research", building,
                    new Host.Drawing.Color(1f, 1f, 0.25f, 1f));
                force = false;
            }
            else
            {
                force = true;
            }
        }
        interval += GlobalVars.ReminderTime;
        startTime = now;
    }
}
